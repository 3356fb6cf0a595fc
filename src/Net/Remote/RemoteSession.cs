using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Foosfield.Net.Measure;
using Foosfield.Net.Protocol;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Scene;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Online;
using LiteNetLib;

namespace Foosfield.Net.Remote;

/// <summary>
/// A remote machine's side: joins a host with its code, sends this machine's finger every frame, and
/// draws the table the host streams. Its own game stands still (time scale 0): the host runs the
/// match. A join that is refused or unanswered ends in one clear message well within ten seconds.
/// A host whose seats are all taken mid-match lets this machine wait, connected, for one to come free.
/// Between matches it stays with the host, in the lobby; it follows the host back to the menus.
/// </summary>
public sealed class RemoteSession : IOnlineSession, ILiteNetEventListener
{
    /// <summary>How long a name may take to resolve, and how long the host may take to answer.</summary>
    public static readonly TimeSpan ResolveTimeout = TimeSpan.FromSeconds(3), AnswerTimeout = TimeSpan.FromSeconds(5);

    enum Stage { Joining, Waiting, Joined, Ended }

    readonly Engine engine;
    readonly SceneObjects objects;
    readonly string where;
    readonly LiteNetManager net;
    readonly Traffic traffic;
    readonly MessageDecoder decoder = new(host: false);
    readonly MessageEncoder encoder = new();
    readonly SnapshotBlender blender = new();
    readonly InputSampler sampler = new();
    readonly RemoteView view;
    readonly RemoteHud hud;
    /// <summary>This desk's keys and pads, which steer this machine's seat alone while it has one.</summary>
    readonly VirtualFingers fingers;
    readonly Notice notice;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly GapStats gaps = new();
    readonly MotionWatch motion = new();
    LatencyProbe? probe;
    LiteNetPeer? host;
    Task<IPAddress[]>? lookup;
    static readonly TimeSpan AskEvery = TimeSpan.FromMilliseconds(500);
    IPEndPoint? target;
    TimeSpan lastAsk;
    Stage stage;
    LobbySeats seats;
    long snapshots, goals, matchEnds;

    public RemoteSession(Engine engine, SceneObjects objects, string address, int port, string code)
    {
        this.engine = engine;
        this.objects = objects;
        where = $"{address}:{port}";
        Code = code;
        Port = port;
        Addresses = [address];
        notice = new Notice(engine.Scene, objects);
        hud = new RemoteHud(objects, notice);
        fingers = engine.Scene.Require("Controls").Require<VirtualFingers>();
        view = new RemoteView(objects, engine.Scene.Require("Camara").Transform, engine.Scene.All<AudioSource>());
        net = new LiteNetManager(this)
        {
            AutoRecycle = true,
            DisconnectTimeout = 5000,
            // Ten tries half a second apart: an unanswered join gives up after five seconds.
            MaxConnectAttempts = 10,
            ReconnectDelay = 500,
            // The host's cookie comes as an unconnected message.
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = false,
            NatPunchEnabled = false,
        };
        traffic = new Traffic(net);
        Resolve(address);
    }

    public string? Failure { get; private set; }
    public int Seat { get; private set; } = -1;
    public int Players { get; private set; }
    public bool Joined => stage == Stage.Joined;
    /// <summary>The session is over (the host left, or the join failed): nothing more comes of it.</summary>
    public bool Ended => stage == Stage.Ended;
    public bool Hosting => false;
    public int MatchToShow => stage == Stage.Joined && seats.MatchRunning ? Players : 0;
    public bool HoldsStart => false;
    public string Code { get; }
    public IReadOnlyList<string> Addresses { get; }
    public int Port { get; }
    public bool Waiting => stage == Stage.Waiting;
    public bool MatchRunning => seats.MatchRunning;
    public int Version { get; private set; }
    public void ChoosePlayers(int players) { }

    SeatKind IOnlineLobby.Seat(int player)
    {
        if (player < 0 || player >= Players) return SeatKind.None;
        if (player == Seat) return SeatKind.Here;
        return seats[player] == SeatKind.Here ? SeatKind.Host : seats[player];
    }
    /// <summary>The number of the last input sent.</summary>
    public uint InputSequence { get; private set; }
    public SnapshotBlender Blender => blender;
    public DropCounter Drops => decoder.Drops;
    /// <summary>The news line shown on this machine; empty when none.</summary>
    public string NoticeText => notice.Text;

    /// <summary>The host's address: at once for a number, between frames for a name, so the window never waits on a name server.</summary>
    void Resolve(string address)
    {
        if (IPAddress.TryParse(address, out var ip))
        {
            Connect(ip);
            return;
        }
        // A name under the reserved "invalid" domain never exists: answered here, without asking a name server.
        if (address.TrimEnd('.').Split('.')[^1].Equals("invalid", StringComparison.OrdinalIgnoreCase))
        {
            End($"cannot find the host '{address}': no such name", $"no se encuentra el anfitrión '{address}': ese nombre no existe");
            return;
        }
        lookup = Dns.GetHostAddressesAsync(address);
    }

