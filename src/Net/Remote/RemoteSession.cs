using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Foosfield.Game.Ui;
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
/// A lost link (no word from the host for the library's time-out) is tried again, with the seat's
/// resume token, for <see cref="Wire.ResumeSeconds"/>, the picture held and the news line counting
/// down; then this machine goes back to its main menu and says why. A pause is asked of the host,
/// which pauses for everyone; this machine's card follows the host's, and its back-to-menu button
/// leaves the match.
/// </summary>
public sealed class RemoteSession : IOnlineSession, ILiteNetEventListener, Game.Ui.IMatchRelay
{
    /// <summary>How long a name may take to resolve, and how long the host may take to answer.</summary>
    public static readonly TimeSpan ResolveTimeout = TimeSpan.FromSeconds(3), AnswerTimeout = TimeSpan.FromSeconds(5);

    enum Stage { Joining, Waiting, Joined, Reconnecting, Ended }

    readonly Engine engine;
    readonly SceneObjects objects;
    /// <summary>The host as the logs name it: its address, or the room server that carries the match.</summary>
    string where;
    /// <summary>The same, as the failures shown to the player name it, in both languages.</summary>
    Words shown;
    readonly Rooms.RoomLink? room;
    readonly LiteNetManager net;
    readonly Traffic traffic;
    readonly MessageDecoder decoder = new(host: false);
    readonly MessageEncoder encoder = new();
    readonly SnapshotBlender blender = new();
    readonly InputSampler sampler = new();
    readonly RemoteView view;
    readonly OwnRods ownRods;
    /// <summary>The finger sent this frame, which this machine's own rods follow at once.</summary>
    RemoteInput sent;
    readonly RemoteHud hud;
    /// <summary>This desk's keys and pads, which steer this machine's seat alone while it has one.</summary>
    readonly VirtualFingers fingers;
    readonly Notice notice;
    readonly Game.Ui.Diccionario words;
    /// <summary>The card's question, which asks about leaving while this machine plays the host's match.</summary>
    readonly Scene.Ui.LocalisedLabel? question;
    /// <summary>This machine goes back to its menus by itself (following the host, or a lost link): no leaving to tell.</summary>
    bool following;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly GapStats gaps = new();
    readonly MotionWatch motion = new();
    LatencyProbe? probe;
    LiteNetPeer? host;
    NameLookup? lookup;
    static readonly TimeSpan AskEvery = TimeSpan.FromMilliseconds(500);
    IPEndPoint? target;
    TimeSpan lastAsk, lostAt;
    /// <summary>The seat's token from the host's welcome, brought back after a lost link.</summary>
    uint resume;
    int shownLeft = -1;
    Stage stage;
    LobbySeats seats;
    long snapshots, goals, matchEnds;

    /// <param name="room">Joins through a room server instead: <paramref name="address"/> and <paramref name="port"/> name the server, and the room's code gives the join key.</param>
    public RemoteSession(Engine engine, SceneObjects objects, string address, int port, string code, Rooms.RoomLink? room = null)
    {
        this.room = room;
        this.engine = engine;
        this.objects = objects;
        where = room is null ? $"{address}:{port}" : $"the room server at {room.Server}";
        shown = room is null ? new Words(where, where) : LinkTexts.Put(LinkTexts.AtRoomServer, room.Server);
        Code = code;
        Port = port;
        Addresses = [address];
        notice = new Notice(engine.Scene, objects);
        words = engine.Scene.Require("Diccionario").Require<Game.Ui.Diccionario>();
        question = engine.Scene.Find("pregunta")?.GetComponent<Scene.Ui.LocalisedLabel>();
        hud = new RemoteHud(objects, notice);
        fingers = engine.Scene.Require("Controls").Require<VirtualFingers>();
        ownRods = new OwnRods(objects.Rods.Select(r => r.Require<Game.Rods.Manijas>().multipos).ToArray());
        view = new RemoteView(objects, engine.Scene.Require("Camara").Transform, engine.Scene.All<AudioSource>());
        net = new LiteNetManager(this, room?.Layer)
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
        if (room is null) Resolve(address);
        else if (!net.Start()) End(LinkTexts.Fill(LinkTexts.NoSocketThrough, shown));
        else room.Attach(net);
    }

    public string? Failure { get; private set; }
    public int Seat { get; private set; } = -1;
    public int Players { get; private set; }
    public bool Joined => stage == Stage.Joined;
    /// <summary>The link is lost and this machine tries to get back to its seat.</summary>
    public bool Reconnecting => stage == Stage.Reconnecting;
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
    /// <summary>The snapshots received, for this machine's own replays of the goals.</summary>
    public Replay.ReceivedPoses Received { get; } = new();
    public DropCounter Drops => decoder.Drops;
    /// <summary>The news line shown on this machine; empty when none.</summary>
    public string NoticeText => notice.Text;

    /// <summary>The host's address: at once for a number, between frames for a name, so the window never waits on a name server.</summary>
    void Resolve(string address)
    {
        lookup = new NameLookup(address, ResolveTimeout);
        Resolving();
    }

