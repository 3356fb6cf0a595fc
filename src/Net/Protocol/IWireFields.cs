using System.Numerics;

namespace Foosfield.Net.Protocol;

/// <summary>
/// One message's fields in their wire order, each with its range: the writer puts each value out,
/// the reader checks it and fills it in. A message's layout is written once, in <see cref="MessageSchema"/>.
/// </summary>
public interface IWireFields
{
    void Byte(ref byte value, byte min = 0, byte max = byte.MaxValue);
    void Bool(ref bool value);
    void UShort(ref ushort value);
    void UInt(ref uint value);
    void Float(ref float value, float min, float max);
    void Vector(ref Vector3 value, float limit);
    /// <summary>A rotation: components within one and, read, a length near one.</summary>
    void Rotation(ref Quaternion value);
}
