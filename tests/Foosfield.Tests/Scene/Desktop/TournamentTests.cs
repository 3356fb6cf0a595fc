using Foosfield.App.Running;
using Foosfield.Game.Ai;
using Foosfield.Game.Ui;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop.Tournament;
using static Foosfield.Tests.Support.SessionDriver;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>The tournament played through headless, its goals scripted, its progress kept in the preferences file.</summary>
public sealed class TournamentTests : IDisposable
{
    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-torneo-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    GameSession Start()
    {
        var s = new GameSession(new RunOptions { Headless = true, PrefsPath = prefs }, log: new GameLog { Echo = false });
        s.Loop.StartScene();
        return s;
    }

    static TournamentScreen Screen(GameSession s) => s.Engine.Scene.All<TournamentScreen>().Single();

    static string Text(GameSession s, string label) => s.Engine.Scene.Require(label).Require<TextLabel>().Text;

    /// <summary>Plays the next round from the ladder (the player scores or concedes every goal); gives the opponent's level.</summary>
    static string PlayRound(GameSession s, bool win)
    {
        Press(s, TournamentWidgets.PlayButton);
        string level = AiLevel.All[s.Engine.Scene.Require("AI").Require<AI>().Nivel].Name;
        var g = s.Objects.Globales;
        Assert.Equal((MenuState.Match, 1, true), (Menu(s), g.tipoJuego, g.juegoComenzado));
        Run(s, 1f);
        for (int k = 0; k < g.cantPelotas; k++)
        {
            s.Objects.ControlJuego.Gol(win ? 2 : 1);
            Run(s, 0.5f);
        }
        for (int i = 0; i < 60 * 15 && Menu(s) != MenuState.MatchOver; i++) s.Frame(Dt);
        Assert.Equal(MenuState.MatchOver, Menu(s));
        Press(s, "btnmainmenu");
        Press(s, "btnsi");
        Assert.Equal(MenuState.MainMenu, Menu(s));
        return level;
    }

    [Fact]
    public void Four_rounds_against_rising_opponents_a_lost_one_replayed_the_progress_kept_over_a_restart_and_the_trophy()
    {
        var s = Start();
        Assert.Equal(0, Screen(s).Won);
        int colour = s.Objects.Globales.colorTeam2;
        Press(s, TournamentWidgets.OpenButton);
        Assert.True(Screen(s).IsOpen);
        // Escape closes the card, and goes no further: no quit banner.
        s.Engine.Input.HoldKey("escape");
        Run(s, 0.1f);
        Assert.False(Screen(s).IsOpen);
        Assert.False(s.Engine.Scene.Require("cartel_quit").ActiveSelf);
        Run(s, 1f);
        Press(s, TournamentWidgets.OpenButton);
        Assert.Equal("next", Text(s, "torneo.ronda1.estado"));

        // Round 1 against the easy computer, won: back at the ladder, with round 2 next.
        Assert.Equal("easy", PlayRound(s, win: true));
        Assert.Equal(1, Screen(s).Won);
        Assert.True(Screen(s).IsOpen);
        Assert.Equal(("won", "next"), (Text(s, "torneo.ronda1.estado"), Text(s, "torneo.ronda2.estado")));
        // The opponent's level and shirts were that match's own.
        Assert.Equal((1, colour, -1), (s.Objects.Globales.aiNivel, s.Objects.Globales.colorTeam2, s.Objects.Globales.nivelEquipo2));

        // Round 2 lost: it is still the one to play, now and after the game is started again.
        Assert.Equal("normal", PlayRound(s, win: false));
        Assert.Equal(1, Screen(s).Won);
        s.End();
        Assert.Equal(1, new PreferencesStore(prefs, new GameLog { Echo = false }).GetInt(TournamentLadder.ProgressKey));

        s = Start();
        Assert.Equal(1, Screen(s).Won);
        Press(s, TournamentWidgets.OpenButton);
        Assert.Equal("next", Text(s, "torneo.ronda2.estado"));
        Assert.Equal("normal", PlayRound(s, win: true));
        Assert.Equal("hard", PlayRound(s, win: true));
        Assert.Equal(3, Screen(s).Won);
        // The final against the champion, won: the trophy.
        Assert.Equal("Play the final", Text(s, TournamentWidgets.PlayButton + ".texto"));
        Assert.Equal("champion", PlayRound(s, win: true));
        Assert.Equal(4, Screen(s).Won);
        Assert.True(s.Engine.Scene.Require("torneo.trofeo").ActiveInHierarchy);
        Assert.Equal("Tournament champion!", Text(s, "torneo.trofeo.texto"));
        Assert.Equal(0, s.Engine.Exceptions.Count);
        s.End();
        Assert.Equal(4, new PreferencesStore(prefs, new GameLog { Echo = false }).GetInt(TournamentLadder.ProgressKey));
    }
}
