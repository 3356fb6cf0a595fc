using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Foosfield.Net.Rooms;
using LiteNetLib;

namespace Foosfield.Server;

/// <summary>
/// The room server: files hosts' rooms under their codes' digests, introduces joiners to hosts with
/// LiteNetLib's NAT punch, and carries a room's datagrams between its members when the punch fails,
/// within a budget. Every datagram is a stranger's: it is read with bounds, answered with at most one
/// datagram, and dropped (and counted) when it is not what it claims. State is bounded: rooms and
/// members, and a fixed table of rate limits.
/// </summary>
public sealed class RoomServer : ILiteNetEventListener, IDisposable
{
    public const int MaxRooms = 100_000, AddressSlots = 16_384;
    /// <summary>Register and join attempts an address may make: ten a second.</summary>
    public const double AsksPerSecond = 10, AskBurst = 10;
    /// <summary>A host that sends no keep for this long has gone.</summary>
    public const double HostSilence = 20;
    /// <summary>A joiner unheard for this long gives up its seat.</summary>
    public const double MemberSilence = 30;
    /// <summary>A room no one joins for this long closes.</summary>
    public const double Unjoined = 600;

    readonly LiteNetManager net;
    readonly object gate = new();
    readonly Dictionary<UInt128, Room> rooms = new();
    readonly Dictionary<IPEndPoint, Member> members = new();
    readonly AddressLimits limits = new(AsksPerSecond, AskBurst, AddressSlots);
    readonly byte[] relayBuffer = new byte[RoomMessage.MaxLength];
    readonly Stopwatch clock = Stopwatch.StartNew();
    /// <summary>Seconds added to the clock, so tests can let time pass.</summary>
    double skipped;

