using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;

namespace Foosfield.Tests.Support;

/// <summary>Drives the real game headless at 60 frames a second, pressing and sliding as a person would.</summary>
public static class SessionDriver
{
    public const float Dt = 1f / 60f;

    public static void Run(GameSession s, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) s.Frame(Dt);
    }

    public static int Menu(GameSession s) => s.Engine.Scene.Require("GUIControl").Require<GUIControl>().Menu;

    /// <summary>Presses a button once it is shown, waiting at most a few seconds for it.</summary>
    public static void Press(GameSession s, string name)
    {
        var b = s.Engine.Scene.Require(name).Require<Button>();
        for (int i = 0; i < 300 && !b.Interactive; i++) s.Frame(Dt);
        Assert.True(b.Interactive, $"{name} never became pressable (menu {Menu(s)}, paused {s.Objects.Globales.juegoPausado}, time scale {s.Engine.Time.TimeScale})");
        s.Loop.Ui.Click(b);
        s.Frame(Dt);
    }

    /// <summary>Moves a slider once it is shown.</summary>
    public static void Slide(GameSession s, string name, float value)
    {
        var slider = s.Engine.Scene.Require(name).Require<Slider>();
        for (int i = 0; i < 300 && !slider.Interactive; i++) s.Frame(Dt);
        Assert.True(slider.Interactive, $"{name} never became movable");
        slider.Value = value;
        s.Frame(Dt);
    }
}
