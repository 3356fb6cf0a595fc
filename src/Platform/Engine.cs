using Foosfield.Platform.Adverts;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Input;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform;

/// <summary>The engine services one scene runs on. Everything is handed in; nothing is global.</summary>
public sealed class Engine
{
    public Engine(IPreferences preferences, IAdvertService? adverts = null, int seed = 1, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        Exceptions = new ExceptionCounter(Log);
        Preferences = preferences;
        PreferencesSaver = new PreferencesSaver(preferences);
        Adverts = adverts ?? new NoAdverts();
        Random = new GameRandom(seed);
        Scene = new SceneTree(this);
        Ui = new Ui.UiInput(this);
    }

    public SceneTree Scene { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Gamepads Gamepads { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public IPreferences Preferences { get; }

    /// <summary>Changes to <see cref="Preferences"/> go to disk through it, once they settle.</summary>
    public PreferencesSaver PreferencesSaver { get; }
    public IAdvertService Adverts { get; }
    public GameRandom Random { get; }
    public MasterVolume MasterVolume { get; } = new();
    public GameLog Log { get; }
    public ExceptionCounter Exceptions { get; }

    /// <summary>Interface pointer input; scripts and the keyboard's focus press through it as a person would.</summary>
    public Ui.UiInput Ui { get; }

    /// <summary>
    /// How much larger the interface draws its texts, 1 to 1.5: each text grows by this as far as
    /// its widget leaves room, and never below its own size.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The anti-aliasing asked for; the window's renderer works out what it comes to.</summary>
    public Rendering.AntiAliasing AntiAliasing { get; set; }

    /// <summary>Full screen or a window, and the frame cap, as chosen; the window's backend applies them.</summary>
    public Rendering.DisplayChoice Display { get; } = new();

    /// <summary>The advert unit identifier; empty turns adverts off.</summary>
    public string AdvertUnitId { get; set; } = "";

    volatile bool quitRequested;
    public bool QuitRequested => quitRequested;

    /// <summary>Asks the runner to end after this frame; safe from any thread (a signal handler's).</summary>
    public void Quit() => quitRequested = true;
}
