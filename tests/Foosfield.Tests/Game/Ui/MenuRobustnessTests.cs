using System.Diagnostics;
using Foosfield.App.Running;
using Foosfield.App.Scripting;
using Foosfield.Game.Ui;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using static Foosfield.Tests.Support.SessionDriver;

namespace Foosfield.Tests.Game.Ui;

/// <summary>The real game, headless: a whole match from the main menu, and fuzz that must never leave it stuck.</summary>
public sealed class MenuRobustnessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case reads preferences that another
    /// one left behind.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-robust-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    GameSession Session(string prefs = "{}", int? start = null, string adUnit = "")
    {
        string path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, prefs);
        // With Echo off the log still keeps its lines, which the advert check below reads.
        return new GameSession(new RunOptions { Headless = true, PrefsPath = path, StartPlayers = start, AdUnit = adUnit }, log: new GameLog { Echo = false });
    }

    static GUIControl Gui(GameSession s) => s.Engine.Scene.Require("GUIControl").Require<GUIControl>();

    /// <summary>A goal as a goal mouth reports it (mouth 2 is a goal for team 1), then a moment of play.</summary>
    static void Shoot(GameSession s, int mouth)
    {
        // Calls the goal handler directly, so no ball has to reach the mouth and the score depends
        // only on the calls made.
        s.Objects.ControlJuego.Gol(mouth);
        s.Frame(Dt);
    }

    [Fact]
    public void A_whole_match_against_the_computer_from_the_main_menu_to_restart_and_back_home()
    {
        var s = Session(start: 1, adUnit: "house");
        var g = s.Objects.Globales;
        Run(s, 2f);
        Assert.Equal(MenuState.Match, Gui(s).Menu);
        Assert.True(g.juegoComenzado);

        Shoot(s, 2);
        Shoot(s, 1);
        Run(s, 1f);
        Shoot(s, 2);
        // Mouth 2 was hit twice and mouth 1 once, hence 2-1 to team 1.
        Assert.Equal((2, 1), (g.goles1, g.goles2));
        Assert.Equal("02", s.Engine.Scene.Require("textogoles1").Require<TextLabel>().Text);

        Run(s, 3.5f);
        Assert.Equal("YOU WIN", s.Engine.Scene.Require("winlose1").Require<TextLabel>().Text);
        // The advert loads on a worker; give it the real time it needs before the show at the second mark.
        var advert = s.Objects.ControlJuego.interstitial;
        Assert.NotNull(advert);
        // Loading takes real time, not game time. No frames run in this loop, so the match's
        // ending stands still while the worker finishes. Running out of the 20 seconds does not
        // fail here; the log and panel checks below do that.
        var wait = Stopwatch.StartNew();
        while (!advert!.IsLoaded() && wait.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        // 3.5 s and 3.7 s put this 7.2 s after the deciding goal: the menu is up, but the game has
        // not yet made its final stop.
        Run(s, 3.7f);
        Assert.Equal(MenuState.MatchOver, Gui(s).Menu);
        Assert.Contains("Mostrando Interstitial Ad", s.Log.Lines);
        Assert.True(s.Engine.Scene.Require("anuncio").ActiveSelf);
        Press(s, "anuncio.cerrar");
        Assert.False(s.Engine.Scene.Require("anuncio").ActiveSelf);
        // Closing the advert must not cancel the stop: 9.2 s after the goal the game is paused and
        // its time scale is 0.
        Run(s, 2f);
        Assert.True(g.juegoPausado);
        Assert.Equal(0f, s.Engine.Time.TimeScale);

        Press(s, "btnrestart");
        Assert.Equal(MenuState.Match, Gui(s).Menu);
        Assert.Equal((0, 0), (g.goles1, g.goles2));
        Assert.Equal("00", s.Engine.Scene.Require("golespausa1").Require<TextLabel>().Text);
        long steps = s.Engine.Time.PhysicsSteps;
        Run(s, 12f);
        // Counts physics steps because flags alone could look right on a frozen table. 500 steps
        // in 12 s is under 42 a second, a loose floor. The 12 s also outlast the 9.2 s ending, so
        // a stop left over from the first match would show up here.
        Assert.True(s.Engine.Time.PhysicsSteps > steps + 500);
        Assert.False(g.juegoPausado);
        Assert.False(s.Engine.Scene.Require("winlose1").Require<TextLabel>().Visible);

        Shoot(s, 1);
        Shoot(s, 1);
        Run(s, 1f);
        Shoot(s, 1);
        // Ten seconds cover the whole 9.2 s ending in one go, so home is chosen from a game that
        // has already stopped.
        Run(s, 10f);
        Assert.Equal("YOU LOSE", s.Engine.Scene.Require("winlose1").Require<TextLabel>().Text);
        Assert.Equal(MenuState.MatchOver, Gui(s).Menu);
        Press(s, "btnmainmenu");
        Press(s, "btnsi");
        Assert.Equal(MenuState.MainMenu, Gui(s).Menu);
        Assert.False(g.juegoComenzado);
        // Going home has to undo the stop as well, or the main menu would sit at time scale 0.
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }

    [Fact]
    public void A_restart_in_the_two_seconds_before_the_final_stop_leaves_a_running_game_in_a_one_ball_match()
    {
        var s = Session(prefs: "{\"cantPelotas\":1}", start: 1);
        Run(s, 2f);
        Shoot(s, 2);
        Run(s, 7.3f);
        Assert.Equal(MenuState.MatchOver, Gui(s).Menu);
        Press(s, "btnrestart");
        Run(s, 4f);
        Assert.False(s.Objects.Globales.juegoPausado);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Press(s, s.Objects.Globales.tipoJuego == 1 ? "btnpausa1" : "btnpausa2");
        Assert.Equal(MenuState.Paused, Gui(s).Menu);
    }

    [Theory]
    [InlineData(1, "{}")]
    [InlineData(2, "{\"cantPelotas\":1,\"gameSpeed\":3}")]
    [InlineData(3, "{\"colorTeam1\":9,\"colorTeam2\":-1,\"cantPelotas\":4,\"idioma\":\"fr\"}")]
    [InlineData(4, "{\"gameSpeed\":0,\"sensibilidad\":7,\"cancha\":9,\"pelota\":0,\"idioma\":\"es\"}")]
    [InlineData(5, "{\"blur\":0,\"shadows\":0,\"gameSpeed\":1.5,\"camara\":3}")]
    [InlineData(6, "{\"colorEstadio1\":0,\"colorEstadio2\":12,\"cantPelotas\":-3}")]
    public void Fuzz_on_the_menus_never_throws_and_the_main_menu_can_always_be_reached_again(int seed, string prefs)
    {
        var s = Session(prefs);
        // Random presses make no online sessions, as with --fuzz: a host's lobby would take the main menu.
        s.Engine.Scene.Require("Controls").Require<Foosfield.Scene.Online.OnlineScreen>().Starter = null;
        var fuzz = new FuzzInput(seed);
        var random = new Random(seed);
        var waysOn = PressSearchTests.WaysOn.Select(n => s.Engine.Scene.Require(n).Require<Button>()).ToArray();
        int stuck = 0;
        for (int i = 0; i < 60 * 90; i++)
        {
            fuzz.Apply(s);
            // Goals now and then, so the fuzz also meets the end of a match and its menu.
            if (random.NextDouble() < 0.004) s.Objects.ControlJuego.Gol(random.Next(1, 3));
            s.Frame(Dt);
            Assert.False(s.Engine.QuitRequested);
            // A stopped game shows a way on within a second of stopping, whatever the fuzz pressed.
            stuck = s.Engine.Time.TimeScale == 0f && !waysOn.Any(b => b.Interactive && b.Interactable) ? stuck + 1 : 0;
            Assert.True(stuck < 60, $"stopped with no way on at frame {i} (menu {Gui(s).Menu})");
        }
        Assert.Equal(0, s.Engine.Exceptions.Count);

        BackToMainMenu(s);
        Assert.True(s.Engine.Time.TimeScale > 0f);
        Press(s, "btn2P");
        Press(s, "btnContinuar");
        Run(s, 0.5f);
        Press(s, "btnContinuar");
        Assert.Equal(MenuState.Match, Gui(s).Menu);
        long steps = s.Engine.Time.PhysicsSteps;
        Run(s, 2f);
        Assert.True(s.Engine.Time.PhysicsSteps > steps);
    }

    /// <summary>What a person does to get home from wherever the game is.</summary>
    static void BackToMainMenu(GameSession s)
    {
        var scene = s.Engine.Scene;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            if (scene.Require("anuncio").ActiveSelf) Press(s, "anuncio.cerrar");
            if (scene.Require("Controls").Require<HowToPlay>().Open) Press(s, HowToPlay.CloseButton);
            int menu = Gui(s).Menu;
            switch (menu)
            {
                // A session the fuzz hosted brings its lobby back over the main menu.
                case MenuState.MainMenu when scene.Require("enLinea.volver").Require<Button>().Interactive:
                    Press(s, "enLinea.volver");
                    break;
                case MenuState.MainMenu:
                    // A card over the main menu (the tournament's, online play's): its cross, as a person closes it.
                    if (scene.Require("torneo").ActiveSelf) Press(s, "torneo.volver");
                    else if (scene.Require("enLinea").ActiveSelf) Press(s, "enLinea.volver");
                    else return;
                    break;
                case MenuState.OptionsOverMainMenu or MenuState.OptionsOverColours or MenuState.OptionsOverStadium:
                    Press(s, "btncruz");
                    break;
                case MenuState.Colours or MenuState.Stadium:
                    Press(s, "btnVolver");
                    break;
                case MenuState.Match:
                    // Just after a resume a pause is refused for two seconds: a person waits and presses again.
                    Press(s, s.Objects.Globales.tipoJuego == 1 ? "btnpausa1" : "btnpausa2");
                    Run(s, 0.5f);
                    break;
                default:
                    if (!scene.Require("btnsi").ActiveSelf) Press(s, "btnmainmenu");
                    Press(s, "btnsi");
                    break;
            }
        }
        Assert.Fail($"the main menu was not reached; menu {Gui(s).Menu}");
    }
}
