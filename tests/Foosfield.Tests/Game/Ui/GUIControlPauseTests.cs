/*
 * Follows pausing, resuming, restarting, ending and leaving a match over time, where the menu
 * state, the flag juegoPausado and the time scale change at different moments. Pausa changes the
 * menu at once, but the flag and the stop come two seconds of game time later. BotonCruz resumes
 * time at once, while the flag stays up for two more seconds and blocks a new pause. Many tests
 * act inside these gaps, so the waits are chosen to fall just before or after a change.
 * PauseAndStop takes a running match to the stopped state in one call.
 */
using Foosfield.Game.Ui;

namespace Foosfield.Tests.Game.Ui;

public class GUIControlPauseTests
{
    /// <summary>
    /// The speed is stored before the menu is built, so the match already starts with it.
    /// </summary>
    static MenuFixture Match(int players = 1, float speed = 1f)
    {
        var m = new MenuFixture(p => p.SetFloat("gameSpeed", speed));
        m.StartMatch(players);
        return m;
    }

    [Fact]
    public void A_pause_stops_the_game_two_seconds_after_the_press_and_a_second_press_only_clicks()
    {
        var m = Match();
        m.Gui.Pausa();
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
        m.Seconds(1f);
        int clicks = m.Click.PlayCount;
        // Pressed one second into the delay, this must not begin the two seconds anew: the checks
        // below expect the stop between 1.9 and 2.05 seconds after the first press.
        m.Gui.Pausa();
        Assert.Equal(clicks + 1, m.Click.PlayCount);
        Assert.Equal(1f, m.TimeScale);
        m.Seconds(0.9f);
        Assert.False(m.G.juegoPausado);
        m.Seconds(0.15f);
        Assert.True(m.G.juegoPausado);
        Assert.Equal(0f, m.TimeScale);
        // The tint and the blur layer arrive together with the stop, as the background of the
        // pause menu.
        Assert.Equal(64f / 255f, m.Image("Imagen").Color.A, 4);
        Assert.True(m.Find("BlurObj").ActiveSelf);
    }

    [Fact]
    public void The_close_button_before_the_stop_only_clicks_and_saves_a_change_then_resumes_once_stopped()
    {
        var m = Match();
        m.Gui.Pausa();
        m.Seconds(1f);
        int saves = m.T.Prefs.Saves;
        // Changes an option without a slider, so that the save made by the refused close can be
        // recognised by its value.
        m.G.sensibilidad = 2f;
        m.Gui.BotonCruz();
        Assert.Equal(saves + 1, m.T.Prefs.Saves);
        Assert.Equal(2f, m.T.Prefs.Saved!["sensibilidad"]);
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
        // Brings the total to 2.1 seconds after the press, which shows that the early close did
        // not cancel the stop on its way.
        m.Seconds(1.1f);
        Assert.True(m.G.juegoPausado);
        Assert.Equal(0f, m.TimeScale);
        m.Gui.BotonCruz();
        Assert.Equal(MenuState.Match, m.Gui.Menu);
        Assert.Equal(1f, m.TimeScale);
        Assert.Equal(0f, m.Image("Imagen").Color.A);
        Assert.Equal("Aparece", m.State("btnpausa1"));
        Assert.Equal("Desaparece", m.State("btncruz"));
        // The flag stays up through the two seconds of the resume, and a pause is refused meanwhile.
        Assert.True(m.G.juegoPausado);
        m.Seconds(1f);
        // One second into the resume the flag is still up, so the press is refused. At 2.1 seconds
        // it has fallen and the same press works.
        m.Gui.Pausa();
        Assert.Equal(MenuState.Match, m.Gui.Menu);
        m.Seconds(1.1f);
        Assert.False(m.G.juegoPausado);
        m.Gui.Pausa();
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
    }

    [Fact]
    public void A_pause_after_the_finished_match_has_stopped_only_clicks()
    {
        var m = Match();
        m.Gui.MenuFinal();
        // What the match controller's last mark does.
        m.T.Engine.Time.TimeScale = 0f;
        // The raised flag is what makes Pausa refuse. The wait of three seconds afterwards would
        // reveal a stop or resume that had been scheduled all the same.
        m.G.juegoPausado = true;
        m.Gui.Pausa();
        Assert.Equal(MenuState.MatchOver, m.Gui.Menu);
        m.Seconds(3f);
        Assert.Equal(0f, m.TimeScale);
    }

