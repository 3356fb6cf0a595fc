using System.Numerics;
using Foosfield.Game.Match;
using Foosfield.Game.State;
using Foosfield.Platform;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Physics;
using Foosfield.Scene;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Match;

/// <summary>The whole scene as the game builds it, with a recording advert service.</summary>
sealed class MatchScene
{
    public readonly Engine Engine;
    public readonly GameLoop Loop;
    public readonly FakeAdverts Adverts = new();
    public readonly SceneObjects Objects;
    public readonly Globales G;
    public readonly RigidBody Ball;
    public readonly ControlJuego Control;

    public MatchScene(int cantPelotas = 3, string idioma = "en")
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("cantPelotas", cantPelotas);
        prefs.SetString("idioma", idioma);
        Engine = new Engine(prefs, Adverts, log: new GameLog { Echo = false }) { AdvertUnitId = "unit-7" };
        Loop = new GameLoop(Engine);
        Objects = SceneBuilder.Build(Engine);
        G = Objects.Globales;
        Ball = Objects.BallBody;
        Control = Objects.ControlJuego;
        Frames(1);
    }

    /// <summary>A match under way with this many players, as the menus leave it.</summary>
    public MatchScene Playing(int tipoJuego = 1)
    {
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

    public void Seconds(float s, float dt = 1f / 60f) => Frames((int)MathF.Round(s / dt), dt);

    public Vector3 BallAt => Ball.Position;
}

/// <summary>Records the advert calls; an advert loads after a set number of is-loaded polls, or never.</summary>
sealed class FakeAdverts : IAdvertService
{
    public int Initialized;
    public readonly List<Ad> Created = new();
    public Action<AdvertInitStatus>? LastCallback;
    public bool Loads = true;

    public void Initialize(Action<AdvertInitStatus> onComplete)
    {
        Initialized++;
        LastCallback = onComplete;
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
        public bool IsLoaded() => Request is not null && Loaded;
        public void Show() => Shown++;
    }
}
