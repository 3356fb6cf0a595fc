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
using Foosfield.Scene.Online;
using LiteNetLib;

namespace Foosfield.Net.Host;

/// <summary>
/// The host: runs the whole game as it does alone, lets in the remotes that bring this session's
/// code and build, seats them (<see cref="Seating"/>), turns their input into fingers in their
/// zones, and streams the table to them with the events that must not be lost. Nothing from the
/// network is trusted: bad datagrams are dropped and counted.
/// </summary>
public sealed class HostSession : IOnlineSession, ILiteNetEventListener, IFingerFeed
{
    readonly Engine engine;
    readonly SceneObjects objects;
    readonly LiteNetManager net;
    readonly Traffic traffic;
    readonly Seating seating;
    readonly LobbyTeller lobby;
    readonly MatchNews news;
    readonly MessageDecoder decoder = new(host: true);
    readonly MessageEncoder encoder = new();
    readonly Snapshot snapshot = new();
    readonly SnapshotTaker taker;
    readonly SeatBanner banner;
    readonly LatencyProbe?[] probes = new LatencyProbe?[PlayerZones.MaxPlayers];
    readonly MotionWatch motion = new();
    readonly JoinCookies cookies = new();
    readonly byte[] answer = new byte[Handshake.AnswerLength];
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    readonly JoinGate gate;
    readonly RefusalLog refusals;
    /// <summary>Each refusal's one datagram, made once: a flood of refusals allocates nothing.</summary>
    readonly byte[][] refusalData = Enum.GetValues<Refusal>().Select(Handshake.RefusalData).ToArray();
    long snapshotsSent, refused;
    /// <summary>Join attempts dropped in the flood now under way, and when the last one was.</summary>
    long flood;
    double lastDropped, lastSwept;
    /// <summary>A flood this large, quiet this long, is over.</summary>
    const long FloodSize = 10_000;
    const double FloodOver = 5;
    /// <summary>How often a flood's youngest garbage is swept: about 6 MB of it each time at 10,000 datagrams a second.</summary>
    const double SweepEvery = 4;

