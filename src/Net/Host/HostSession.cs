using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Foosfield.Game.Ui;
using Foosfield.Net.Measure;
using Foosfield.Net.Protocol;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Input;
using Foosfield.Scene;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Desktop.Online;
using LiteNetLib;

namespace Foosfield.Net.Host;

/// <summary>
/// The host: runs the whole game as it does alone, lets in the remotes that bring this session's
/// code and build, gives each a seat (the far team's first, counting down from the last player), turns
/// their input into fingers in their zones, and streams the table to them with the events that must
/// not be lost. Nothing from the network is trusted: bad datagrams are dropped and counted.
/// Before the match every seat but the first is free for a remote. Once it runs, the seats no remote
/// took are played here; only a seat whose remote went is free again, and a player who joins while
/// all the remotes' seats are taken waits, connected, for one of them.
/// </summary>
public sealed class HostSession : IOnlineSession, ILiteNetEventListener, IFingerFeed, IOnlineLobby
{
    readonly Engine engine;
    readonly SceneObjects objects;
    readonly LiteNetManager net;
    readonly Traffic traffic;
    readonly Seat[] seats = new Seat[PlayerZones.MaxPlayers];
    /// <summary>Players connected without a seat, oldest first; no more than there are seats.</summary>
    readonly List<LiteNetPeer> waiting = new(PlayerZones.MaxPlayers);
    /// <summary>What each connected remote has been told of its seat and the count.</summary>
    readonly Dictionary<LiteNetPeer, (byte Seat, byte Players)> told = new();
    int players;
    bool running;
    LobbySeats lastLobby;
    bool lobbyChanged = true;
    readonly MessageDecoder decoder = new(host: true);
    readonly MessageEncoder encoder = new();
    readonly Snapshot snapshot = new();
    readonly SnapshotTaker taker;
    readonly SeatBanner banner;
    readonly LatencyProbe?[] probes = new LatencyProbe?[PlayerZones.MaxPlayers];
    readonly MotionWatch motion = new();
    int lastMenu, lastGoles1, lastGoles2;
    long snapshotsSent, refused;

