using Foosfield.App.Running;
using Foosfield.Game.Ai;
using Foosfield.Platform.Diagnostics;
using Foosfield.Scene.Desktop;
using static Foosfield.Tests.Support.SessionDriver;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>The main menu left alone: in a window the computer plays itself behind it until any input; headless never.</summary>
public sealed class AttractModeTests : IDisposable
{
    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-attract-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    [Theory]
    // in a window?, an input halfway through the minute
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_minute_alone_at_the_main_menu_plays_the_computer_against_itself_until_any_input(bool window, bool interrupted)
    {
        File.WriteAllText(prefs, "{\"aiNivel\": 2}");
        var s = new GameSession(new RunOptions { Headless = true, PrefsPath = prefs }, log: new GameLog { Echo = false });
        var attract = s.Engine.Scene.Require("Controls").Require<AttractMode>();
        Assert.False(attract.Enabled);
        attract.Enabled = window;
        Run(s, 1f);
        string stored = File.ReadAllText(prefs);
        Run(s, 29f);
        if (interrupted) s.Engine.Input.HoldKey("a");
        Run(s, 31f);
        Assert.Equal(window && !interrupted, attract.Playing);
        Assert.Equal(window && !interrupted, s.Engine.Scene.All<AI>().All(a => a.Juega));
        if (!attract.Playing) return;

        // Both teams play: the ball moves, no match runs, no goal counts.
        var start = s.BallPosition;
        Run(s, 20f);
        Assert.NotEqual(start, s.BallPosition);
        Assert.False(s.Objects.Globales.juegoComenzado);
        Assert.Equal((0, 0), (s.Objects.Globales.goles1, s.Objects.Globales.goles2));
        // A key ends it at once, and the options are as they were.
        s.Engine.Input.HoldKey("space");
        Run(s, 0.1f);
        Assert.False(attract.Playing);
        Assert.All(s.Engine.Scene.All<AI>(), a => Assert.False(a.Juega));
        Assert.Equal(stored, File.ReadAllText(prefs));
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }
}