    /// <param name="players">The player count the seats are given out for at first: 2, 3 or 4.</param>
    /// <param name="bind">Where to listen: every address for a real host, the loopback for a test.</param>
    /// <param name="room">The room server this host files a room with, for friends behind other networks; its code gives the join key.</param>
    public HostSession(Engine engine, SceneObjects objects, int port, int players, IPAddress? bind = null, Rooms.RoomLink? room = null)
    {
        Room = room;
        this.engine = engine;
        this.objects = objects;
        Code = room?.JoinKey ?? JoinCode.Make();
        refusals = new RefusalLog(engine.Log);
        gate = new JoinGate(room?.Layer);
        net = new LiteNetManager(this, gate)
        {
            AutoRecycle = true,
            // A remote silent for this long has dropped.
            DisconnectTimeout = 5000,
            // A joiner asks for its cookie by an unconnected message.
            UnconnectedMessagesEnabled = true,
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
        seating = new Seating(players, banner, engine.Log);
        lobby = new LobbyTeller(seating, encoder);
        news = new MatchNews(objects, e => SendSeated(encoder.Encode(e), DeliveryMethod.ReliableOrdered));
        taker = new SnapshotTaker(objects, engine.Scene.Require("Camara").Transform, engine.Scene.All<AudioSource>(), banner);
        for (int p = 1; p < seating.Players; p++)
            if (PlayerZones.TryGet(seating.Players, p, out var zone))
                probes[p] = new LatencyProbe(RodWatch.Steered(objects, zone), "applied", "moved");
        lobby.Tell();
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
    public string? FailureEs => null;
    public bool Ended => false;
    public int MatchToShow => 0;
    /// <summary>The match waits in the lobby for its first remote player.</summary>
    public bool HoldsStart => seating.RemotesSeated == 0;
    public bool Hosting => true;
    public bool Waiting => false;
    public bool MatchRunning => seating.Running;
    public int Players => seating.Players;
    public int Version => lobby.Version;
    /// <summary>Players connected and waiting for a seat.</summary>
    public int WaitingCount => seating.Waiting.Count;

    public void ChoosePlayers(int count)
    {
        seating.ChoosePlayers(count);
        lobby.Tell();
    }

    public SeatKind Seat(int player) => lobby.Seats[player];

    public DropCounter Drops => decoder.Drops;
    /// <summary>The banner's words while a seat waits for its remote; empty otherwise.</summary>
    public string BannerText => banner.Text;

    /// <summary>The seat a remote holds, or -1.</summary>
    public int SeatOf(LiteNetPeer peer) => seating.SeatOf(peer);

    /// <summary>Seats a remote holds now.</summary>
    public int RemotesSeated => seating.RemotesSeated;

    public long SnapshotsSent => snapshotsSent;

    /// <summary>The newest input number from a seat's remote.</summary>
    public uint InputSequence(int player) => seating[player].Finger.Sequence;

    public bool Feeds(int player) => player >= 0 && player < seating.All.Length && seating[player].Peer is not null;

    public void Frame(int player, TouchList touches, TouchGate gate, bool usable)
    {
        var g = objects.Globales;
        bool plays = PlayerZones.TryGet(g.tipoJuego, player, out var zone);
        var finger = seating[player].Finger;
        finger.Frame(touches, gate, usable && plays, zone, g.anchoPantalla, g.altoPantalla);
        // The rods of the last snapshot are the poses before this input acts.
        probes[player]?.Input(finger.Latest, engine.Time.LoopSeconds, snapshot.Rods);
    }

    public void BeforeFrame()
    {
        net.PollEvents();
        Room?.Frame();
        double now = clock.Elapsed.TotalSeconds;
        long dropped = gate.TakeDropped();
        refusals.Dropped(dropped, now);
        refusals.Frame(now);
        GiveBackAfterAFlood(dropped, now);
        seating.Frame(clock.Elapsed.TotalSeconds);
        banner.Frame();
    }

    public void AfterFrame()
    {
        int menu = objects.GUIControl.Menu;
        seating.FollowTheMatch(menu is MenuState.Match or MenuState.Paused or MenuState.MatchOver);
        lobby.Tell();
        Send();
        // Out now, not at the library's next tick: the frame's news is freshest when it leaves with the frame.
        net.TriggerUpdate();
    }

    void Send()
    {
        if (net.ConnectedPeersCount == 0) return;
        news.Send();
        taker.Take(snapshot, (float)engine.Time.LoopSeconds);
        foreach (var probe in probes) probe?.Look(0, snapshot.Rods, engine.Time.LoopSeconds);
        motion.Frame(snapshot.Time, snapshot);
        SendSeated(encoder.Encode(snapshot), Wire.FrameChannel);
        snapshotsSent++;
    }

    /// <summary>
    /// Every datagram of a flood leaves the socket layer's garbage behind, and a match allocates
    /// nothing, so no collection would come by itself to give that memory back: during a flood the
    /// youngest garbage is swept every <see cref="SweepEvery"/> seconds (cheap: nothing of it lives), and once the flood is
    /// over one full collection gives the memory back, a single time.
    /// </summary>
    void GiveBackAfterAFlood(long dropped, double now)
    {
        if (dropped > 0)
        {
            flood += dropped;
            lastDropped = now;
        }
        if (flood < FloodSize) return;
        if (now - lastDropped < FloodOver)
        {
            if (now - lastSwept < SweepEvery) return;
            lastSwept = now;
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            return;
        }
        flood = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    void SendSeated(ReadOnlySpan<byte> bytes, DeliveryMethod how)
    {
        foreach (var s in seating.All)
            s.Peer?.Send(bytes, how);
    }

    /// <summary>
    /// Past the join limits a request never gets here (<see cref="JoinGate"/>); here it gets one
    /// datagram, a refusal or the acceptance, and never a peer kept to resend a refusal.
    /// </summary>
    public void OnConnectionRequest(LiteConnectionRequest request)
    {
        double now = clock.Elapsed.TotalSeconds;
        var why = Handshake.Check(request.Data.GetRemainingBytesSpan(), Code, cookies, request.RemoteEndPoint, now, out ushort theirVersion, out uint resume);
        if (why == Refusal.None && seating.ResumedBy(resume) is Seat kept)
        {
            seating.Resume(kept, request.Accept());
            lobby.Tell();
            return;
        }
        if (why == Refusal.None) why = seating.RoomFor();
        if (why != Refusal.None)
        {
            refused++;
            refusals.Refused(why, theirVersion, request.RemoteEndPoint, now);
            request.RejectForce(refusalData[(int)why]);
            return;
        }
        seating.Arrive(request.Accept(), request.RemoteEndPoint.ToString());
        // At once, not with the next frame: a remote's join is settled while the host listens.
        lobby.Tell();
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
        lobby.Retell();
        lobby.Tell();
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        lobby.Forget(peer);
        // Only a remote that closed its end left on purpose; any other end is a lost link.
        seating.Leave(peer, info.Reason.ToString(), lost: info.Reason != DisconnectReason.RemoteConnectionClose, clock.Elapsed.TotalSeconds);
        lobby.Tell();
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        int seat = SeatOf(peer);
        if (seat < 0) return;
        if (!seating[seat].Limit.TryTake(engine.Time.LoopSeconds))
        {
            decoder.Drops.Count(DropReason.RateLimited);
            return;
        }
        switch (decoder.Decode(reader.GetRemainingBytesSpan()))
        {
            case MessageType.Input: seating[seat].Finger.Receive(decoder.Input); break;
            case MessageType.Pause: banner.Asks(seat, decoder.PauseWanted); break;
        }
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        engine.Log.Once("net-error-" + socketError, $"network error {socketError} from {endPoint}");

    /// <summary>An ask gets its cookie, one datagram of the ask's size or less; anything else unconnected, nothing.</summary>
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (messageType != UnconnectedMessageType.BasicMessage || !Handshake.IsAsk(reader.GetRemainingBytesSpan())) return;
        double now = clock.Elapsed.TotalSeconds;
        cookies.Make(remoteEndPoint, now, answer.AsSpan(4));
        Handshake.Answer(answer.AsSpan(4), answer);
        net.SendUnconnectedMessage(answer, remoteEndPoint);
    }
    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    public void OnMessageDelivered(LiteNetPeer peer, object userData) { }

    public JsonObject Report()
    {
        var seatList = new JsonArray();
        foreach (var s in seating.All)
            if (s.Peer is not null) seatList.Add(s.Player + 1);
        return new JsonObject
        {
            ["role"] = "host",
            ["port"] = Port,
            ["remoteSeats"] = seatList,
            ["waiting"] = seating.Waiting.Count,
            ["snapshotsSent"] = snapshotsSent,
            ["refused"] = refused,
            ["turnedAway"] = refusals.Total,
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
