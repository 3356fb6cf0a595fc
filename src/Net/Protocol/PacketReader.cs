using System.Buffers.Binary;
using System.Numerics;

namespace Foosfield.Net.Protocol;

/// <summary>
/// Reads one datagram field by field. Every read checks the bytes left and the value's range and
/// finiteness; the first failure is kept in <see cref="Fault"/> and every read after it fails too,
/// so a decoder reads straight through and looks once at the end.
/// </summary>
public ref struct PacketReader : IWireFields
{
    readonly ReadOnlySpan<byte> data;
    int position;

    public PacketReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
        Fault = null;
    }

    public DropReason? Fault { get; private set; }

    public bool Ok => Fault is null;

    /// <summary>Every byte read and no fault: a datagram longer than its type says is as bad as a short one.</summary>
    public DropReason? Finish()
    {
        if (Fault is null && position != data.Length) Fault = DropReason.Length;
        return Fault;
    }

    bool Take(int n, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        if (Fault is not null) return false;
        if (data.Length - position < n) { Fault = DropReason.Length; return false; }
        bytes = data.Slice(position, n);
        position += n;
        return true;
    }

    void Fail(DropReason reason) => Fault ??= reason;

    public void Byte(ref byte value, byte min = 0, byte max = byte.MaxValue)
    {
        if (!Take(1, out var b)) { value = min; return; }
        byte v = b[0];
        if (v < min || v > max) { Fail(DropReason.OutOfRange); v = min; }
        value = v;
    }

    public void Bool(ref bool value)
    {
        byte b = 0;
        Byte(ref b, 0, 1);
        value = b == 1;
    }

    public void UShort(ref ushort value) => value = Take(2, out var b) ? BinaryPrimitives.ReadUInt16LittleEndian(b) : (ushort)0;

    public void UInt(ref uint value) => value = Take(4, out var b) ? BinaryPrimitives.ReadUInt32LittleEndian(b) : 0u;

    public void Float(ref float value, float min, float max)
    {
        value = 0f;
        if (!Take(4, out var b)) return;
        float v = BinaryPrimitives.ReadSingleLittleEndian(b);
        if (!float.IsFinite(v)) Fail(DropReason.NotFinite);
        else if (v < min || v > max) Fail(DropReason.OutOfRange);
        else value = v;
    }

    public void Vector(ref Vector3 value, float limit)
    {
        Float(ref value.X, -limit, limit);
        Float(ref value.Y, -limit, limit);
        Float(ref value.Z, -limit, limit);
    }

    public void Rotation(ref Quaternion value)
    {
        const float L = 1.01f;
        Float(ref value.X, -L, L);
        Float(ref value.Y, -L, L);
        Float(ref value.Z, -L, L);
        Float(ref value.W, -L, L);
        if (Ok && MathF.Abs(value.LengthSquared() - 1f) > 0.02f) Fail(DropReason.OutOfRange);
        if (!Ok) value = Quaternion.Identity;
    }
}