    /// <summary>The name's answer, once it has come; no answer in time is a failure too.</summary>
    void Resolving()
    {
        var found = lookup!;
        if (found.Poll() == NameLookup.State.Waiting) return;
        lookup = null;
        if (found.Failure(LinkTexts.TheHost) is (string why, string porque)) End((why, porque));
        else Connect(found.Address!);
    }

    void Connect(IPAddress address)
    {
        if (!net.Start())
        {
            End(LinkTexts.Fill(LinkTexts.NoSocket, shown));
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

    /// <summary>The room server's part: once it has found the host a way, the join goes there as any other.</summary>
    void Rooming()
    {
        room!.Frame();
        if (target is not null || stage == Stage.Ended) return;
        if (room.Failure is not null) End((room.Failure, room.FailureEs!));
        else if (room.Host is IPEndPoint at)
        {
            where = room.Relayed ? $"the host through {room.Server}" : at.ToString();
            shown = room.Relayed ? LinkTexts.Put(LinkTexts.ThroughRoomServer, room.Server) : new Words(where, where);
            JoinAt(at);
        }
    }

    void Ask()
    {
        lastAsk = clock.Elapsed;
        net.SendUnconnectedMessage(Handshake.Ask(), target!);
    }

    /// <summary>While asking: again every half second, as the library retries a connection, until the answer time is up.</summary>
    void AskAgain()
    {
        if (stage is not (Stage.Joining or Stage.Reconnecting) || host is not null || target is null) return;
        if (stage == Stage.Joining && clock.Elapsed > AnswerTimeout)
            NoAnswer("");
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
        following = true;
        gui.SeguirPausa(true);
        if (gui.Menu is Game.Ui.MenuState.Paused or Game.Ui.MenuState.MatchOver) gui.MainmenuSi();
        following = false;
    }

    /// <summary>While seated, this machine's pause, resume and back-to-menu go to the host, and the card says so.</summary>
    void Relay(bool on)
    {
        var gui = objects.GUIControl;
        if (on == (gui.Relay is not null)) return;
        gui.Relay = on ? this : null;
        words.SaleDelPartido = on;
        if (question is not null) question.Words = on ? Scene.Ui.PauseTexts.LeaveQuestion : Scene.Ui.PauseTexts.Question;
    }

    public void AskPause(bool pause)
    {
        if (stage != Stage.Joined || host is null) return;
        host.Send(encoder.EncodePause(pause), DeliveryMethod.ReliableOrdered);
        engine.Log.Write(pause ? "asked the host to pause" : "asked the host to resume");
    }

    /// <summary>This player said yes to leaving: the seat is given up at once, and the host is told by the link's close.</summary>
    public void LeaveMatch()
    {
        if (following || stage == Stage.Ended) return;
        Stop();
        net.DisconnectAll();
        engine.Log.Write($"left the match at {where}");
    }

    /// <summary>Why the join failed, in Spanish, for the online screen.</summary>
    public string? FailureEs { get; private set; }

    void NoAnswer(string why)
    {
        if (why.Length > 0) engine.Log.Write($"no connection to {where}: {why}");
        // A host that never answered is most often behind a router that does not let the join in: the words say what to try.
        End(LinkTexts.Fill(LinkTexts.NoAnswer, shown, Port));
    }

    /// <summary>Nothing more comes of the session: the seat's keys, the menus and the lobby's watchers are told.</summary>
    void Stop()
    {
        stage = Stage.Ended;
        fingers.RemoteSeat = -1;
        Version++;
        Relay(false);
    }

    void End((string Failure, string Fallo) words)
    {
        var (failure, fallo) = words;
        FailureEs ??= fallo;
        stage = Stage.Ended;
        Relay(false);
        fingers.RemoteSeat = -1;
        Failure ??= failure;
        engine.Log.Write(failure);
    }

    public void BeforeFrame()
    {
        view.RestoreCamera();
        if (stage == Stage.Ended) return;
        if (lookup is not null) Resolving();
        if (room is not null) Rooming();
        net.PollEvents();
        AskAgain();
        CountDown();
        FollowTheHost();
        if (stage == Stage.Joining && target is not null && clock.Elapsed > AnswerTimeout + TimeSpan.FromSeconds(1))
        {
            // The library gives up on its own; this is the backstop that makes sure of it.
            host?.Disconnect();
            NoAnswer("");
        }
        // The host runs the match; this side only shows it.
        engine.Time.TimeScale = 0f;
    }

    public void AfterFrame()
    {
        if (stage == Stage.Joined && host is not null)
        {
            var input = sent = SendInput(host);
            // Against the newest snapshot for its arrival, the picture drawn so far for the drawing.
            if (blender.Newest is Snapshot newest) probe?.Input(input, engine.Time.LoopSeconds, newest.Rods, blender.View.Rods);
        }
        if (stage is Stage.Joined or Stage.Reconnecting) Show();
        if (stage != Stage.Ended) net.TriggerUpdate();
    }

    /// <summary>The link is lost: the seat is asked for again, with its token, until the time is up.</summary>
    void LoseTheLink(DisconnectReason why)
    {
        stage = Stage.Reconnecting;
        host = null;
        lostAt = clock.Elapsed;
        shownLeft = -1;
        Version++;
        engine.Log.Write($"lost the link to {where} ({why}): trying again for {Wire.ResumeSeconds:0} s");
        Ask();
        CountDown();
    }

    /// <summary>While reconnecting, the seconds left on the news line; none left, back to the main menu with the news.</summary>
    void CountDown()
    {
        if (stage != Stage.Reconnecting) return;
        double left = Wire.ResumeSeconds - (clock.Elapsed - lostAt).TotalSeconds;
        string idioma = objects.Globales.idioma;
        if (left <= 0)
        {
            Stop();
            net.DisconnectAll();
            engine.Log.Write($"the link to {where} did not come back within {Wire.ResumeSeconds:0} s");
            BackToMainMenu();
            notice.Show(Notice.LinkLost(idioma));
            return;
        }
        int seconds = (int)Math.Ceiling(left);
        if (seconds == shownLeft) return;
        shownLeft = seconds;
        notice.Show(Notice.Reconnecting(seconds, idioma));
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

    /// <summary>The host's table at this frame's moment (held while the link is lost, the news line the countdown's).</summary>
    void Show()
    {
        double now = engine.Time.LoopSeconds;
        blender.Sample(now);
        if (!blender.HasPicture) return;
        if (stage != Stage.Joined) sent.Down = false;
        ownRods.Frame(sent, blender.View, now, engine.Time.UnscaledDeltaTime, (host?.RoundTripTime ?? 0) / 1000f, objects.Globales.sensibilidad);
        view.Show(blender.View);
        if (stage == Stage.Joined)
        {
            hud.Show(blender.View);
            objects.GUIControl.SeguirPausa(blender.View.Menu == Game.Ui.MenuState.Paused);
        }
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
            End(LinkTexts.Fill(LinkTexts.CannotJoin, shown, new Words(Handshake.Explain(refusal, es: true), Handshake.Explain(refusal))));
        }
        else if (stage == Stage.Joining)
            NoAnswer(info.Reason.ToString());
        // A try to get back that came to nothing: ask again while there is time.
        else if (stage == Stage.Reconnecting) host = null;
        else if (info.Reason != DisconnectReason.RemoteConnectionClose) LoseTheLink(info.Reason);
        else
        {
            // A host that leaves mid-match is not a failure of this run: this machine goes back to its
            // own main menu with the news, and its own game (preferences and all) carries on.
            Stop();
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
                bool back = stage == Stage.Reconnecting;
                resume = decoder.Welcome.Resume;
                if (seat == Seat && decoder.Welcome.TipoJuego == Players && stage is Stage.Joined or Stage.Waiting) break;
                Seat = seat;
                Players = decoder.Welcome.TipoJuego;
                stage = seated ? Stage.Joined : Stage.Waiting;
                Version++;
                view.FromFarEnd = PlayerZones.TryGet(Players, Seat, out var zone) && !zone.NearTeam;
                hud.NearTeam = !view.FromFarEnd;
                hud.Seat = Seat;
                Relay(seated);
                fingers.RemoteSeat = Seat;
                if (seated && PlayerZones.TryGet(Players, Seat, out zone))
                {
                    var steered = RodWatch.Steered(objects, zone);
                    ownRods.Seat(zone, steered);
                    probe ??= new LatencyProbe(steered, "sent", "arrived", "drawn");
                }
                engine.Log.Write(back && seated ? $"back at {where} as player {Seat + 1} of {Players}"
                    : seated ? $"joined {where} as player {Seat + 1} of {Players}" : $"connected to {where}: waiting for a free seat");
                if (back)
                {
                    // The host's news line takes over again from the countdown.
                    notice.Hide();
                    hud.Retell();
                }
                break;
            case MessageType.Lobby:
                seats = decoder.Lobby;
                Version++;
                break;
            case MessageType.Snapshot:
                if (blender.Add(decoder.Snapshot, engine.Time.LoopSeconds))
                {
                    snapshots++;
                    Received.Add(decoder.Snapshot);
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
            End(LinkTexts.Fill(LinkTexts.NothingListening, shown));
        else engine.Log.Once("net-error-" + socketError, $"network error {socketError} from {endPoint}");
    }

    public void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
    /// <summary>The cookie, taken only from the host asked and only while asking.</summary>
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (stage is not (Stage.Joining or Stage.Reconnecting) || host is not null || target is null || !remoteEndPoint.Equals(target)) return;
        Span<byte> cookie = stackalloc byte[JoinCookies.Length];
        if (!Handshake.ReadAnswer(reader.GetRemainingBytesSpan(), cookie)) return;
        host = net.Connect(target, Handshake.Request(Code, cookie, resume));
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
            ["ownRodLagMs"] = ownRods.Lag < 0f ? null : Math.Round(ownRods.Lag * 1000, 1),
            ["room"] = room?.Report(),
        };
    }

    public void Dispose()
    {
        fingers.RemoteSeat = -1;
        Relay(false);
        room?.Dispose();
        net.Stop();
    }
}
