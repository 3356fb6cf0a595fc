using System.Net;
using Foosfield.Net.Protocol;

namespace Foosfield.Server;

/// <summary>One host's room: who sits where, and the relay's budget each way. A few hundred bytes.</summary>
public sealed class Room
{
    /// <summary>Four players need about 40 kB/s; more than this is no match.</summary>
    public const double RelayBytesPerSecond = 64 * 1024;

    public Room(UInt128 digest, IPEndPoint inside, double now)
    {
        Digest = digest;
        HostInside = inside;
        LastJoin = LastKeep = now;
    }

    public UInt128 Digest { get; }
    public IPEndPoint HostInside { get; }
    public readonly Member?[] Seats = new Member?[Net.Rooms.RoomMessage.Seats];
    public double LastJoin { get; set; }
    public double LastKeep { get; set; }
    /// <summary>The relay's budget in bytes: to the host, and from it.</summary>
    public readonly RateLimit ToHost = new(RelayBytesPerSecond, RelayBytesPerSecond), FromHost = new(RelayBytesPerSecond, RelayBytesPerSecond);
}

/// <summary>An address in a room: the host in seat 0, joiners in 1 to 3.</summary>
public sealed class Member(Room room, byte seat, IPEndPoint outside, double now)
{
    public Room Room { get; } = room;
    public byte Seat { get; } = seat;
    public IPEndPoint Outside { get; } = outside;
    public uint Nonce { get; set; }
    public bool Relayed { get; set; }
    public double LastHeard { get; set; } = now;
}
