using System.Collections.Concurrent;
using System.Net;
using LiteNetLib.Layers;

namespace Foosfield.Net.Rooms;

/// <summary>
/// Sits under a game socket's LiteNetLib: takes the room server's answers out of the stream for the
/// room link, and carries the match's datagrams through the server when no direct path was punched.
/// A relayed member appears to the library at a stand-in address (the server's, on a port from 1 to
/// 4 for its seat), which this layer alone ever sees: every datagram for one goes to the server,
/// wrapped. Runs on the library's threads.
/// </summary>
public sealed class RoomLayer : PacketLayerBase
{
    /// <summary>LiteNetLib's unconnected-message property, in the low five bits of a packet's first byte (fixed by the pinned library; a test holds it).</summary>
    public const byte Unconnected = 9;
    const int Wrap = 1 + RoomMessage.RelayHeader;
    const int MaxWaiting = 32;

    volatile IPEndPoint[]? seats;
    volatile IPEndPoint? server;
    readonly ConcurrentQueue<byte[]> answers = new();
    long toServer, fromServer, relayedOut, relayedIn;

    public RoomLayer() : base(Wrap) { }

    public IPEndPoint? Server
    {
        get => server;
        set
        {
            if (value is not null)
            {
                var stand = new IPEndPoint[RoomMessage.Seats];
                for (int s = 0; s < stand.Length; s++) stand[s] = new IPEndPoint(value.Address, 1 + s);
                seats = stand;
            }
            server = value;
        }
    }

    /// <summary>Where the member in a seat appears to the library when relayed.</summary>
    public IPEndPoint Seat(int seat) => seats![seat];

    /// <summary>Bytes sent to and received from the server: its own messages and the relayed datagrams.</summary>
    public long BytesToServer => Interlocked.Read(ref toServer);
    public long BytesFromServer => Interlocked.Read(ref fromServer);
    public long RelayedOut => Interlocked.Read(ref relayedOut);
    public long RelayedIn => Interlocked.Read(ref relayedIn);

    /// <summary>The next message from the server, if one came (without LiteNetLib's header byte).</summary>
    public bool TryTake(out byte[] message) => answers.TryDequeue(out message!);

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        var from = server;
        if (from is null || !endPoint.Equals(from)) return;
        Interlocked.Add(ref fromServer, length);
        if (length < 3 || (data[0] & 0x1F) != Unconnected || data[1] != RoomMessage.Mark) return;
        if (data[2] == (byte)RoomMessageKind.Relayed)
        {
            int seat = length > Wrap ? data[3] : -1;
            if (seat is < 0 or >= RoomMessage.Seats)
            {
                length = 0;
                return;
            }
            Buffer.BlockCopy(data, Wrap, data, 0, length - Wrap);
            length -= Wrap;
            endPoint = seats![seat];
            Interlocked.Increment(ref relayedIn);
            return;
        }
        // The room link reads these on the game's thread; a server that floods them is not waited for.
        if (answers.Count < MaxWaiting) answers.Enqueue(data.AsSpan(1, length - 1).ToArray());
        length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
        var to = server;
        if (to is null) return;
        if (endPoint.Equals(to))
        {
            Interlocked.Add(ref toServer, length);
            return;
        }
        if (endPoint.Port is < 1 or > RoomMessage.Seats || !endPoint.Address.Equals(to.Address)) return;
        Buffer.BlockCopy(data, offset, data, offset + Wrap, length);
        data[offset] = Unconnected;
        data[offset + 1] = RoomMessage.Mark;
        data[offset + 2] = (byte)RoomMessageKind.Relay;
        data[offset + 3] = (byte)(endPoint.Port - 1);
        length += Wrap;
        endPoint = to;
        Interlocked.Add(ref toServer, length);
        Interlocked.Increment(ref relayedOut);
    }
}
