/*
 * Drives the back key, and a gamepad's Start and east buttons, through the menu frame by frame. On
 * the main menu a first press shows the cartel_quit banner and a second one quits, if it comes
 * neither too soon nor too late. On other screens the key goes back one step, pauses or resumes
 * the match, or answers an open question with no. Back holds the key and Wait lets frames pass
 * without it, so two presses need a Wait between them to count as two. Frame counts assume sixty
 * frames a second.
 */
using Foosfield.Game.Ui;
using Foosfield.Platform.Input;

namespace Foosfield.Tests.Game.Ui;

public class GUIControlBackKeyTests
{
    /// <summary>
    /// The key is held again before each frame; several frames in one call are a single long press.
    /// </summary>
    static void Back(MenuFixture m, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            m.T.Engine.Input.HoldKey("escape");
            m.T.Frames(1);
        }
    }

    static void Wait(MenuFixture m, int frames) => m.T.Frames(frames);

    /// <summary>
    /// Gaps of 20 and 27 frames are too short to count as a confirmation, while 32 is enough. 179
    /// frames is just inside the three seconds, or 180 frames, that the banner lasts.
    /// </summary>
    [Theory]
    // frames between the first press and the second, and whether the second quits
    [InlineData(20, false)]
    [InlineData(27, false)]
    [InlineData(32, true)]
    [InlineData(120, true)]
    [InlineData(179, true)]
    public void A_second_press_quits_only_inside_the_window(int gap, bool quits)
    {
        var m = new MenuFixture();
        Back(m);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Wait(m, gap);
        Back(m);
        Assert.Equal(quits, m.T.Engine.QuitRequested);
    }

    [Fact]
    public void After_three_seconds_the_banner_goes_and_the_next_press_starts_again()
    {
        var m = new MenuFixture();
        Back(m);
        // One frame past the 180 of the window. The press after it only opens a new window, and 40
        // frames later, beyond the early part, the next one quits.
        Wait(m, 181);
        Assert.False(m.Find("cartel_quit").ActiveSelf);
        Back(m);
        Assert.False(m.T.Engine.QuitRequested);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Wait(m, 40);
        Back(m);
        Assert.True(m.T.Engine.QuitRequested);
    }

    /// <summary>Holding the key is one press, wherever it is held: it never quits.</summary>
    [Theory]
    // where the key is held, and the screen it leaves the game on
    [InlineData("main", MenuState.MainMenu)]
    [InlineData("options", MenuState.MainMenu)]
    [InlineData("match", MenuState.Paused)]
    [InlineData("paused", MenuState.Match)]
    public void Holding_the_key_two_seconds_is_one_press_and_never_quits(string where, int after)
    {
        var m = new MenuFixture();
        // "main" has no case because the fixture already starts on the main menu.
        switch (where)
        {
            case "options": m.Gui.MenuMenu(); break;
            case "match": m.StartMatch(1); break;
            case "paused": m.StartMatch(1); m.PauseAndStop(); break;
        }
        // 120 frames is a gap at which a separate second press would quit, so a held key that
        // repeated would be caught here. In a match it would also flip between pause and play.
        Back(m, 120);
        Assert.False(m.T.Engine.QuitRequested);
        Assert.Equal(after, m.Gui.Menu);
    }

    /// <summary>Whoever pressed reads it at the screen's edge: upright in every view, also after a turn left over.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_banner_stands_upright_in_every_view(int view)
    {
        var m = new MenuFixture(p => p.SetInt("camara", view));
        var banner = m.Find("cartel_quit");
        // Leaves a quarter turn on the banner, which the press has to clear.
        banner.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 90f);
        Back(m);
        Assert.Equal(0f, banner.Transform.LocalEulerAngles.Z, 3);
        // A local angle of zero does not rule out a turned parent, so the rotation on the canvas
        // is checked as well.
        Assert.Equal(0f, banner.Require<Foosfield.Platform.Ui.UiImage>().CanvasRotation, 3);
    }

    /// <summary>Out of the main menu the key is each screen's back; it never asks to quit.</summary>
    [Theory]
    // the screen, and the one a press of the key leads to
    [InlineData("colours", MenuState.MainMenu)]
    [InlineData("stadium", MenuState.Colours)]
    [InlineData("options", MenuState.MainMenu)]
    [InlineData("options over colours", MenuState.Colours)]
    [InlineData("options over stadium", MenuState.Stadium)]
    [InlineData("match", MenuState.Paused)]
    [InlineData("paused", MenuState.Match)]
    public void Out_of_the_main_menu_the_key_goes_back(string screen, int after)
    {
        var m = new MenuFixture();
        // Options can be opened over another screen, and back must then return to that screen and
        // not to the main menu.
        switch (screen)
        {
            case "colours": m.Gui.Boton1P(); break;
            case "stadium": m.Gui.Boton1P(); m.Gui.Continuar(); break;
            case "options": m.Gui.MenuMenu(); break;
            case "options over colours": m.Gui.Boton2P(); m.Gui.MenuMenu(); break;
            case "options over stadium": m.Gui.Boton2P(); m.Gui.Continuar(); m.Gui.MenuMenu(); break;
            case "match": m.StartMatch(1); break;
            case "paused": m.StartMatch(1); m.PauseAndStop(); break;
        }
        Back(m);
        Assert.Equal(after, m.Gui.Menu);
        Assert.False(m.Find("cartel_quit").ActiveSelf);
        // After 40 frames a second press would quit if the first had wrongly opened the quit
        // window. From colours, the first press leads to the main menu and the second is only the
        // first one there.
        Wait(m, 40);
        Back(m);
        Assert.False(m.T.Engine.QuitRequested);
    }

    [Fact]
    public void A_tap_pauses_a_second_tap_resumes_and_the_match_runs_again()
    {
        var m = new MenuFixture();
        m.StartMatch(1);
        Back(m);
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
        // The menu state changes with the press, but the pause itself takes longer: juegoPausado
        // and the zero time scale are checked only after this wait. Resuming below needs the same
        // time before the clock is back at gameSpeed.
        m.Seconds(2.1f);
        Assert.True(m.G.juegoPausado);
        Assert.Equal(0f, m.TimeScale);
        Back(m);
        Assert.Equal(MenuState.Match, m.Gui.Menu);
        m.Seconds(2.1f);
        Assert.False(m.G.juegoPausado);
        Assert.Equal(m.G.gameSpeed, m.TimeScale);
    }

    /// <summary>A question asked over the pause card or the end menu is answered no; the end menu's back asks it.</summary>
    [Theory]
    [InlineData("paused")]
    [InlineData("finished")]
    public void Over_a_match_the_key_takes_back_the_main_menu_question(string state)
    {
        var m = new MenuFixture();
        m.StartMatch(1);
        // After a finished match the key itself asks the question, and the one-frame wait releases
        // it so that the next Back is a new press. Over the pause card the question is opened by
        // calling Mainmenu.
        if (state == "paused") { m.PauseAndStop(); m.Gui.Mainmenu(); }
        else { m.FinishMatch(); Back(m); Wait(m, 1); }
        Assert.True(m.Find("btnsi").ActiveSelf);
        Back(m);
        Assert.False(m.Find("btnsi").ActiveSelf);
        Assert.Equal(state == "paused" ? MenuState.Paused : MenuState.MatchOver, m.Gui.Menu);
    }

    /// <summary>A pad's Start pauses and resumes a match; its east button is the back elsewhere, held or not.</summary>
    [Fact]
    public void A_pads_start_pauses_and_resumes_and_its_east_button_goes_back()
    {
        var m = new MenuFixture();
        var pads = new ScriptedGamepads();
        m.T.Engine.Gamepads.Source = pads;
        pads.Plug(0);
        // Runs one more frame after the release, so that the next Hold is seen as a fresh press.
        void Hold(GamepadButton b, int frames)
        {
            pads.SetButton(0, b, true);
            m.T.Frames(frames);
            pads.SetButton(0, b, false);
            m.T.Frames(1);
        }
        Hold(GamepadButton.East, 120);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Assert.False(m.T.Engine.QuitRequested);
        // Lets the quit window run out, so that the east presses below cannot count as the
        // confirming one.
        m.Seconds(3.1f);
        m.Gui.Boton2P();
        Hold(GamepadButton.East, 1);
        Assert.Equal(MenuState.MainMenu, m.Gui.Menu);
        m.StartMatch(2);
        // During a match the east button does nothing; only Start pauses.
        Hold(GamepadButton.East, 1);
        Assert.Equal(MenuState.Match, m.Gui.Menu);
        Hold(GamepadButton.Start, 1);
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
        m.Seconds(2.1f);
        Hold(GamepadButton.Start, 1);
        Assert.Equal(MenuState.Match, m.Gui.Menu);
    }

    /// <summary>
    /// The banner's three seconds run on scaled time: at speed 2 they last 1.5 real seconds, or 90
    /// frames. It is still there after 88 and gone after 91.
    /// </summary>
    [Fact]
    public void At_speed_two_the_banner_stays_one_and_a_half_real_seconds()
    {
        var m = new MenuFixture(p => p.SetFloat("gameSpeed", 2f));
        Back(m);
        Wait(m, 88);
        Assert.True(m.Find("cartel_quit").ActiveSelf);
        Wait(m, 3);
        Assert.False(m.Find("cartel_quit").ActiveSelf);
    }

    /// <summary>
    /// These texts also stand under cartelquit in DiccionarioTests.Labels, so a change of wording
    /// has to be made in both places.
    /// </summary>
    [Theory]
    [InlineData("es", "Volver a presionar para salir del juego")]
    [InlineData("en", "Press again to quit game")]
    public void The_banner_speaks_the_language(string language, string text)
    {
        var m = new MenuFixture(p => p.SetString("idioma", language));
        Back(m);
        Assert.Equal(text, m.Text("cartelquit"));
    }
}