    /// <summary>The name's answer, once it has come; no answer in time is a failure too.</summary>
    void Resolving()
    {
        var name = Addresses[0];
        if (!lookup!.IsCompleted)
        {
            if (clock.Elapsed <= ResolveTimeout) return;
            lookup = null;
            End($"cannot find the host '{name}': the name did not resolve within {ResolveTimeout.TotalSeconds:0} s",
                $"no se encuentra el anfitrión '{name}': el nombre no se resolvió en {ResolveTimeout.TotalSeconds:0} s");
            return;
        }
        var found = lookup.IsCompletedSuccessfully
            ? lookup.Result.FirstOrDefault(a => a.AddressFamily is AddressFamily.InterNetwork) ?? lookup.Result.FirstOrDefault()
            : null;
        lookup = null;
        if (found is null) End($"cannot find the host '{name}': no such name", $"no se encuentra el anfitrión '{name}': ese nombre no existe");
        else Connect(found);
    }

    void Connect(IPAddress address)
    {
        if (!net.Start())
        {
            End($"cannot open a network socket to join {where}", $"no se puede abrir una conexión de red para unirse a {where}");
            return;
        }
        JoinAt(new IPEndPoint(address, Port));
    }

    /// <summary>
    /// The one way in, wherever the host's endpoint came from: asks it for a cookie, and connects
    /// with the cookie and the code's proof once it answers (<see cref="Handshake"/>).
    /// </summary>
    void JoinAt(IPEndPoint endpoint)
    {
        target = endpoint;
        // The host's time to answer counts from here.
        clock.Restart();
        Ask();
        engine.Log.Write($"joining {where}");
    }

    void Ask()
    {
        lastAsk = clock.Elapsed;
        net.SendUnconnectedMessage(Handshake.Ask(), target!);
    }

    /// <summary>While asking: again every half second, as the library retries a connection, until the answer time is up.</summary>
    void AskAgain()
    {
        if (stage != Stage.Joining || host is not null || target is null) return;
        if (clock.Elapsed > AnswerTimeout)
            End($"the host at {where} did not answer", $"el anfitrión en {where} no respondió");
        else if (clock.Elapsed - lastAsk >= AskEvery) Ask();
    }

    /// <summary>A host back in its menus takes this machine back to its main menu, and so to the lobby.</summary>
    void FollowTheHost()
    {
        if (stage != Stage.Joined || seats.MatchRunning || seats.Players == 0) return;
        BackToMainMenu();
    }

    void BackToMainMenu()
    {
        var gui = objects.GUIControl;
        if (gui.Menu == Game.Ui.MenuState.Match) gui.Pausa();
        if (gui.Menu is Game.Ui.MenuState.Paused or Game.Ui.MenuState.MatchOver) gui.MainmenuSi();
    }

    /// <summary>Why the join failed, in Spanish, for the online screen.</summary>
    public string? FailureEs { get; private set; }

    void End(string failure, string fallo)
    {
        FailureEs ??= fallo;
        stage = Stage.Ended;
        fingers.RemoteSeat = -1;
        Failure ??= failure;
        engine.Log.Write(failure);
    }

    public void BeforeFrame()
    {
        view.RestoreCamera();
        if (stage == Stage.Ended) return;
        if (lookup is not null) Resolving();
        net.PollEvents();
        AskAgain();
        FollowTheHost();
        if (stage == Stage.Joining && clock.Elapsed > AnswerTimeout + TimeSpan.FromSeconds(1))
        {
            // The library gives up on its own; this is the backstop that makes sure of it.
            host?.Disconnect();
            End($"the host at {where} did not answer", $"el anfitrión en {where} no respondió");
        }
        // The host runs the match; this side only shows it.
        engine.Time.TimeScale = 0f;
    }

    public void AfterFrame()
    {
        if (stage == Stage.Joined && host is not null)
        {
            var input = SendInput(host);
            Show(input);
        }
        if (stage != Stage.Ended) net.TriggerUpdate();
    }

    /// <summary>This frame's finger, to the host.</summary>
    RemoteInput SendInput(LiteNetPeer to)
    {
        var g = objects.Globales;
        var input = sampler.Sample(engine.Input.Touches, g.anchoPantalla, g.altoPantalla);
        to.Send(encoder.Encode(input), Wire.FrameChannel);
        InputSequence = input.Sequence;
        return input;
    }

    /// <summary>The host's table at this frame's moment; <paramref name="input"/> is only timed against it.</summary>
    void Show(in RemoteInput input)
    {
        double now = engine.Time.LoopSeconds;
        // Against the newest snapshot for its arrival, the picture drawn so far for the drawing.
        if (blender.Newest is Snapshot newest) probe?.Input(input, now, newest.Rods, blender.View.Rods);
        blender.Sample(now);
        if (!blender.HasPicture) return;
        view.Show(blender.View);
        hud.Show(blender.View);
        probe?.Look(1, blender.View.Rods, now);
        motion.Frame(blender.Shown, blender.View);
    }

