using System.Buffers.Binary;
using System.Numerics;

namespace Foosfield.Net.Protocol;

/// <summary>
/// Reads one datagram field by field. Every read checks the bytes left and the value's range and
/// finiteness; the first failure is kept in <see cref="Fault"/> and every read after it fails too,
/// so a decoder reads straight through and looks once at the end.
/// </summary>
public ref struct PacketReader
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

    public byte Byte(byte min = 0, byte max = byte.MaxValue)
    {
        if (!Take(1, out var b)) return min;
        byte v = b[0];
        if (v < min || v > max) { Fail(DropReason.OutOfRange); return min; }
        return v;
    }

    public bool Bool() => Byte(0, 1) == 1;

    public ushort UShort()
    {
        if (!Take(2, out var b)) return 0;
        return BinaryPrimitives.ReadUInt16LittleEndian(b);
    }

    public uint UInt()
    {
        if (!Take(4, out var b)) return 0;
        return BinaryPrimitives.ReadUInt32LittleEndian(b);
    }

    public float Float(float min, float max)
    {
        if (!Take(4, out var b)) return 0f;
        float v = BinaryPrimitives.ReadSingleLittleEndian(b);
        if (!float.IsFinite(v)) { Fail(DropReason.NotFinite); return 0f; }
        if (v < min || v > max) { Fail(DropReason.OutOfRange); return 0f; }
        return v;
    }

    public Vector3 Vector(float limit) => new(Float(-limit, limit), Float(-limit, limit), Float(-limit, limit));

    /// <summary>A rotation: components within one and a length near one.</summary>
    public Quaternion Rotation()
    {
        var q = new Quaternion(Float(-1.01f, 1.01f), Float(-1.01f, 1.01f), Float(-1.01f, 1.01f), Float(-1.01f, 1.01f));
        if (Ok && MathF.Abs(q.LengthSquared() - 1f) > 0.02f) Fail(DropReason.OutOfRange);
        return Ok ? q : Quaternion.Identity;
    }
}
