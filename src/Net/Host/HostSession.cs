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
using LiteNetLib;

namespace Foosfield.Net.Host;

/// <summary>
/// The host: runs the whole game as it does alone, lets in the remotes that bring this session's
/// code and build, gives each a seat (the far team's first, counting down from the last player), turns
/// their input into fingers in their zones, and streams the table to them with the events that must
/// not be lost. Nothing from the network is trusted: bad datagrams are dropped and counted.
/// </summary>
public sealed class HostSession : IOnlineSession, ILiteNetEventListener, IFingerFeed
{
    readonly Engine engine;
    readonly SceneObjects objects;
    readonly LiteNetManager net;
    readonly Traffic traffic;
    readonly Seat[] seats = new Seat[PlayerZones.MaxPlayers];
    readonly int players;
    readonly MessageDecoder decoder = new(host: true);
    readonly MessageEncoder encoder = new();
    readonly Snapshot snapshot = new();
    readonly SnapshotTaker taker;
    readonly SeatBanner banner;
    readonly LatencyProbe?[] probes = new LatencyProbe?[PlayerZones.MaxPlayers];
    readonly MotionWatch motion = new();
    int lastMenu, lastGoles1, lastGoles2;
    long snapshotsSent, refused;

    /// <param name="players">The player count the seats are given out for: 2, 3 or 4.</param>
    /// <param name="bind">Where to listen: every address for a real host, the loopback for a test.</param>
    public HostSession(Engine engine, SceneObjects objects, int port, int players, IPAddress? bind = null)
    {
        this.engine = engine;
        this.objects = objects;
        this.players = Math.Clamp(players, 2, PlayerZones.MaxPlayers);
        for (int p = 0; p < seats.Length; p++) seats[p] = new Seat(p);
        Code = JoinCode.Make();
        taker = new SnapshotTaker(objects, engine.Scene.Require("Camara").Transform, engine.Scene.All<AudioSource>());
        net = new LiteNetManager(this)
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
        engine.Scene.Require("Controls").Require<VirtualFingers>().Feed = this;
        banner = new SeatBanner(engine.Scene, objects);
        for (int p = 1; p < this.players; p++)
            if (PlayerZones.TryGet(this.players, p, out var zone))
                probes[p] = new LatencyProbe(RodWatch.Steered(objects, zone), "applied", "moved");
        lastMenu = objects.GUIControl.Menu;
        engine.Log.Write($"hosting on port {Port}");
    }

    public string Code { get; }
    public int Port { get; }
    public string? Failure => null;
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
        banner.Frame();
    }

    public void AfterFrame()
    {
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
        Seat? seat = null;
        if (why == Refusal.None)
        {
            for (int p = players - 1; p >= 1 && seat is null; p--)
                if (seats[p].Peer is null) seat = seats[p];
            if (seat is null) why = Refusal.NoFreeSeat;
        }
        if (why != Refusal.None)
        {
            refused++;
            engine.Log.Write($"{Handshake.Describe(why, theirVersion)} ({request.RemoteEndPoint})");
            request.Reject(Handshake.RefusalData(why));
            return;
        }
        seat!.Take(request.Accept());
        banner.Back(seat.Player);
        engine.Log.Write($"player {seat.Player + 1} joined from {request.RemoteEndPoint}");
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
        int seat = SeatOf(peer);
        if (seat < 0) return;
        peer.Send(encoder.Encode(new Welcome { Seat = (byte)seat, TipoJuego = (byte)players }), DeliveryMethod.ReliableOrdered);
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        int seat = SeatOf(peer);
        if (seat < 0) return;
        seats[seat].Free();
        banner.Left(seat);
        engine.Log.Write($"player {seat + 1} left ({info.Reason})");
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
            ["snapshotsSent"] = snapshotsSent,
            ["refused"] = refused,
            ["dropped"] = decoder.Drops.Total,
            ["traffic"] = traffic.Report(),
            ["latency"] = Latency(),
            ["motion"] = motion.Report(),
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
        net.Stop();
    }
}
