using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Foosfield.App.Reporting;
using Foosfield.App.Scripting;
using Foosfield.Game.State;
using Foosfield.Net;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Net.Replay;
using Foosfield.Net.Rooms;
using Foosfield.Platform;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Rendering;
using Foosfield.Net.Protocol;
using Foosfield.Scene;
using Foosfield.Scene.Online;

namespace Foosfield.App.Running;

/// <summary>
/// The game as one object: engine, scene, loop, and the timed inputs (script, fuzz, start) that
/// feed it between frames. The window and headless runners both drive it a frame at a time. It
/// makes the online session, from the command line at once or from the online screen at any time;
/// one asked for on the screen that fails or ends is let go, and the screen says why.
/// </summary>
public sealed class GameSession : IOnlineStarter
{
    readonly InputScript? script;
    readonly FuzzInput? fuzz;
    MenuStarter? starter;
    readonly long? crashTestFrame;
    readonly IPAddress? hostBind;
    readonly string? serverAddress;
    readonly int serverPort;
    /// <summary>The session came from the command line: its failure ends the run.</summary>
    bool fromCommandLine;
    string? failure, failureEs;

    public GameSession(RunOptions options, IAdvertService? adverts = null, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        var prefs = new PreferencesStore(options.KeepNoPreferences ? null : options.PrefsPath ?? PreferencesStore.DefaultPath(out _), Log);
        // An advert unit turns the house adverts on; headless runs load them at once, as their frames fly by.
        adverts ??= options.AdUnit.Length > 0 ? new HouseAdverts(options.Headless ? TimeSpan.Zero : TimeSpan.FromSeconds(0.8)) : null;
        Engine = new Engine(prefs, adverts, seed: options.Seed ?? options.FuzzSeed ?? 1, log: Log)
        {
            AdvertUnitId = options.AdUnit,
            AntiAliasing = options.AntiAliasing ?? AntiAliasingChoice.Load(prefs, Log),
        };
        Engine.Display.Fullscreen = OptionRanges.LoadInt(prefs, Log, DisplayChoice.FullscreenKey) == 1;
        Engine.Display.FrameCap = OptionRanges.LoadInt(prefs, Log, DisplayChoice.FrameCapKey);
        if (options.ScreenModeChosen) Engine.Display.Fullscreen = options.Fullscreen;
        if (options.MaxFpsChosen)
        {
            Engine.Display.FrameCap = options.MaxFps;
            Engine.Display.Measuring = options.MaxFps == 0;
        }
        Engine.Screen.Width = options.Width;
        Engine.Screen.Height = options.Height;
        Objects = SceneBuilder.Build(Engine);
        var g = Objects.Globales;
        g.computadoraEquipo1 = options.StartPlayers is 0;
        g.nivelEquipo1 = options.Computer1 ?? -1;
        g.nivelEquipo2 = options.Computer2 ?? -1;
        Objects.ControlJuego.saqueAleatorio = options.Seed is not null;
        Loop = new GameLoop(Engine);
        // A headless run keeps its speed: it replays goals only when asked.
        replaysAsked = !options.Headless || options.Replays;
        Replay = new InstantReplay(Engine, Objects);
        if (options.ScriptPath is not null) script = InputScript.Load(options.ScriptPath);
        if (options.FuzzSeed is int seed) fuzz = new FuzzInput(seed);
        if (options.StartPlayers is int players) starter = new MenuStarter(players, hosting: options.HostPort is not null, practice: options.Practice);
        hostBind = options.HostBind;
        serverAddress = options.ServerAddress;
        serverPort = options.ServerPort;
        var server = options.ServerAddress;
        if (options.HostPort is int port)
            Online = new HostSession(Engine, Objects, port, options.StartPlayers ?? 2, hostBind,
                server is null ? null : RoomLink.Hosting(server, options.ServerPort, Log));
        else if (options.JoinAddress is string address) Online = new RemoteSession(Engine, Objects, address, options.JoinPort, options.JoinCode!);
        else if (options.RoomCode is string roomCode && server is not null)
        {
            var link = RoomLink.Joining(server, options.ServerPort, roomCode, Log);
            Online = new RemoteSession(Engine, Objects, server, options.ServerPort, link.JoinKey, link);
        }
        fromCommandLine = Online is not null;
        crashTestFrame = options.CrashTestFrame;
        // A window left alone at the main menu shows the computer playing itself; a headless or fuzzed run never.
        Engine.Scene.Require("Controls").Require<Scene.Desktop.AttractMode>().Enabled = !options.Headless && fuzz is null;
        // Random presses make no sessions: a fuzzed run stays off the network.
        if (fuzz is null) Engine.Scene.Require("Controls").Require<OnlineScreen>().Starter = this;
    }

    /// <summary>This machine's side of an online match, if it plays one.</summary>
    public IOnlineSession? Online { get; private set; }

    /// <summary>Why the run cannot go on: a command-line join that was refused or not answered.</summary>
    public string? RunFailure => fromCommandLine ? Online?.Failure : null;

    /// <summary>A join from the command line that the host had neither seated nor refused by the end of the run.</summary>
    public bool JoinUnanswered => fromCommandLine && Online is RemoteSession { Joined: false, Waiting: false, Ended: false, Failure: null };

    public IOnlineLobby? Lobby => Online is { Ended: true } ? null : Online;

    /// <summary>In the game's language; a session that has just failed says so before the next frame lets it go.</summary>
    string? IOnlineStarter.Failure
    {
        get
        {
            bool es = Objects.Globales.idioma == "es";
            if (Online is { Failure: not null } ended) return es ? ended.FailureEs : ended.Failure;
            return es ? failureEs : failure;
        }
    }

