/*
 * Builds a match without a window for the tests: an engine on in-memory preferences, the ball, the
 * widgets, ControlJuego and the menus. A test constructs it, calls Playing to start a match, then
 * moves time on with Frames or Seconds and reads the public fields. FakeAdverts stands in for the
 * advert service and records the calls made to it, so a test can see which adverts were created,
 * requested and shown.
 */
using System.Numerics;
using Foosfield.Game.Match;
using Foosfield.Game.State;
using Foosfield.Platform;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Rendering;
using Foosfield.Scene;
using Foosfield.Scene.Table;
using Foosfield.Scene.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Match;

/// <summary>Globales, a floating ball, the match controller with its widgets, and the menus over them.</summary>
sealed class MatchScene
{
    public readonly Engine Engine;
    public readonly GameLoop Loop;
    public readonly FakeAdverts Adverts = new();
    public readonly Globales G;
    public readonly RigidBody Ball;
    public readonly ControlJuego Control;
    public readonly Hud Hud;
    public readonly AudioClip Comienzo = new("Comienzo", new float[4410]);
    public readonly AudioClip Final = new("Final", new float[4410]);

    public MatchScene(int cantPelotas = 3, string idioma = "en")
    {
        // The preferences are filled before Globales exists, so the ball count and language are in
        // place whenever it reads them.
        var prefs = new MemoryPreferences();
        prefs.SetInt("cantPelotas", cantPelotas);
        prefs.SetString("idioma", idioma);
        Engine = new Engine(prefs, Adverts, log: new GameLog { Echo = false }) { AdvertUnitId = "unit-7" };
        Loop = new GameLoop(Engine);
        var scene = Engine.Scene;
        G = scene.Create("Globales").AddComponent(new Globales());
        Ball = scene.Create("pelota").AddComponent(new RigidBody(Engine.Physics));
        // There is no table here to hold the ball up, so without gravity it stays where a test
        // puts it.
        Ball.UseGravity = false;
        Ball.Position = new Vector3(1f, 0.9f, 1f);
        var objects = new SceneObjects
        {
            Globales = G, Ball = Ball.GameObject, BallBody = Ball,
            Canios1 = new Material("canios1"), Jugadores1 = new Material("jugadores1"), Canios2 = new Material("canios2"),
            Jugadores2 = new Material("jugadores2"), Estadio = new Material("estadio"), Varillas = new Material("varillas"),
            Cancha = new Material("cancha"), BallMaterial = new Material("pelota_mat1"),
        };
        Ball.GameObject.AddComponent(new MeshRenderer(MeshFactory.Sphere("pelota", 0.3f), objects.BallMaterial));
        objects.Light = scene.Create("Luz").AddComponent(new Light());
        // The order matters from here: ControlJuego takes its widgets from the finished Hud, and
        // the menus are built from objects only once both Hud and ControlJuego are set in it.
        Hud = objects.Hud = Hud.Build(Engine, objects);
        var go = scene.Create("ControlJuego");
        go.AddComponent(new AudioSource());
        Control = go.AddComponent(new ControlJuego
        {
            textogoles1 = Hud.textogoles1, textogoles2 = Hud.textogoles2, PelotaGO = Ball.GameObject,
            btncamAnim1 = Hud.btncamAnim1, btncamAnim2 = Hud.btncamAnim2,
            txtgol1 = Hud.txtgol1, txtgol2a = Hud.txtgol2a, txtgol2b = Hud.txtgol2b, txtgol3a = Hud.txtgol3a, txtgol3b = Hud.txtgol3b,
            golespausa1 = Hud.golespausa1, golespausa2 = Hud.golespausa2,
            winlose1 = Hud.winlose1, winlose2a = Hud.winlose2a, winlose2b = Hud.winlose2b, winlose3a = Hud.winlose3a, winlose3b = Hud.winlose3b,
            txtwinlose1 = Hud.txtwinlose1, txtwinlose2a = Hud.txtwinlose2a, txtwinlose2b = Hud.txtwinlose2b,
            txtwinlose3a = Hud.txtwinlose3a, txtwinlose3b = Hud.txtwinlose3b,
            Comienzo = Comienzo, Final = Final,
        });
        objects.ControlJuego = Control;
        MenuBuilder.Build(Engine, objects, []);
        Frames(1);
    }

    /// <summary>A match under way with this many players, as the menus leave it.</summary>
    public MatchScene Playing(int tipoJuego = 1)
    {
        // Both values are set before ComenzarJuego, so it can already read them. No frame runs
        // here; the caller moves time on.
        G.tipoJuego = tipoJuego;
        G.juegoComenzado = true;
        Control.ComenzarJuego();
        return this;
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.Input.EndFrame();
            Loop.Frame(dt);
        }
    }

    /// <summary>
    /// Time is rounded to whole frames, so 0.5 s at 1/60 is 30 frames even if the float quotient
    /// falls just under 30. Less than half a frame runs nothing.
    /// </summary>
    public void Seconds(float s, float dt = 1f / 60f) => Frames((int)MathF.Round(s / dt), dt);

    public Vector3 BallAt => Ball.Position;
}

/// <summary>Records the advert calls; an advert loads after a set number of is-loaded polls, or never.</summary>
sealed class FakeAdverts : IAdvertService
{
    public int Initialized;
    public readonly List<Ad> Created = new();
    public Action<AdvertInitStatus>? LastCallback;
    /// <summary>
    /// Copied into each advert when it is created, so a later change leaves existing ones alone;
    /// set their own Loaded instead.
    /// </summary>
    public bool Loads = true;

    public void Initialize(Action<AdvertInitStatus> onComplete)
    {
        Initialized++;
        LastCallback = onComplete;
        // The callback runs before Initialize returns, and reports success.
        onComplete(new AdvertInitStatus(true));
    }

    public IInterstitial CreateInterstitial(string unitId)
    {
        var ad = new Ad(unitId, Loads);
        Created.Add(ad);
        return ad;
    }

    public sealed class Ad : IInterstitial
    {
        public Ad(string unitId, bool loads)
        {
            UnitId = unitId;
            Loaded = loads;
        }

        public string UnitId { get; }
        public bool Loaded;
        public AdRequest? Request;
        public int Shown;

        public void LoadAd(AdRequest request) => Request = request;
        /// <summary>
        /// An advert counts as loaded only once it has been requested and Loaded is true. With
        /// Loaded already true, the first poll after LoadAd succeeds.
        /// </summary>
        public bool IsLoaded() => Request is not null && Loaded;
        /// <summary>
        /// Counts the call whether or not the advert is loaded, so a test must check that
        /// separately.
        /// </summary>
        public void Show() => Shown++;
    }
}
