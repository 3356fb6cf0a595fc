using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Foosfield.Net.Rooms;

/// <summary>
/// One room-server message, as it travels inside a LiteNetLib unconnected message: a mark, its
/// kind, then its fields (big-endian). Decoding trusts nothing: a wrong length, an unknown kind or
/// an address that is no address is a reason to drop, never an exception.
/// </summary>
public struct RoomMessage
{
    public const byte Mark = 0xF5;
    /// <summary>Mark, kind and seat: what a relayed datagram carries before its own bytes.</summary>
    public const int RelayHeader = 3;
    /// <summary>The longest message, a relayed datagram of the library's largest packet included.</summary>
    public const int MaxLength = RelayHeader + 1432;

    public RoomMessageKind Kind;
    /// <summary>The room's digest (Register, Keep, Leave, Join).</summary>
    public byte[]? Digest;
    /// <summary>The sender's own address on its network (Register, Join), for a host on the same one.</summary>
    public IPEndPoint? Inside;
    /// <summary>The joiner's number for this try (Join and the answers to it, RelayAsk, RelayReady).</summary>
    public uint Nonce;
    /// <summary>The seat in the room: 0 the host, 1 to 3 the joiners (Introduced, Relay, Relayed).</summary>
    public byte Seat;

    public const int Seats = 4;

    public enum Problem { None, Short, NotOurs, UnknownKind, Length, BadAddress, BadSeat }

    /// <summary>Writes the message (not Relay or Relayed, whose datagram follows the header) into <paramref name="into"/>; the length written.</summary>
    public readonly int Write(Span<byte> into)
    {
        into[0] = Mark;
        into[1] = (byte)Kind;
        int n = 2;
        switch (Kind)
        {
            case RoomMessageKind.Register or RoomMessageKind.Join:
                Digest.AsSpan().CopyTo(into[n..]);
                n += RoomCode.DigestLength;
                if (Kind == RoomMessageKind.Join) n += WriteNonce(into[n..]);
                n += WriteAddress(into[n..], Inside!);
                break;
            case RoomMessageKind.Registered or RoomMessageKind.Taken or RoomMessageKind.Keep or RoomMessageKind.Leave:
                Digest.AsSpan().CopyTo(into[n..]);
                n += RoomCode.DigestLength;
                break;
            case RoomMessageKind.Introduced:
                n += WriteNonce(into[n..]);
                into[n++] = Seat;
                break;
            case RoomMessageKind.NoRoom or RoomMessageKind.Full or RoomMessageKind.RelayAsk or RoomMessageKind.RelayReady:
                n += WriteNonce(into[n..]);
                break;
            default:
                into[n++] = Seat;
                break;
        }
        return n;
    }

    public readonly byte[] ToArray()
    {
        Span<byte> buffer = stackalloc byte[64];
        return buffer[..Write(buffer)].ToArray();
    }

    readonly int WriteNonce(Span<byte> into)
    {
        BinaryPrimitives.WriteUInt32BigEndian(into, Nonce);
        return 4;
    }

    static int WriteAddress(Span<byte> into, IPEndPoint at)
    {
        var address = at.Address.IsIPv4MappedToIPv6 ? at.Address.MapToIPv4() : at.Address;
        bool four = address.AddressFamily == AddressFamily.InterNetwork;
        into[0] = four ? (byte)4 : (byte)6;
        address.TryWriteBytes(into[1..], out int written);
        BinaryPrimitives.WriteUInt16BigEndian(into[(1 + written)..], (ushort)at.Port);
        return 1 + written + 2;
    }

    /// <summary>Reads a message; for Relay and Relayed, <paramref name="datagram"/> is what follows the header.</summary>
    public static Problem TryRead(ReadOnlySpan<byte> data, out RoomMessage message, out ReadOnlySpan<byte> datagram)
    {
        message = default;
        datagram = default;
        if (data.Length < 2) return Problem.Short;
        if (data[0] != Mark) return Problem.NotOurs;
        var kind = (RoomMessageKind)data[1];
        message.Kind = kind;
        var rest = data[2..];
        switch (kind)
        {
            case RoomMessageKind.Register or RoomMessageKind.Join:
            {
                int fixedPart = RoomCode.DigestLength + (kind == RoomMessageKind.Join ? 4 : 0);
                if (rest.Length < fixedPart + 1) return Problem.Length;
                message.Digest = rest[..RoomCode.DigestLength].ToArray();
                if (kind == RoomMessageKind.Join) message.Nonce = BinaryPrimitives.ReadUInt32BigEndian(rest[RoomCode.DigestLength..]);
                var problem = ReadAddress(rest[fixedPart..], out message.Inside);
                return problem;
            }
            case RoomMessageKind.Registered or RoomMessageKind.Taken or RoomMessageKind.Keep or RoomMessageKind.Leave:
                if (rest.Length != RoomCode.DigestLength) return Problem.Length;
                message.Digest = rest.ToArray();
                return Problem.None;
            case RoomMessageKind.Introduced:
                if (rest.Length != 5) return Problem.Length;
                message.Nonce = BinaryPrimitives.ReadUInt32BigEndian(rest);
                message.Seat = rest[4];
                return message.Seat is >= 1 and < Seats ? Problem.None : Problem.BadSeat;
            case RoomMessageKind.NoRoom or RoomMessageKind.Full or RoomMessageKind.RelayAsk or RoomMessageKind.RelayReady:
                if (rest.Length != 4) return Problem.Length;
                message.Nonce = BinaryPrimitives.ReadUInt32BigEndian(rest);
                return Problem.None;
            case RoomMessageKind.Relay or RoomMessageKind.Relayed:
                if (rest.Length < 2 || data.Length > MaxLength) return Problem.Length;
                message.Seat = rest[0];
                datagram = rest[1..];
                return message.Seat < Seats ? Problem.None : Problem.BadSeat;
            default:
                return Problem.UnknownKind;
        }
    }

    static Problem ReadAddress(ReadOnlySpan<byte> data, out IPEndPoint? at)
    {
        at = null;
        int size = data[0] switch { 4 => 4, 6 => 16, _ => -1 };
        if (size < 0) return Problem.BadAddress;
        if (data.Length != 1 + size + 2) return Problem.Length;
        var address = new IPAddress(data.Slice(1, size));
        int port = BinaryPrimitives.ReadUInt16BigEndian(data[(1 + size)..]);
        if (port == 0 || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any) || address.IsIPv6Multicast) return Problem.BadAddress;
        at = new IPEndPoint(address, port);
        return Problem.None;
    }
}