    public void OnPeerConnected(LiteNetPeer peer) => engine.Log.Write($"connected to {where}");

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (stage == Stage.Ended) return;
        if (info.Reason == DisconnectReason.ConnectionRejected)
        {
            var refusal = info.AdditionalData.GetRemainingBytesSpan();
            End($"cannot join {where}: {Handshake.Explain(refusal)}", $"no se puede unir a {where}: {Handshake.Explain(refusal, es: true)}");
        }
        else if (stage == Stage.Joining)
            End($"the host at {where} did not answer ({info.Reason})", $"el anfitrión en {where} no respondió ({info.Reason})");
        else
        {
            // A host that leaves mid-match is not a failure of this run: this machine goes back to its
            // own main menu with the news, and its own game (preferences and all) carries on.
            stage = Stage.Ended;
            fingers.RemoteSeat = -1;
            Version++;
            engine.Log.Write($"the host at {where} left the match ({info.Reason})");
            BackToMainMenu();
            notice.Show(Notice.HostLeft(objects.Globales.idioma));
        }
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        switch (decoder.Decode(reader.GetRemainingBytesSpan()))
        {
            case MessageType.Welcome:
                bool seated = decoder.Welcome.Seat != Welcome.NoSeat;
                int seat = seated ? decoder.Welcome.Seat : -1;
                if (seat == Seat && decoder.Welcome.TipoJuego == Players && stage != Stage.Joining) break;
                Seat = seat;
                Players = decoder.Welcome.TipoJuego;
                stage = seated ? Stage.Joined : Stage.Waiting;
                Version++;
                view.FromFarEnd = PlayerZones.TryGet(Players, Seat, out var zone) && !zone.NearTeam;
                hud.NearTeam = !view.FromFarEnd;
                fingers.RemoteSeat = Seat;
                if (seated && probe is null && PlayerZones.TryGet(Players, Seat, out zone))
                    probe = new LatencyProbe(RodWatch.Steered(objects, zone), "sent", "arrived", "drawn");
                engine.Log.Write(seated ? $"joined {where} as player {Seat + 1} of {Players}" : $"connected to {where}: waiting for a free seat");
                break;
            case MessageType.Lobby:
                seats = decoder.Lobby;
                Version++;
                break;
            case MessageType.Snapshot:
                if (blender.Add(decoder.Snapshot, engine.Time.LoopSeconds))
                {
                    snapshots++;
                    gaps.Arrived(LatencyProbe.NowMs());
                    probe?.Look(0, decoder.Snapshot.Rods, engine.Time.LoopSeconds);
                    view.Play(decoder.Snapshot);
                }
                break;
            case MessageType.Goal:
                goals++;
                engine.Log.Write($"goal for team {decoder.Event.Team}: {decoder.Event.Goles1}-{decoder.Event.Goles2}");
                break;
            case MessageType.MatchEnd:
                matchEnds++;
                engine.Log.Write($"match over: {decoder.Event.Goles1}-{decoder.Event.Goles2}");
                break;
        }
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
        if (stage == Stage.Joining && socketError is SocketError.ConnectionRefused or SocketError.ConnectionReset)
            End($"the host at {where} refused the connection: nothing is listening on that port",
                $"el anfitrión en {where} rechazó la conexión: nada escucha en ese puerto");
        else engine.Log.Once("net-error-" + socketError, $"network error {socketError} from {endPoint}");
    }

    public void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
    /// <summary>The cookie, taken only from the host asked and only while asking.</summary>
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (stage != Stage.Joining || host is not null || target is null || !remoteEndPoint.Equals(target)) return;
        Span<byte> cookie = stackalloc byte[JoinCookies.Length];
        if (!Handshake.ReadAnswer(reader.GetRemainingBytesSpan(), cookie)) return;
        host = net.Connect(target, Handshake.Request(Code, cookie));
    }
    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    public void OnMessageDelivered(LiteNetPeer peer, object userData) { }

    public JsonObject Report()
    {
        var top = blender.Newest;
        return new JsonObject
        {
            ["role"] = "remote",
            ["host"] = where,
            ["seat"] = Seat + 1,
            ["players"] = Players,
            ["failure"] = Failure,
            ["snapshotsReceived"] = snapshots,
            ["snapshotsLate"] = blender.Late,
            ["framesBridged"] = blender.Bridged,
            ["framesHeld"] = blender.Held,
            ["longestSnapshotGapMs"] = Math.Round(blender.LongestGap * 1000, 1),
            ["goalEvents"] = goals,
            ["matchEndEvents"] = matchEnds,
            ["hostScore"] = top is null ? null : new JsonArray((int)top.Goles1, (int)top.Goles2),
            ["hostMenu"] = top?.Menu,
            ["dropped"] = decoder.Drops.Total,
            ["rtt"] = host?.RoundTripTime,
            ["traffic"] = traffic.Report(),
            ["snapshotGaps"] = gaps.Report(),
            ["latency"] = probe?.Report(),
            ["motion"] = motion.Report(),
        };
    }

    public void Dispose()
    {
        fingers.RemoteSeat = -1;
        net.Stop();
    }
}
