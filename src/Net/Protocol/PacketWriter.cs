using System.Buffers.Binary;
using System.Numerics;

namespace Foosfield.Net.Protocol;

/// <summary>
/// Writes one message at a time into a buffer it keeps, so that sending in steady state allocates
/// nothing; the bytes are copied out by the transport before the next message is written.
/// Little-endian throughout.
/// </summary>
public sealed class PacketWriter : IWireFields
{
    readonly byte[] buffer = new byte[Wire.MaxDatagram];
    int length;

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void Begin(MessageType type)
    {
        length = 0;
        Byte((byte)type);
    }

    public void Byte(byte value) => buffer[length++] = value;

    public void Byte(ref byte value, byte min = 0, byte max = byte.MaxValue) => Byte(value);

    public void Bool(ref bool value) => Byte(value ? (byte)1 : (byte)0);

    public void UShort(ref ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(length), value);
        length += 2;
    }

    public void UInt(ref uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    public void Float(ref float value, float min, float max)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    public void Vector(ref Vector3 value, float limit)
    {
        Float(ref value.X, -limit, limit);
        Float(ref value.Y, -limit, limit);
        Float(ref value.Z, -limit, limit);
    }

    public void Rotation(ref Quaternion value)
    {
        Float(ref value.X, -1f, 1f);
        Float(ref value.Y, -1f, 1f);
        Float(ref value.Z, -1f, 1f);
        Float(ref value.W, -1f, 1f);
    }
}