    [Fact]
    public void The_tint_follows_the_blur_option_at_the_stop_and_the_slider_changes_it_while_paused()
    {
        var m = new MenuFixture(p => p.SetInt("blur", 0));
        m.StartMatch(1);
        m.PauseAndStop();
        // At the stop the tint is taken from the blur option: 150 without blur, 64 with it. Moving
        // the slider while paused has to switch the tint and the layer immediately.
        Assert.Equal(150f / 255f, m.Image("Imagen").Color.A, 4);
        Assert.False(m.Find("BlurObj").ActiveSelf);
        m.Slider("blurSlider").Value = 1f;
        Assert.Equal(64f / 255f, m.Image("Imagen").Color.A, 4);
        Assert.True(m.Find("BlurObj").ActiveSelf);
        m.Gui.BotonCruz();
        // Resuming clears the tint and the layer even though the blur option is now on, because
        // they are shown only behind a menu.
        Assert.Equal(0f, m.Image("Imagen").Color.A);
        Assert.False(m.Find("BlurObj").ActiveSelf);
    }

    [Fact]
    public void At_speed_two_the_pause_takes_one_real_second()
    {
        var m = Match(speed: 2f);
        m.Gui.Pausa();
        // The delay of two game seconds lasts 60 frames at speed 2. Frame 58 lies just before it
        // and frame 61 just after, which leaves a little room for rounding.
        m.T.Frames(58);
        Assert.False(m.G.juegoPausado);
        m.T.Frames(3);
        Assert.True(m.G.juegoPausado);
    }

    /// <summary>
    /// The camera name is null for four players, and the check of that button is then left out.
    /// Their pause button returns with HaciaMedio, the same animation as at the start of the match.
    /// </summary>
    [Theory]
    [InlineData(1, "btncamara1P", "btnpausa1", "Aparece")]
    [InlineData(2, "btncamara2P", "btnpausa2", "Aparece")]
    [InlineData(4, null, "btnpausa2", "HaciaMedio")]
    public void Restart_from_the_end_of_match_menu_brings_the_in_match_buttons_back(int players, string? camera, string pause, string shown)
    {
        var m = Match(players);
        m.Gui.MenuFinal();
        Assert.Equal(64f / 255f, m.Image("Imagen").Color.A, 4);
        m.Objects.BallBody.Position = new System.Numerics.Vector3(3f, 1f, 2f);
        // Gives the restart a score to clear, since a fresh match would show 0 to 0 anyway.
        m.G.goles1 = 2;
        m.G.goles2 = 1;
        m.Gui.Restart();
        Assert.Equal(MenuState.Match, m.Gui.Menu);
        Assert.Equal((0, 0), (m.G.goles1, m.G.goles2));
        Assert.True(m.G.juegoComenzado);
        Assert.Equal(shown, m.State(pause));
        if (camera is not null) Assert.Equal("Aparece", m.State(camera));
        Assert.Equal("Desaparece", m.State("btnrestart"));
        Assert.Equal(0f, m.Image("Imagen").Color.A);
    }

    [Fact]
    public void The_main_menu_button_asks_once_no_hides_the_question_and_yes_goes_home()
    {
        var m = Match();
        m.PauseAndStop();
        m.Gui.Mainmenu();
        // The second press must leave the question open; if the button worked as a toggle, it
        // would close it again.
        m.Gui.Mainmenu();
        Assert.True(m.Find("btnsi").ActiveSelf);
        Assert.True(m.Find("btnno").ActiveSelf);
        m.Gui.MainmenuNo();
        Assert.False(m.Find("btnsi").ActiveSelf);
        m.Gui.Mainmenu();
        Assert.True(m.Find("btnno").ActiveSelf);
        m.Gui.MainmenuSi();
        Assert.Equal(MenuState.MainMenu, m.Gui.Menu);
        Assert.False(m.Find("btnsi").ActiveSelf);
        Assert.False(m.G.juegoComenzado);
        Assert.False(m.G.juegoPausado);
        Assert.Equal(1f, m.TimeScale);
        // The main menu is shown over the tint, as at the start.
        Assert.True(m.Image("Imagen").Color.A > 0f);
    }

    [Fact]
    public void A_restart_while_the_pause_is_still_coming_leaves_a_running_game()
    {
        var m = Match();
        m.Gui.Pausa();
        m.Seconds(1f);
        // Comes one second into the delay, when the stop is still due. Waiting three more seconds
        // passes the moment at which it would have come, so a stop that was not cancelled would
        // show as a time scale of 0.
        m.Gui.Restart();
        m.Seconds(3f);
        Assert.False(m.G.juegoPausado);
        Assert.Equal(1f, m.TimeScale);
        Assert.Equal(MenuState.Match, m.Gui.Menu);
        m.Gui.Pausa();
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
    }

