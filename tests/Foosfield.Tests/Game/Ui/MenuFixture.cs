using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Ui;

/// <summary>The whole scene, built headless on an in-memory store and started, with menu helpers.</summary>
public sealed class MenuFixture
{
    public MenuFixture(Action<MemoryPreferences>? stored = null, int width = 1280, int height = 720)
    {
        var prefs = new MemoryPreferences();
        stored?.Invoke(prefs);
        T = new TestEngine(prefs, width, height);
        Objects = SceneBuilder.Build(T.Engine);
        T.Frames(1);
        Gui = Find("GUIControl").Require<GUIControl>();
        Dic = Find("Diccionario").Require<Diccionario>();
        Click = Find("GUIControl").Require<AudioSource>();
    }

    public TestEngine T { get; }
    public SceneObjects Objects { get; }
    public GUIControl Gui { get; }
    public Diccionario Dic { get; }
    public AudioSource Click { get; }
    public Globales G => Objects.Globales;
    public float TimeScale => T.Engine.Time.TimeScale;

    public GameObject Find(string name) => T.Engine.Scene.Require(name);
    public string? State(string widget) => Find(widget).Require<Animator>().CurrentState;
    public string Text(string label) => Find(label).Require<TextLabel>().Text;
    public Slider Slider(string name) => Find(name).Require<Slider>();
    public UiImage Image(string name) => Find(name).Require<UiImage>();

    /// <summary>Seconds of game time at 60 frames a second of real time.</summary>
    public void Seconds(float seconds) => T.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Presses a button as a person would: once it is shown and has stopped moving away.</summary>
    public void Press(string button)
    {
        var b = Find(button).Require<Button>();
        for (int i = 0; i < 120 && !b.Interactive; i++) T.Frames(1);
        Assert.True(b.Interactive, $"{button} never became pressable");
        T.Loop.Ui.Click(b);
        T.Frames(1);
    }

    /// <summary>Runs the pause until the game has stopped.</summary>
    public void PauseAndStop()
    {
        Gui.Pausa();
        Seconds(2.1f);
        Assert.True(G.juegoPausado);
    }

    /// <summary>Scores the match's remaining balls through goal mouth <paramref name="mouth"/> (2 is a goal for team 1).</summary>
    public void ScoreAll(int mouth = 2)
    {
        while (G.goles1 + G.goles2 < G.cantPelotas) Objects.ControlJuego.Gol(mouth);
    }

    /// <summary>
    /// Scores the remaining balls and runs the end-of-match timeline to its final stop; the ball
    /// plays on meanwhile, and a goal it rolls into starts the timeline again.
    /// </summary>
    public void FinishMatch(int mouth = 2)
    {
        ScoreAll(mouth);
        Seconds(7.5f);
        for (int i = 0; i < 40 && !G.juegoPausado; i++) Seconds(0.5f);
        Assert.Equal(55, Gui.Menu);
        Assert.True(G.juegoPausado);
    }

    /// <summary>From the main menu to a running match with <paramref name="players"/> players.</summary>
    public void StartMatch(int players)
    {
        Action[] counts = { Gui.Boton1P, Gui.Boton2P, Gui.Boton3P, Gui.Boton4P };
        counts[players - 1]();
        Gui.Continuar();
        Gui.Continuar();
        Assert.Equal(MenuState.Match, Gui.Menu);
    }
}