    public void Host()
    {
        Leave();
        StartHosting(null);
    }

    void StartHosting(RoomLink? room)
    {
        // The usual port, or any free one when another game holds it.
        foreach (int port in new[] { Wire.DefaultPort, 0 })
        {
            try
            {
                Online = new HostSession(Engine, Objects, port, 2, hostBind, room);
                return;
            }
            catch (SocketException e)
            {
                (failure, failureEs) = LinkTexts.Fill(LinkTexts.CannotHost, port, e.Message);
            }
        }
    }

    /// <summary>The room server: the command line's, else the preferences'; null when neither names one.</summary>
    (string Address, int Port)? RoomServer()
    {
        if (serverAddress is not null) return (serverAddress, serverPort);
        var stored = Engine.Preferences.GetString(RoomServerKey, "");
        return stored.Length > 0 && JoinAddress.TryParse(stored, RoomLink.DefaultPort, out var address, out int port) == JoinAddress.Problem.None ? (address, port) : null;
    }

    /// <summary>The preference that names the room server, HOST[:PORT].</summary>
    public const string RoomServerKey = "roomServer";

    void NoRoomServer()
    {
        (failure, failureEs) = LinkTexts.Fill(LinkTexts.NoRoomServerSet, RoomServerKey);
    }

    public void HostOnline()
    {
        Leave();
        if (RoomServer() is not (string address, int port))
        {
            NoRoomServer();
            return;
        }
        // A socket that failed to open never started the link: the next port takes it as it is.
        StartHosting(RoomLink.Hosting(address, port, Log));
    }

    public void JoinRoom(string roomCode)
    {
        Leave();
        if (RoomCode.Normalise(roomCode) is not string valid)
        {
            (failure, failureEs) = (LinkTexts.RoomCodeLooks.En, LinkTexts.RoomCodeLooks.Es);
            return;
        }
        if (RoomServer() is not (string address, int port))
        {
            NoRoomServer();
            return;
        }
        var link = RoomLink.Joining(address, port, valid, Log);
        Online = new RemoteSession(Engine, Objects, address, port, link.JoinKey, link);
    }

    public void Join(string address, int port, string code)
    {
        Leave();
        if (JoinCode.Normalise(code) is not string valid)
        {
            (failure, failureEs) = (LinkTexts.NotAJoinCode.En, LinkTexts.NotAJoinCode.Es);
            return;
        }
        Online = new RemoteSession(Engine, Objects, address, port, valid);
    }

    public void Leave()
    {
        Online?.Dispose();
        Online = null;
        fromCommandLine = false;
        failure = failureEs = null;
    }

    public Engine Engine { get; }
    public SceneObjects Objects { get; }
    public GameLoop Loop { get; }
    public GameLog Log { get; }
    readonly bool replaysAsked;

    /// <summary>The goals' instant replays.</summary>
    public InstantReplay Replay { get; }
    public MatchWatch Watch { get; } = new();
    public BallWatch BallWatch { get; } = new();
    public RodMotionWatch RodMotion { get; } = new();

    /// <summary>The last frame's --screenshot could not be written.</summary>
    public bool ScreenshotLost { get; set; }

    /// <summary>Screenshot requests from the script, taken by the window runner after drawing.</summary>
    public string? PendingShot { get; set; }

    /// <summary>Feeds the timed inputs for the coming frame, then runs it.</summary>
    public void Frame(float realDt)
    {
        if (Engine.Time.FrameCount == crashTestFrame)
            throw new InvalidOperationException($"crash test at frame {crashTestFrame} (--crash-test)");
        double now = Engine.Time.LoopSeconds;
        Online?.BeforeFrame();
        script?.Apply(this, now);
        fuzz?.Apply(this);
        Engine.Input.EndFrame();
        Engine.Gamepads.Poll();
        // The options card's switch may change it at any time; a replay reads it at its goal.
        Replay.Enabled = replaysAsked && Engine.Preferences.GetInt(Scene.Desktop.ReplaysRow.Key, 1) != 0;
        Replay.BeforeFrame();
        Loop.Frame(realDt);
        // A host's match waits in the lobby for its first remote player; a remote goes through its
        // own menus to the match screen once seated in a running match, so that it shows the table as a match does.
        if (Online is { MatchToShow: > 0 and int players }
            && (starter is null || (starter.Done && Objects.GUIControl.Menu == Game.Ui.MenuState.MainMenu)))
            starter = new MenuStarter(players);
        if (Online is not { HoldsStart: true }) starter?.Apply(this);
        Online?.AfterFrame();
        if (!fromCommandLine && Online is { } online && (online.Failure is not null || online.Ended))
        {
            var (why, porque) = (online.Failure, online.FailureEs);
            Leave();
            (failure, failureEs) = (why, porque);
        }
        Watch.AfterFrame(this);
        BallWatch.AfterFrame(this);
        RodMotion.AfterFrame(this);
        // Last: a host has streamed the live table and the watches have looked at it; the replay's poses
        // are for the picture alone, and a remote's replay draws over the host's table.
        Replay.Received = Online is RemoteSession { Ended: false } remote ? remote.Received : null;
        Replay.AfterFrame();
    }

    /// <summary>Ends the game: every component hears it once, so nothing the player chose is lost.</summary>
    public void End() => Loop.Quit();

    public Vector3 BallPosition => Objects.BallBody.Position;
}
