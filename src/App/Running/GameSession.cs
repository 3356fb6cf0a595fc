using System.Numerics;
using Foosfield.App.Reporting;
using Foosfield.App.Scripting;
using Foosfield.Net;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Platform;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Rendering;
using Foosfield.Scene;

namespace Foosfield.App.Running;

/// <summary>
/// The game as one object: engine, scene, loop, and the timed inputs (script, fuzz, start) that
/// feed it between frames. The window and headless runners both drive it a frame at a time.
/// </summary>
public sealed class GameSession
{
    readonly InputScript? script;
    readonly FuzzInput? fuzz;
    MenuStarter? starter;
    readonly long? crashTestFrame;

    public GameSession(RunOptions options, IAdvertService? adverts = null, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        var prefs = new PreferencesStore(options.PrefsPath ?? PreferencesStore.DefaultPath(), Log);
        // An advert unit turns the house adverts on; headless runs load them at once, as their frames fly by.
        adverts ??= options.AdUnit.Length > 0 ? new HouseAdverts(options.Headless ? TimeSpan.Zero : TimeSpan.FromSeconds(0.8)) : null;
        Engine = new Engine(prefs, adverts, seed: options.FuzzSeed ?? 1, log: Log)
        {
            AdvertUnitId = options.AdUnit,
            AntiAliasing = options.AntiAliasing ?? AntiAliasingChoice.Load(prefs, Log),
        };
        Engine.Screen.Width = options.Width;
        Engine.Screen.Height = options.Height;
        Objects = SceneBuilder.Build(Engine);
        Loop = new GameLoop(Engine);
        if (options.ScriptPath is not null) script = InputScript.Load(options.ScriptPath);
        if (options.FuzzSeed is int seed) fuzz = new FuzzInput(seed);
        if (options.StartPlayers is int players) starter = new MenuStarter(players);
        if (options.HostPort is int port) Online = new HostSession(Engine, Objects, port, options.StartPlayers ?? 2);
        else if (options.JoinAddress is string address) Online = new RemoteSession(Engine, Objects, address, options.JoinPort, options.JoinCode!);
        crashTestFrame = options.CrashTestFrame;
    }

    /// <summary>This machine's side of an online match, if it plays one.</summary>
    public IOnlineSession? Online { get; }

    public Engine Engine { get; }
    public SceneObjects Objects { get; }
    public GameLoop Loop { get; }
    public GameLog Log { get; }
    public MatchWatch Watch { get; } = new();
    public BallWatch BallWatch { get; } = new();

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
        Loop.Frame(realDt);
        // A host's match waits in the lobby for its first remote player; a remote goes through its
        // own menus to the match screen once seated, so that it shows the table as a match does.
        if (Online is RemoteSession { Joined: true, Players: > 0 } remote && starter is null) starter = new MenuStarter(remote.Players);
        if (Online is not HostSession { RemotesSeated: 0 }) starter?.Apply(this);
        Online?.AfterFrame();
        Watch.AfterFrame(this);
        BallWatch.AfterFrame(this);
    }

    /// <summary>Ends the game: every component hears it once, so nothing the player chose is lost.</summary>
    public void End() => Loop.Quit();

    public Vector3 BallPosition => Objects.BallBody.Position;
}
