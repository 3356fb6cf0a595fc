using System.Buffers.Binary;
using System.Numerics;

namespace Foosfield.Net.Protocol;

/// <summary>
/// Writes one message at a time into a buffer it keeps, so that sending in steady state allocates
/// nothing; the bytes are copied out by the transport before the next message is written.
/// Little-endian throughout.
/// </summary>
public sealed class PacketWriter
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

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void UShort(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(length), value);
        length += 2;
    }

    public void UInt(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    public void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    public void Vector(Vector3 v)
    {
        Float(v.X);
        Float(v.Y);
        Float(v.Z);
    }

    public void Rotation(Quaternion q)
    {
        Float(q.X);
        Float(q.Y);
        Float(q.Z);
        Float(q.W);
    }
}
