using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Ui;
using static Foosfield.Tests.Support.SessionDriver;

namespace Foosfield.Tests.Game.State;

/// <summary>
/// The real game on a real preferences file: an option changed anywhere is in the file the next run
/// reads, whichever way the player leaves afterwards.
/// </summary>
public sealed class OptionsKeptTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-kept-").FullName;
    string PrefsPath => Path.Combine(dir, "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    GameSession Session() =>
        new(new RunOptions { Headless = true, PrefsPath = PrefsPath }, log: new GameLog { Echo = false });

    /// <summary>Where each option is changed: the stadium screen, the running match or the pause overlay.</summary>
    static void Change(GameSession s, string option)
    {
        Press(s, "btn1P");
        Press(s, "btnContinuar");
        switch (option)
        {
            case "gameSpeed": Slide(s, "velocidadSlider", 4f); return;
            case "aiNivel": Slide(s, "dificultadSlider", 2f); return;
            case "cantPelotas": Slide(s, "pelotasSlider", 3f); return;
        }
        Press(s, "btnContinuar");
        Assert.Equal(4, Menu(s));
        if (option == "camara")
        {
            Press(s, "btncamara1P");
            return;
        }
        Press(s, "btnpausa1");
        Run(s, 2.2f);
        switch (option)
        {
            case "blur": Slide(s, "blurSlider", 0f); break;
            case "shadows": Slide(s, "shadowsSlider", 0f); break;
            case "sensibilidad": Slide(s, "controlSlider", 2.5f); break;
        }
    }

    static void Leave(GameSession s, string exit)
    {
        if (exit is "restart" or "mainmenu" && Menu(s) == 4) Press(s, "btnpausa1");
        switch (exit)
        {
            case "back":
                Press(s, "btnVolver");
                Run(s, 1f);
                break;
            case "restart":
                Press(s, "btnrestart");
                Run(s, 1f);
                break;
            case "mainmenu":
                Press(s, "btnmainmenu");
                Press(s, "btnsi");
                Run(s, 1f);
                break;
            case "backkey":
                // The back key goes back a screen at a time and asks at the main menu; from a
                // match the way there is the pause card's.
                if (Menu(s) == 4) Press(s, "btnpausa1");
                if (Menu(s) == 44)
                {
                    Press(s, "btnmainmenu");
                    Press(s, "btnsi");
                }
                for (int i = 0; i < 6 && !s.Engine.QuitRequested; i++)
                {
                    s.Engine.Input.HoldKey("escape");
                    Run(s, 1f);
                }
                Assert.True(s.Engine.QuitRequested);
                break;
            case "crash":
                // The process dies a moment after the change has settled: nothing more runs, not even the end.
                Run(s, PreferencesSaver.SettleSeconds + 0.1f);
                return;
        }
        // The window's close button, and every quit, end the run this way.
        s.End();
    }

    [Theory]
    [InlineData("gameSpeed", "back")]
    [InlineData("gameSpeed", "backkey")]
    [InlineData("gameSpeed", "close")]
    [InlineData("gameSpeed", "crash")]
    [InlineData("aiNivel", "back")]
    [InlineData("aiNivel", "close")]
    [InlineData("aiNivel", "crash")]
    [InlineData("cantPelotas", "back")]
    [InlineData("cantPelotas", "crash")]
    [InlineData("camara", "restart")]
    [InlineData("camara", "mainmenu")]
    [InlineData("camara", "backkey")]
    [InlineData("camara", "close")]
    [InlineData("camara", "crash")]
    [InlineData("blur", "restart")]
    [InlineData("blur", "mainmenu")]
    [InlineData("blur", "backkey")]
    [InlineData("blur", "close")]
    [InlineData("blur", "crash")]
    [InlineData("shadows", "restart")]
    [InlineData("shadows", "mainmenu")]
    [InlineData("shadows", "backkey")]
    [InlineData("shadows", "crash")]
    [InlineData("sensibilidad", "restart")]
    [InlineData("sensibilidad", "mainmenu")]
    [InlineData("sensibilidad", "backkey")]
    [InlineData("sensibilidad", "crash")]
    public void A_changed_option_is_in_the_file_whichever_way_the_game_is_left(string option, string exit)
    {
        var s = Session();
        Run(s, 0.5f);
        Change(s, option);
        Leave(s, exit);

        var next = new PreferencesStore(PrefsPath, new GameLog { Echo = false });
        switch (option)
        {
            case "gameSpeed": Assert.Equal(3f, next.GetFloat(option)); break;
            case "aiNivel": Assert.Equal(2, next.GetInt(option)); break;
            case "cantPelotas": Assert.Equal(7, next.GetInt(option)); break;
            case "camara": Assert.Equal(3, next.GetInt(option)); break;
            case "blur" or "shadows": Assert.Equal(0, next.GetInt(option)); break;
            case "sensibilidad": Assert.Equal(2.5f, next.GetFloat(option), 3); break;
        }
    }

    [Fact]
    public void A_run_that_ends_a_moment_after_a_change_keeps_it()
    {
        string script = Path.Combine(dir, "script.txt");
        // The second move comes too soon after the first to be saved on its own; the end saves it.
        File.WriteAllText(script, "0.3 press btnMenu\n1.0 slide controlSlider 2.5\n1.1 slide controlSlider 2.75\n");
        // The run stops at 1.15, which is 0.05 second after the second move and 0.15 after the
        // first.
        var options = new RunOptions { Headless = true, PrefsPath = PrefsPath, ScriptPath = script, Seconds = 1.15 };
        Assert.Equal(0, Foosfield.App.Program.Run(options, System.Diagnostics.Stopwatch.StartNew()));
        var next = new PreferencesStore(PrefsPath, new GameLog { Echo = false });
        // Finding 2.5 here would mean that only the first move reached the disk.
        Assert.Equal(2.75f, next.GetFloat("sensibilidad"), 3);
    }

    [Fact]
    public void A_slider_dragged_across_its_range_is_saved_once_when_it_stops_and_keeps_where_it_stopped()
    {
        var s = Session();
        Run(s, 0.5f);
        Press(s, "btnMenu");
        var slider = s.Engine.Scene.Require("controlSlider").Require<Slider>();
        Run(s, 1f);
        int before = s.Engine.PreferencesSaver.Saves;
        var stamp = File.GetLastWriteTimeUtc(PrefsPath);
        for (int i = 0; i <= 120; i++)
        {
            slider.Value = 0.2f + 2.8f * i / 120f;
            s.Frame(Dt);
        }
        // Two seconds of dragging: not one save while it moves.
        Assert.Equal(before, s.Engine.PreferencesSaver.Saves);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(PrefsPath));
        Run(s, PreferencesSaver.SettleSeconds + 0.1f);
        Assert.Equal(before + 1, s.Engine.PreferencesSaver.Saves);
        var next = new PreferencesStore(PrefsPath, new GameLog { Echo = false });
        Assert.Equal(3f, next.GetFloat("sensibilidad"), 3);
    }
}