    public RoomServer(int port, IPAddress? bind = null)
    {
        Counters = new ServerCounters();
        net = new LiteNetManager(this, new ServerGate(Counters))
        {
            UnconnectedMessagesEnabled = true,
            // Handled on the receive thread as it comes: a relayed datagram waits for no poll.
            UnsyncedEvents = true,
            BroadcastReceiveEnabled = false,
            NatPunchEnabled = false,
            AutoRecycle = true,
        };
        bind ??= IPAddress.Any;
        var bind6 = bind.Equals(IPAddress.Any) ? IPAddress.IPv6Any : IPAddress.IPv6Loopback;
        if (!net.Start(bind, bind6, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        Port = net.LocalPort;
    }

    public int Port { get; }
    public ServerCounters Counters { get; }

    double Now => clock.Elapsed.TotalSeconds + skipped;

    /// <summary>For tests: as if this much time had passed.</summary>
    internal void Skip(double seconds)
    {
        lock (gate) skipped += seconds;
    }

    public int Rooms
    {
        get { lock (gate) return rooms.Count; }
    }

    public int Members
    {
        get { lock (gate) return members.Count; }
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        var data = reader.GetRemainingBytesSpan();
        if (RoomMessage.TryRead(data, out var m, out var datagram) != RoomMessage.Problem.None)
        {
            Counters.Drop(ServerDrop.Malformed);
            return;
        }
        lock (gate)
        {
            double now = Now;
            switch (m.Kind)
            {
                case RoomMessageKind.Register: Register(from, m, now); break;
                case RoomMessageKind.Keep: Keep(from, m, now); break;
                case RoomMessageKind.Leave: Leave(from, m); break;
                case RoomMessageKind.Join: Join(from, m, now); break;
                case RoomMessageKind.RelayAsk: RelayAsk(from, m, now); break;
                case RoomMessageKind.Relay: Relay(from, m.Seat, datagram, now); break;
                default: Counters.Drop(ServerDrop.WrongDirection); break;
            }
        }
    }

    static UInt128 Key(byte[] digest) => BinaryPrimitives.ReadUInt128BigEndian(digest);

    void Answer(IPEndPoint to, in RoomMessage message)
    {
        Span<byte> buffer = stackalloc byte[64];
        net.SendUnconnectedMessage(buffer[..message.Write(buffer)], to);
    }

    bool Allowed(IPEndPoint from, double now)
    {
        if (limits.TryTake(from.Address, now)) return true;
        Counters.Drop(ServerDrop.RateLimited);
        return false;
    }

    void Register(IPEndPoint from, in RoomMessage m, double now)
    {
        if (!Allowed(from, now)) return;
        var key = Key(m.Digest!);
        var reply = new RoomMessage { Kind = RoomMessageKind.Registered, Digest = m.Digest };
        if (members.TryGetValue(from, out var was))
        {
            // A resent register: the answer was lost.
            if (was.Seat == 0 && was.Room.Digest == key)
            {
                Answer(from, reply);
                return;
            }
            Vacate(was);
        }
        if (rooms.ContainsKey(key))
        {
            Answer(from, new RoomMessage { Kind = RoomMessageKind.Taken, Digest = m.Digest });
            return;
        }
        if (rooms.Count >= MaxRooms)
        {
            Counters.Drop(ServerDrop.Full);
            return;
        }
        var room = new Room(key, m.Inside!, now);
        var host = new Member(room, 0, from, now);
        room.Seats[0] = host;
        rooms[key] = room;
        members[from] = host;
        Interlocked.Increment(ref Counters.Registered);
        Answer(from, reply);
    }

    /// <summary>The room's host, if <paramref name="from"/> is it; a stranger is counted.</summary>
    Member? HostOf(IPEndPoint from, in RoomMessage m)
    {
        if (members.TryGetValue(from, out var host) && host.Seat == 0 && host.Room.Digest == Key(m.Digest!)) return host;
        Counters.Drop(ServerDrop.Stranger);
        return null;
    }

    void Keep(IPEndPoint from, in RoomMessage m, double now)
    {
        if (HostOf(from, m) is not Member host) return;
        host.LastHeard = host.Room.LastKeep = now;
        Interlocked.Increment(ref Counters.Kept);
    }

    void Leave(IPEndPoint from, in RoomMessage m)
    {
        if (HostOf(from, m) is Member host) Close(host.Room);
    }

    void Join(IPEndPoint from, in RoomMessage m, double now)
    {
        if (!Allowed(from, now)) return;
        Interlocked.Increment(ref Counters.Joins);
        if (!rooms.TryGetValue(Key(m.Digest!), out var room))
        {
            Answer(from, new RoomMessage { Kind = RoomMessageKind.NoRoom, Nonce = m.Nonce });
            return;
        }
        if (members.TryGetValue(from, out var was) && was.Room != room) Vacate(was);
        if (members.TryGetValue(from, out was) && was.Seat == 0)
        {
            // A host cannot join its own room.
            Counters.Drop(ServerDrop.Stranger);
            return;
        }
        var member = was;
        if (member is null)
        {
            int seat = FreeSeat(room);
            if (seat < 0)
            {
                Answer(from, new RoomMessage { Kind = RoomMessageKind.Full, Nonce = m.Nonce });
                return;
            }
            member = new Member(room, (byte)seat, from, now);
            room.Seats[seat] = member;
            members[from] = member;
        }
        member.Nonce = m.Nonce;
        member.LastHeard = room.LastJoin = now;
        var host = room.Seats[0]!;
        net.NatPunchModule.NatIntroduce(room.HostInside, host.Outside, m.Inside!, from, m.Nonce.ToString("x8", CultureInfo.InvariantCulture));
        Interlocked.Increment(ref Counters.Introduced);
        Answer(from, new RoomMessage { Kind = RoomMessageKind.Introduced, Nonce = m.Nonce, Seat = member.Seat });
    }

    /// <summary>A free joiner's seat (the sweep frees silent joiners'); -1 when all are held.</summary>
    static int FreeSeat(Room room)
    {
        for (int s = 1; s < room.Seats.Length; s++)
            if (room.Seats[s] is null) return s;
        return -1;
    }

    void RelayAsk(IPEndPoint from, in RoomMessage m, double now)
    {
        if (!members.TryGetValue(from, out var member) || member.Seat == 0 || member.Nonce != m.Nonce)
        {
            Counters.Drop(ServerDrop.Stranger);
            return;
        }
        member.LastHeard = now;
        if (!member.Relayed) Interlocked.Increment(ref Counters.RelayStarts);
        member.Relayed = true;
        Answer(from, new RoomMessage { Kind = RoomMessageKind.RelayReady, Nonce = m.Nonce });
    }

    /// <summary>Only between the host and a joiner that asked for the relay, within the room's budget each way.</summary>
    void Relay(IPEndPoint from, byte seat, ReadOnlySpan<byte> datagram, double now)
    {
        if (!members.TryGetValue(from, out var sender))
        {
            Counters.Drop(ServerDrop.Stranger);
            return;
        }
        var room = sender.Room;
        var target = room.Seats[seat];
        var joiner = sender.Seat == 0 ? target : sender;
        bool pair = target is not null && target != sender && (sender.Seat == 0) != (target.Seat == 0);
        var budget = sender.Seat == 0 ? room.FromHost : room.ToHost;
        int length = RoomMessage.RelayHeader + datagram.Length;
        if (!pair || joiner is not { Relayed: true } || !budget.TryTake(now, length))
        {
            Counters.Drop(ServerDrop.RelayRefused);
            return;
        }
        sender.LastHeard = now;
        relayBuffer[0] = RoomMessage.Mark;
        relayBuffer[1] = (byte)RoomMessageKind.Relayed;
        relayBuffer[2] = sender.Seat;
        datagram.CopyTo(relayBuffer.AsSpan(RoomMessage.RelayHeader));
        net.SendUnconnectedMessage(relayBuffer.AsSpan(0, length), target!.Outside);
        Interlocked.Increment(ref Counters.Relayed);
        Interlocked.Add(ref Counters.RelayedBytes, length);
    }

    /// <summary>An address leaves its seat; a host takes its room with it.</summary>
    void Vacate(Member member)
    {
        if (member.Seat == 0)
        {
            Close(member.Room);
            return;
        }
        member.Room.Seats[member.Seat] = null;
        members.Remove(member.Outside);
    }

    void Close(Room room)
    {
        foreach (var m in room.Seats)
            if (m is not null) members.Remove(m.Outside);
        rooms.Remove(room.Digest);
    }

    /// <summary>Closes the rooms whose host went silent or that no one joined in time, and frees silent joiners' seats. Called about once a second.</summary>
    public void Sweep()
    {
        lock (gate)
        {
            double now = Now;
            List<Room>? closing = null;
            List<Member>? leaving = null;
            foreach (var room in rooms.Values)
            {
                bool inUse = false;
                for (int s = 1; s < room.Seats.Length; s++)
                {
                    if (room.Seats[s] is not Member m) continue;
                    if (now - m.LastHeard > MemberSilence) (leaving ??= new()).Add(m);
                    else if (m.Relayed) inUse = true;
                }
                if (now - room.LastKeep > HostSilence || (!inUse && now - room.LastJoin > Unjoined)) (closing ??= new()).Add(room);
            }
            if (leaving is not null) foreach (var m in leaving) Vacate(m);
            if (closing is not null)
            {
                foreach (var room in closing) Close(room);
                Interlocked.Add(ref Counters.Expired, closing.Count);
            }
        }
    }

    public JsonObject Report()
    {
        lock (gate) return Counters.Report(rooms.Count, members.Count);
    }

    // The gate lets no connection through: the server has no peers.
    public void OnConnectionRequest(LiteConnectionRequest request) { }
    public void OnPeerConnected(LiteNetPeer peer) { }
    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo) { }
    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod) { }
    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    public void OnMessageDelivered(LiteNetPeer peer, object userData) { }

    public void Dispose() => net.Stop();
}