    [Fact]
    public void A_return_to_the_main_menu_during_a_resume_leaves_a_running_game()
    {
        var m = Match();
        m.PauseAndStop();
        // Starts the two-second resume, and the return to the main menu follows while the flag is
        // still up. The flag must end up down, or the pause in the next match would be refused.
        m.Gui.BotonCruz();
        m.Gui.MainmenuSi();
        m.Seconds(3f);
        Assert.False(m.G.juegoPausado);
        Assert.Equal(1f, m.TimeScale);
        m.StartMatch(1);
        m.Gui.Pausa();
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
    }

    [Fact]
    public void The_pause_overlay_appears_on_real_time_so_it_has_arrived_when_time_stops()
    {
        var m = Match(speed: 3f);
        m.PauseAndStop();
        // Game time stands still here, so an animation running on it could never finish. The
        // overlay has to reach full alpha and accept input by real time alone.
        m.Seconds(0.5f);
        Assert.True(m.Find("btnrestart").Require<Foosfield.Platform.Ui.Button>().Interactive);
        Assert.Equal(1f, m.Find("btncruz").Require<Foosfield.Platform.Ui.Button>().Pose.Alpha);
    }

    /// <summary>The yes/no question, left open, is not asked again unasked at the next pause.</summary>
    [Theory]
    [InlineData("restart")]
    [InlineData("resume")]
    [InlineData("restart from the end")]
    public void Leaving_the_overlay_with_the_question_open_clears_it(string leave)
    {
        var m = Match();
        if (leave == "restart from the end") m.FinishMatch();
        else m.PauseAndStop();
        m.Gui.Mainmenu();
        Assert.True(m.Find("btnsi").ActiveSelf);
        if (leave == "resume") m.Gui.BotonCruz();
        else m.Gui.Restart();
        // Outlasts the two seconds in which a resume still holds the flag up, so that the next
        // pause is accepted. The half second after it lets the overlay arrive before visibility is
        // checked.
        m.Seconds(2.5f);
        m.PauseAndStop();
        m.Seconds(0.5f);
        Assert.False(m.Find("btnsi").Require<Foosfield.Platform.Ui.Button>().Visible);
        Assert.False(m.Find("btnno").Require<Foosfield.Platform.Ui.Button>().Visible);
        // And the main-menu button asks again.
        m.Gui.Mainmenu();
        Assert.True(m.Find("btnsi").Require<Foosfield.Platform.Ui.Button>().Visible);
    }

    /// <summary>A pause pressed late in the match's end: the end-of-match menu shows only what works there.</summary>
    [Theory]
    // seconds after the last goal that the pause is pressed; the end menu comes at about 6
    [InlineData(4.5f)]
    [InlineData(5.5f)]
    [InlineData(5.9f)]
    public void A_pause_late_in_the_end_leaves_no_close_button_that_does_nothing(float pressAt)
    {
        var m = Match();
        m.ScoreAll();
        m.Seconds(pressAt);
        m.Gui.Pausa();
        // Long enough for both events to happen. A press at 4.5 s would stop the game at about 6.5
        // s, after the end menu has come at about 6 s, so the two overlap in each row.
        m.Seconds(5f);
        // The end menu must win over the pause state, and the close button and sliders that the
        // pause brought in have to go, while restart and main menu remain usable.
        Assert.Equal(55, m.Gui.Menu);
        Assert.True(m.G.juegoPausado);
        var close = m.Find("btncruz").Require<Foosfield.Platform.Ui.Button>();
        Assert.False(close.Visible);
        foreach (var slider in new[] { "controlSlider", "blurSlider", "shadowsSlider" })
            Assert.False(m.Slider(slider).Visible, slider);
        Assert.True(m.Find("btnrestart").Require<Foosfield.Platform.Ui.Button>().Interactive);
        Assert.True(m.Find("btnmainmenu").Require<Foosfield.Platform.Ui.Button>().Interactive);
    }

    [Theory]
    [InlineData(true, 64)]
    [InlineData(false, 150)]
    public void Yes_to_the_main_menu_before_the_pause_has_stopped_the_game_still_darkens_the_main_menu(bool blur, int alpha)
    {
        var m = new MenuFixture(p => p.SetInt("blur", blur ? 1 : 0));
        m.StartMatch(1);
        m.Gui.Pausa();
        // Less than the two-second delay, so the tint that normally comes with the stop is not
        // there yet and the return to the main menu has to set it itself.
        m.Seconds(0.8f);
        m.Gui.Mainmenu();
        m.Gui.MainmenuSi();
        m.Seconds(3f);
        Assert.Equal(1, m.Gui.Menu);
        // Scales the alpha back to the range 0 to 255 and rounds it, so it can be compared with
        // the whole numbers in the rows despite float error.
        Assert.Equal(alpha, (int)MathF.Round(m.Image("Imagen").Color.A * 255f));
        Assert.Equal(blur, m.Find("BlurObj").ActiveSelf);
    }
}
