using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Foosfield.Game.Ui;
using Foosfield.Platform.Diagnostics;
using LiteNetLib;

namespace Foosfield.Net.Rooms;

/// <summary>
/// A game socket's dealings with the room server, on the game's thread a frame at a time. A host
/// files its room and keeps it; a joiner asks to be introduced, lets LiteNetLib's NAT punch find a
/// direct path, and asks the server to carry the match when none opens in time. Everything the
/// server says is checked against what was asked; a server that stays silent for five seconds is
/// a plain failure, and the game goes on without it.
/// </summary>
public sealed class RoomLink : INatPunchListener, IDisposable
{
    public const int DefaultPort = 27616;
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5), ResolveTimeout = TimeSpan.FromSeconds(3);
    static readonly TimeSpan Resend = TimeSpan.FromSeconds(1), KeepEvery = TimeSpan.FromSeconds(5),
        PunchWait = TimeSpan.FromSeconds(2), Repunch = TimeSpan.FromSeconds(0.5);

    public enum Stage { Resolving, Asking, Punching, Relaying, Ready, Failed }

    readonly string name;
    readonly int port;
    readonly bool hosting;
    readonly byte[] digest;
    readonly uint nonce;
    readonly GameLog log;
    readonly Stopwatch clock = Stopwatch.StartNew();
    TimeSpan stageStart, lastSent;
    LiteNetManager? net;
    NameLookup? lookup;
    IPEndPoint? server;

    RoomLink(string name, int port, string code, bool hosting, GameLog log)
    {
        this.name = name;
        this.port = port;
        this.hosting = hosting;
        this.log = log;
        Code = code;
        digest = RoomCode.Digest(code);
        nonce = (uint)Random.Shared.NextInt64(1, uint.MaxValue);
        Server = name.Contains(':') ? $"[{name}]:{port}" : $"{name}:{port}";
    }

    /// <summary>A host's link, with a fresh room code.</summary>
    public static RoomLink Hosting(string server, int port, GameLog log) => new(server, port, RoomCode.Make(), true, log);

    /// <param name="code">A code already normalised by <see cref="RoomCode.Normalise"/>.</param>
    public static RoomLink Joining(string server, int port, string code, GameLog log) => new(server, port, code, false, log);

    public RoomLayer Layer { get; } = new();
    public string Code { get; }
    public string JoinKey => RoomCode.JoinKey(Code);
    /// <summary>The server as the player named it.</summary>
    public string Server { get; }
    public Stage State { get; private set; }
    /// <summary>Joiner: where the host is, directly or at its seat through the relay; null until known.</summary>
    public IPEndPoint? Host { get; private set; }
    public bool Relayed { get; private set; }
    public string? Failure { get; private set; }
    public string? FailureEs { get; private set; }
    /// <summary>How long the server took to settle this link (filed, or a path to the host found).</summary>
    public double SettledSeconds { get; private set; }
    /// <summary>Called once, on the game's thread, when the room is filed or the server has failed.</summary>
    public Action<RoomLink>? Settled { get; set; }
    /// <summary>Tests only: go to the relay at once, as behind a NAT that no punch gets through.</summary>
    internal bool SkipPunch { get; set; }

    /// <summary>Starts on a running socket: the library's NAT punch answers the server's introductions from now on.</summary>
    public void Attach(LiteNetManager manager)
    {
        net = manager;
        net.NatPunchEnabled = true;
        net.NatPunchModule.Init(this);
        lookup = new NameLookup(name, ResolveTimeout);
    }

    public void Frame()
    {
        if (net is null || State == Stage.Failed) return;
        if (lookup is not null) Resolving();
        if (server is null) return;
        net.NatPunchModule.PollEvents();
        while (Layer.TryTake(out var answer)) Read(answer);
        var now = clock.Elapsed;
        switch (State)
        {
            case Stage.Asking when now - stageStart > AnswerTimeout:
                // Hosting goes on without the server: the direct join needs none.
                var (silent, callado) = LinkTexts.Fill(LinkTexts.ServerSilent, Server, AnswerTimeout.TotalSeconds);
                Fail(hosting ? (silent + LinkTexts.JoinDirectlyStill.En, callado + LinkTexts.JoinDirectlyStill.Es) : (silent, callado));
                break;
            case Stage.Asking when now - lastSent > Resend:
                Ask();
                break;
            case Stage.Punching when SkipPunch || now - stageStart > PunchWait:
                log.Write($"no direct path to the host: the room server at {Server} carries the match");
                Enter(Stage.Relaying);
                Send(new RoomMessage { Kind = RoomMessageKind.RelayAsk, Nonce = nonce });
                break;
            case Stage.Punching when now - lastSent > Repunch:
                // Each introduction sends one punch each way; a few give the two NATs their chance.
                Ask();
                break;
            case Stage.Relaying when now - stageStart > AnswerTimeout:
                Fail(LinkTexts.Fill(LinkTexts.ServerStopped, Server));
                break;
            case Stage.Relaying when now - lastSent > Resend:
                Send(new RoomMessage { Kind = RoomMessageKind.RelayAsk, Nonce = nonce });
                break;
            case Stage.Ready when hosting && now - lastSent > KeepEvery:
                Send(new RoomMessage { Kind = RoomMessageKind.Keep, Digest = digest });
                break;
        }
    }

    void Resolving()
    {
        var found = lookup!;
        if (found.Poll() == NameLookup.State.Waiting) return;
        lookup = null;
        if (found.Failure(LinkTexts.TheRoomServer) is (string, string) words) Fail(words);
        else Found(found.Address!);
    }

    void Found(IPAddress address)
    {
        server = new IPEndPoint(address, port);
        Layer.Server = server;
        Enter(Stage.Asking);
        Ask();
    }

    void Ask()
    {
        var inside = Inside();
        if (inside is null)
        {
            Fail(LinkTexts.Fill(LinkTexts.NoRouteToServer, Server));
            return;
        }
        Send(new RoomMessage { Kind = hosting ? RoomMessageKind.Register : RoomMessageKind.Join, Digest = digest, Nonce = nonce, Inside = inside });
    }

    /// <summary>This socket's address on the way to the server, for a peer on the same network (a connected UDP socket sends nothing).</summary>
    IPEndPoint? Inside()
    {
        try
        {
            using var probe = new Socket(server!.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            probe.Connect(server);
            return new IPEndPoint(((IPEndPoint)probe.LocalEndPoint!).Address, net!.LocalPort);
        }
        catch (SocketException)
        {
            return null;
        }
    }

    void Send(in RoomMessage message)
    {
        net!.SendUnconnectedMessage(message.ToArray(), server!);
        lastSent = clock.Elapsed;
    }

    void Read(byte[] answer)
    {
        if (RoomMessage.TryRead(answer, out var m, out _) != RoomMessage.Problem.None) return;
        bool ours = hosting ? m.Digest is not null && m.Digest.AsSpan().SequenceEqual(digest) : m.Nonce == nonce;
        if (!ours) return;
        switch (m.Kind)
        {
            case RoomMessageKind.Registered when hosting && State == Stage.Asking:
                Settle();
                log.Write($"room filed with the room server at {Server}");
                break;
            case RoomMessageKind.Taken when hosting && State == Stage.Asking:
                Fail(LinkTexts.Fill(LinkTexts.RoomTaken, Server));
                break;
            case RoomMessageKind.Introduced when !hosting && State == Stage.Asking:
                log.Write($"the room server at {Server} introduced this machine to the host");
                Enter(Stage.Punching);
                break;
            case RoomMessageKind.NoRoom when !hosting && State == Stage.Asking:
                Fail(LinkTexts.Fill(LinkTexts.NoSuchRoom, Server));
                break;
            case RoomMessageKind.Full when !hosting && State == Stage.Asking:
                Fail(LinkTexts.Fill(LinkTexts.RoomFull, Server));
                break;
            case RoomMessageKind.RelayReady when !hosting && State == Stage.Relaying:
                Relayed = true;
                Host = Layer.Seat(0);
                Settle();
                break;
        }
    }

    public void OnNatIntroductionSuccess(IPEndPoint targetEndPoint, NatAddressType type, string token)
    {
        if (hosting || SkipPunch || State != Stage.Punching || token != nonce.ToString("x8", CultureInfo.InvariantCulture)) return;
        Host = targetEndPoint;
        log.Write($"a direct path to the host is open ({type.ToString().ToLowerInvariant()} address)");
        Settle();
    }

    public void OnNatIntroductionRequest(IPEndPoint localEndPoint, IPEndPoint remoteEndPoint, string token) { }

    void Enter(Stage stage)
    {
        State = stage;
        stageStart = clock.Elapsed;
    }

    void Settle()
    {
        SettledSeconds = clock.Elapsed.TotalSeconds;
        Enter(Stage.Ready);
        Settled?.Invoke(this);
    }

    void Fail((string En, string Es) words)
    {
        var (why, porque) = words;
        Failure ??= why;
        FailureEs ??= porque;
        Enter(Stage.Failed);
        // A joiner's session ends with the failure and logs it; a host goes on and logs it here.
        if (hosting) log.Write(why);
        Settled?.Invoke(this);
    }

    Words? asking;

    /// <summary>For the lobby while there is no room code: what the server is doing, or why it failed; the same string until that changes.</summary>
    public string? News(bool es) => State switch
    {
        Stage.Ready => null,
        Stage.Failed => es ? FailureEs : Failure,
        _ => (asking ??= LinkTexts.Put(LinkTexts.AskingForRoom, Server)).Of(es),
    };

    public JsonObject Report() => new()
    {
        ["server"] = Server,
        ["state"] = State.ToString(),
        ["relayed"] = Relayed,
        ["settledSeconds"] = Math.Round(SettledSeconds, 3),
        ["bytesToServer"] = Layer.BytesToServer,
        ["bytesFromServer"] = Layer.BytesFromServer,
        ["relayedOut"] = Layer.RelayedOut,
        ["relayedIn"] = Layer.RelayedIn,
        ["failure"] = Failure,
    };

    /// <summary>A host's room goes with it: the server hears so at once rather than at the keep's time-out.</summary>
    public void Dispose()
    {
        if (hosting && State == Stage.Ready && net is { IsRunning: true })
            Send(new RoomMessage { Kind = RoomMessageKind.Leave, Digest = digest });
    }
}
