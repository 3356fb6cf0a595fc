using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Input;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Online;
using Foosfield.Scene.Desktop.Tournament;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// A desktop addition: the main menu left alone for a minute in a window plays a match of the
/// computer against itself behind the menu, until any input. No match starts (goals count for
/// nothing) and no option changes. Headless runs have none: the game that runs them turns it on.
/// </summary>
public sealed class AttractMode : Component
{
    /// <summary>Real seconds of a main menu left alone before the computer plays.</summary>
    public const float IdleSeconds = 60f;

    readonly Globales globales;
    readonly GUIControl gui;
    readonly OnlineScreen? online;
    readonly TournamentScreen? tournament;
    float idle;
    Vector2 mouse;

    public AttractMode(Globales globales, GUIControl gui, OnlineScreen? online, TournamentScreen? tournament)
    {
        this.globales = globales;
        this.gui = gui;
        this.online = online;
        this.tournament = tournament;
    }

    /// <summary>Off until the game says it runs in a window.</summary>
    public bool Enabled { get; set; }
    public bool Playing => globales.demostracion;

    public override void Update()
    {
        bool quiet = Enabled && gui.Menu == MenuState.MainMenu && online is not { IsOpen: true } && tournament is not { IsOpen: true }
            && !globales.juegoComenzado && !Touched();
        if (!quiet)
        {
            idle = 0f;
            if (Playing) Stop();
            return;
        }
        idle += Engine.Time.UnscaledDeltaTime;
        if (idle >= IdleSeconds && !Playing) Begin();
    }

    void Begin()
    {
        globales.demostracion = true;
        Engine.Scene.Require("ControlJuego").Require<Game.Match.ControlJuego>().ResetPelota();
    }

    void Stop()
    {
        globales.demostracion = false;
        Engine.Scene.Require("ControlJuego").Require<Game.Match.ControlJuego>().ResetPelota();
    }

    /// <summary>Any touch, mouse movement or button, key or gamepad this frame.</summary>
    bool Touched()
    {
        var input = Engine.Input;
        bool moved = input.MousePosition != mouse;
        mouse = input.MousePosition;
        if (moved || input.TouchCount > 0 || input.GetMouseButton(0)) return true;
        foreach (var key in KeyboardKeys.Names)
            if (input.GetKey(key)) return true;
        for (int p = 0; p < Platform.Input.Gamepads.Max; p++)
        {
            var pad = Engine.Gamepads[p];
            if (pad.Connected && (pad.Buttons != 0 || pad.Stick.LengthSquared() > 0.0625f)) return true;
        }
        return false;
    }
}