    /// <param name="players">The player count the seats are given out for at first: 2, 3 or 4.</param>
    /// <param name="bind">Where to listen: every address for a real host, the loopback for a test.</param>
    /// <param name="room">The room server this host files a room with, for friends behind other networks; its code gives the join key.</param>
    public HostSession(Engine engine, SceneObjects objects, int port, int players, IPAddress? bind = null, Rooms.RoomLink? room = null)
    {
        Room = room;
        this.engine = engine;
        this.objects = objects;
        this.players = Math.Clamp(players, 2, PlayerZones.MaxPlayers);
        for (int p = 0; p < seats.Length; p++) seats[p] = new Seat(p);
        Code = room?.JoinKey ?? JoinCode.Make();
        net = new LiteNetManager(this, room?.Layer)
        {
            AutoRecycle = true,
            // A remote silent for this long has dropped.
            DisconnectTimeout = 5000,
            UnconnectedMessagesEnabled = false,
            BroadcastReceiveEnabled = false,
            NatPunchEnabled = false,
        };
        traffic = new Traffic(net);
        bind ??= IPAddress.Any;
        if (!net.Start(bind, IPAddress.IPv6Any, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        Port = net.LocalPort;
        room?.Attach(net);
        Addresses = bind.Equals(IPAddress.Any) ? LocalAddresses.Read() : [bind.ToString()];
        engine.Scene.Require("Controls").Require<VirtualFingers>().Feed = this;
        banner = new SeatBanner(engine.Scene, objects);
        taker = new SnapshotTaker(objects, engine.Scene.Require("Camara").Transform, engine.Scene.All<AudioSource>(), banner);
        for (int p = 1; p < this.players; p++)
            if (PlayerZones.TryGet(this.players, p, out var zone))
                probes[p] = new LatencyProbe(RodWatch.Steered(objects, zone), "applied", "moved");
        lastMenu = objects.GUIControl.Menu;
        Tell();
        engine.Log.Write($"hosting on port {Port}");
    }

    public string Code { get; }
    public Rooms.RoomLink? Room { get; }
    public string? RoomCode => Room is { State: Rooms.RoomLink.Stage.Ready } room ? roomShown ??= Rooms.RoomCode.Show(room.Code) : null;
    string? roomShown;
    public string? RoomNews(bool es) => Room?.News(es);
    public int Port { get; }
    public IReadOnlyList<string> Addresses { get; }
    public string? Failure => null;
    public bool Hosting => true;
    public bool Waiting => false;
    public bool MatchRunning => running;
    public int Players => players;
    public int Version { get; private set; }
    /// <summary>Players connected and waiting for a seat.</summary>
    public int WaitingCount => waiting.Count;

    public void ChoosePlayers(int count)
    {
        if (running || count is < 2 or > PlayerZones.MaxPlayers || count == players) return;
        players = count;
        Reseat();
    }

    public SeatKind Seat(int player) => lastLobby[player];

    /// <summary>The seats as this host sees them now.</summary>
    LobbySeats Seats()
    {
        var lobby = new LobbySeats { Players = (byte)players, MatchRunning = running };
        for (int p = 0; p < players; p++)
            lobby[p] = seats[p].Peer is not null ? SeatKind.Remote : IsFree(seats[p]) ? SeatKind.Free : SeatKind.Here;
        return lobby;
    }

    /// <summary>Free for a remote: before the match any seat but the first; during it, one a remote has left.</summary>
    bool IsFree(Seat seat) => seat.Peer is null && seat.Player >= 1 && seat.Player < players && (!running || seat.ForRemote);

    Seat? FreeSeat()
    {
        for (int p = players - 1; p >= 1; p--)
            if (IsFree(seats[p])) return seats[p];
        return null;
    }
    public DropCounter Drops => decoder.Drops;
    /// <summary>The banner's words while a seat waits for its remote; empty otherwise.</summary>
    public string BannerText => banner.Text;

    /// <summary>The seat a remote holds, or -1.</summary>
    public int SeatOf(LiteNetPeer peer)
    {
        foreach (var s in seats)
            if (s.Peer == peer) return s.Player;
        return -1;
    }

    /// <summary>Seats a remote holds now.</summary>
    public int RemotesSeated
    {
        get
        {
            int n = 0;
            foreach (var s in seats)
                if (s.Peer is not null) n++;
            return n;
        }
    }

    public long SnapshotsSent => snapshotsSent;

    /// <summary>The newest input number from a seat's remote.</summary>
    public uint InputSequence(int player) => seats[player].Finger.Sequence;

    public bool Feeds(int player) => player >= 0 && player < seats.Length && seats[player].Peer is not null;

    public void Frame(int player, TouchList touches, TouchGate gate, bool usable)
    {
        var g = objects.Globales;
        bool plays = PlayerZones.TryGet(g.tipoJuego, player, out var zone);
        var finger = seats[player].Finger;
        finger.Frame(touches, gate, usable && plays, zone, g.anchoPantalla, g.altoPantalla);
        // The rods of the last snapshot are the poses before this input acts.
        probes[player]?.Input(finger.Latest, engine.Time.LoopSeconds, snapshot.Rods);
    }

    public void BeforeFrame()
    {
        net.PollEvents();
        Room?.Frame();
        banner.Frame();
    }

    public void AfterFrame()
    {
        FollowTheMatch();
        Tell();
        Send();
        // Out now, not at the library's next tick: the frame's news is freshest when it leaves with the frame.
        net.TriggerUpdate();
    }

    void Send()
    {
        if (net.ConnectedPeersCount == 0) return;
        SendEvents();
        taker.Take(snapshot, (float)engine.Time.LoopSeconds);
        foreach (var probe in probes) probe?.Look(0, snapshot.Rods, engine.Time.LoopSeconds);
        motion.Frame(snapshot.Time, snapshot);
        var bytes = encoder.Encode(snapshot);
        foreach (var s in seats)
            s.Peer?.Send(bytes, Wire.FrameChannel);
        snapshotsSent++;
    }

    /// <summary>The match starting fixes the seats; back in the menus, they are the lobby's again.</summary>
    void FollowTheMatch()
    {
        int menu = objects.GUIControl.Menu;
        bool now = menu is MenuState.Match or MenuState.Paused or MenuState.MatchOver;
        if (now == running) return;
        running = now;
        foreach (var s in seats) s.ForRemote = s.Peer is not null;
        SeatWaiting();
    }

    /// <summary>The player count changed before the match: the remotes take the seats again from the last player down.</summary>
    void Reseat()
    {
        var seated = new List<LiteNetPeer>(seats.Length);
        for (int p = seats.Length - 1; p >= 0; p--)
        {
            if (seats[p].Peer is LiteNetPeer peer) seated.Add(peer);
            seats[p].Free();
        }
        waiting.InsertRange(0, seated);
        SeatWaiting();
    }

    /// <summary>Waiting players take the free seats, first come first seated.</summary>
    void SeatWaiting()
    {
        while (waiting.Count > 0 && FreeSeat() is Seat seat)
        {
            seat.Take(waiting[0]);
            waiting.RemoveAt(0);
            banner.Back(seat.Player);
            engine.Log.Write($"player {seat.Player + 1} joined from {seat.Peer!.Address}");
        }
        // At once, not with the next frame: a remote's join is settled while the host listens.
        lobbyChanged = true;
        Tell();
    }

    /// <summary>Each remote hears of its seat when it changes, and all of them of the seats (reliable, rare: made as they change).</summary>
    void Tell()
    {
        foreach (var s in seats)
            if (s.Peer is LiteNetPeer peer) TellSeat(peer, (byte)s.Player);
        foreach (var peer in waiting) TellSeat(peer, Welcome.NoSeat);
        var lobby = Seats();
        if (!lobbyChanged && lobby.Equals(lastLobby)) return;
        lobbyChanged = false;
        lastLobby = lobby;
        Version++;
        var bytes = encoder.Encode(lobby);
        foreach (var s in seats) s.Peer?.Send(bytes, DeliveryMethod.ReliableOrdered);
        foreach (var peer in waiting) peer.Send(bytes, DeliveryMethod.ReliableOrdered);
    }

    void TellSeat(LiteNetPeer peer, byte seat)
    {
        var now = (seat, (byte)players);
        if (told.TryGetValue(peer, out var was) && was == now) return;
        told[peer] = now;
        peer.Send(encoder.Encode(new Welcome { Seat = seat, TipoJuego = (byte)players }), DeliveryMethod.ReliableOrdered);
    }

    void SendEvents()
    {
        var g = objects.Globales;
        if (g.goles1 > lastGoles1 || g.goles2 > lastGoles2)
            SendAll(new MatchEvent { Kind = MessageType.Goal, Team = (byte)(g.goles2 > lastGoles2 ? 2 : 1), Goles1 = Goals(g.goles1), Goles2 = Goals(g.goles2) });
        lastGoles1 = g.goles1;
        lastGoles2 = g.goles2;
        int menu = objects.GUIControl.Menu;
        if (menu == lastMenu) return;
        lastMenu = menu;
        SendAll(new MatchEvent { Kind = MessageType.MenuChange, Menu = (byte)menu });
        if (menu == MenuState.MatchOver)
            SendAll(new MatchEvent { Kind = MessageType.MatchEnd, Goles1 = Goals(g.goles1), Goles2 = Goals(g.goles2) });
    }

    static byte Goals(int goles) => (byte)Math.Clamp(goles, 0, Wire.MaxGoals);

    void SendAll(in MatchEvent e)
    {
        var bytes = encoder.Encode(e);
        foreach (var s in seats)
            s.Peer?.Send(bytes, DeliveryMethod.ReliableOrdered);
    }

    public void OnConnectionRequest(LiteConnectionRequest request)
    {
        var why = Handshake.Check(request.Data.GetRemainingBytesSpan(), Code, out ushort theirVersion);
        var seat = FreeSeat();
        // Mid-match, a seat can come free only where a remote plays; with every seat played here none can.
        bool canWait = running && waiting.Count < seats.Length && Array.Exists(seats, s => s.Peer is not null);
        if (why == Refusal.None && seat is null && !canWait)
            why = running && !Array.Exists(seats, s => s.ForRemote) ? Refusal.SeatsPlayedHere : Refusal.NoFreeSeat;
        if (why != Refusal.None)
        {
            refused++;
            engine.Log.Write($"{Handshake.Describe(why, theirVersion)} ({request.RemoteEndPoint})");
            request.Reject(Handshake.RefusalData(why));
            return;
        }
        waiting.Add(request.Accept());
        if (seat is null) engine.Log.Write($"a player from {request.RemoteEndPoint} waits for a seat");
        SeatWaiting();
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
        lobbyChanged = true;
        Tell();
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        told.Remove(peer);
        waiting.Remove(peer);
        lobbyChanged = true;
        int seat = SeatOf(peer);
        if (seat < 0) return;
        seats[seat].Free();
        banner.Left(seat);
        engine.Log.Write($"player {seat + 1} left ({info.Reason})");
        SeatWaiting();
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        int seat = SeatOf(peer);
        if (seat < 0) return;
        if (!seats[seat].Limit.TryTake(engine.Time.LoopSeconds))
        {
            decoder.Drops.Count(DropReason.RateLimited);
            return;
        }
        if (decoder.Decode(reader.GetRemainingBytesSpan()) == MessageType.Input)
            seats[seat].Finger.Receive(decoder.Input);
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        engine.Log.Once("net-error-" + socketError, $"network error {socketError} from {endPoint}");

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    public void OnMessageDelivered(LiteNetPeer peer, object userData) { }

    public JsonObject Report()
    {
        var seatList = new JsonArray();
        foreach (var s in seats)
            if (s.Peer is not null) seatList.Add(s.Player + 1);
        return new JsonObject
        {
            ["role"] = "host",
            ["port"] = Port,
            ["remoteSeats"] = seatList,
            ["waiting"] = waiting.Count,
            ["snapshotsSent"] = snapshotsSent,
            ["refused"] = refused,
            ["dropped"] = decoder.Drops.Total,
            ["traffic"] = traffic.Report(),
            ["latency"] = Latency(),
            ["motion"] = motion.Report(),
            ["room"] = Room?.Report(),
        };
    }

    JsonObject Latency()
    {
        var o = new JsonObject();
        for (int p = 0; p < probes.Length; p++)
            if (probes[p] is { Count: > 0 } probe) o[$"player{p + 1}"] = probe.Report();
        return o;
    }

    public void Dispose()
    {
        engine.Scene.Require("Controls").Require<VirtualFingers>().Feed = null;
        Room?.Dispose();
        net.Stop();
    }
}
