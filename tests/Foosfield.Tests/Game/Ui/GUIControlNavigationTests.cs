/*
 * Drives the menu as a state machine and checks, for a starting state and an operation, the next
 * state, the widget animations started, the click, the saving of options and the time scale. At
 * reaches a starting state through the GUI's own operations, Ops turns the operation name in a
 * test row into a call, and Snapshot records the animation states so that an operation without
 * effect can be recognised. Further tests cover what depends on the number of players: the camera
 * view, the place of the pause button and the difficulty widgets.
 */
using Foosfield.Game.Ui;

namespace Foosfield.Tests.Game.Ui;

public class GUIControlNavigationTests
{
    /// <summary>Brings a two-player game to a menu state by the operations a player would use.</summary>
    static MenuFixture At(int state)
    {
        var m = new MenuFixture();
        var g = m.Gui;
        // Each options state is reached by first going to the screen beneath it and then calling
        // MenuMenu, because that one operation leads to a different options state from each
        // screen.
        switch (state)
        {
            case MenuState.MainMenu: break;
            case MenuState.OptionsOverMainMenu: g.MenuMenu(); break;
            case MenuState.Colours: g.Boton2P(); break;
            case MenuState.OptionsOverColours: g.Boton2P(); g.MenuMenu(); break;
            case MenuState.Stadium: g.Boton2P(); g.Continuar(); break;
            case MenuState.OptionsOverStadium: g.Boton2P(); g.Continuar(); g.MenuMenu(); break;
            case MenuState.Match: m.StartMatch(2); break;
            case MenuState.Paused: m.StartMatch(2); m.PauseAndStop(); break;
            // MenuFinal is called directly, so this state is reached without goals being scored
            // and without waiting for the end of a match.
            case MenuState.MatchOver: m.StartMatch(2); g.MenuFinal(); break;
            default: throw new ArgumentOutOfRangeException(nameof(state));
        }
        // Fails here, at the setup, when an earlier step went to the wrong state, instead of
        // letting the test report a misleading result later.
        Assert.Equal(state, g.Menu);
        return m;
    }

    /// <summary>
    /// Attribute arguments can hold strings but not delegates, so the rows name an operation and
    /// this table supplies the call. The fixture's GUI is passed in, which lets one static table
    /// serve every test. A name missing here throws KeyNotFoundException when the row runs.
    /// </summary>
    static readonly Dictionary<string, Action<GUIControl>> Ops = new()
    {
        ["Boton1P"] = g => g.Boton1P(), ["Boton2P"] = g => g.Boton2P(), ["Boton3P"] = g => g.Boton3P(),
        ["MenuMenu"] = g => g.MenuMenu(), ["BotonCruz"] = g => g.BotonCruz(), ["VolverMenu"] = g => g.VolverMenu(),
        ["Continuar"] = g => g.Continuar(), ["Pausa"] = g => g.Pausa(), ["Restart"] = g => g.Restart(),
        ["MainmenuSi"] = g => g.MainmenuSi(), ["MenuFinal"] = g => g.MenuFinal(),
    };

    /// <summary>
    /// The pairs are split at spaces and at the equals sign, so neither may occur inside a name.
    /// Only the listed widgets are compared, and a row need not list all that move. An empty list
    /// has a stricter meaning: the whole snapshot must be the same before and after.
    /// </summary>
    [Theory]
    // from, operation, to, then widget=state pairs the operation must have started
    [InlineData(MenuState.MainMenu, "Boton2P", MenuState.Colours, "btn1P=btn1PAfuera btn2P=btn2PaTitulo btn3P=btn3PAfuera btn4P=btn4PAfuera btnVolver=btnVolverAparece btnContinuar=btnContinuarAparece teams2p=teams2pAparece elijeequipo=Aparece")]
    [InlineData(MenuState.MainMenu, "Boton3P", MenuState.Colours, "btn3P=btn3PaTitulo btn1P=btn1PAfuera teams3p=teams3pAparece")]
    [InlineData(MenuState.MainMenu, "MenuMenu", MenuState.OptionsOverMainMenu, "btn1P=Sube btn4P=Sube btnMenu=Sube txtcontrol=Aparece slidercontrol=Aparece txtidioma=Aparece btnen=Aparece btnes=Aparece btncruz=Aparece")]
    [InlineData(MenuState.OptionsOverMainMenu, "BotonCruz", MenuState.MainMenu, "btn1P=Baja btn4P=Baja btnMenu=Baja txtcontrol=Desaparece btncruz=Desaparece")]
    [InlineData(MenuState.Colours, "Continuar", MenuState.Stadium, "elijeequipo=Desaparece colorestadio=Aparece cancha4=Aparece slidervelocidad=Aparece teams2p=teams2pDesaparece")]
    [InlineData(MenuState.Colours, "VolverMenu", MenuState.MainMenu, "btnVolver=btnVolverDesaparece btnContinuar=btnContinuarDesaparece elijeequipo=Desaparece btn1P=btn1PAdentro btn2P=btn2PdesdeTitulo btn3P=btn3PAdentro teams2p=teams2pDesaparece")]
    [InlineData(MenuState.Colours, "MenuMenu", MenuState.OptionsOverColours, "btnVolver=btnVolverSube btnContinuar=btnContinuarSube elijeequipo=txtElijeequiposSube teams2p=teams2pSube btn2P=SubeTitulo btnMenu=Sube txtcontrol=Aparece")]
    [InlineData(MenuState.OptionsOverColours, "BotonCruz", MenuState.Colours, "btnVolver=btnVolverBaja btnContinuar=btnContinuarBaja elijeequipo=txtElijeequiposBaja teams2p=teams2pBaja btn2P=BajaTitulo btnMenu=Baja btncruz=Desaparece")]
    [InlineData(MenuState.Stadium, "Continuar", MenuState.Match, "colorestadio=Desaparece slidervelocidad=Desaparece btnMenu=Desaparece btn2P=SubeTitulo btnVolver=btnVolverDesaparece btnContinuar=btnContinuarDesaparece btncamara2P=Aparece btnpausa2=Aparece")]
    [InlineData(MenuState.Stadium, "VolverMenu", MenuState.Colours, "colorestadio=Desaparece elijeequipo=Aparece teams2p=teams2pAparece")]
    [InlineData(MenuState.Stadium, "MenuMenu", MenuState.OptionsOverStadium, "btnVolver=btnVolverSube btnContinuar=btnContinuarSube btn2P=SubeTitulo colorestadio=Sube pelota1=Sube txtcontrol=Aparece")]
    [InlineData(MenuState.OptionsOverStadium, "BotonCruz", MenuState.Stadium, "btnVolver=btnVolverBaja btnContinuar=btnContinuarBaja btn2P=BajaTitulo colorestadio=Baja slidervelocidad=Baja btnMenu=Baja")]
    [InlineData(MenuState.Match, "Pausa", MenuState.Paused, "btncamara2P=Desaparece btnpausa2=Desaparece txtcontrol=Aparece slidershadows=Aparece btncruz=Aparece btnrestart=Aparece btnmainmenu=Aparece marcador1anim=Aparece marcador2anim=Aparece")]
    [InlineData(MenuState.Paused, "BotonCruz", MenuState.Match, "txtcontrol=Desaparece marcador2anim=Desaparece btncamara2P=Aparece btnpausa2=Aparece")]
    [InlineData(MenuState.Paused, "Restart", MenuState.Match, "btnrestart=Desaparece btnmainmenu=Desaparece btncamara2P=Aparece btnpausa2=Aparece")]
    [InlineData(MenuState.Paused, "MainmenuSi", MenuState.MainMenu, "btnrestart=Desaparece btn1P=btn1PAdentro btn2P=btn2PAdentro btn4P=btn4PAdentro btnMenu=Aparece")]
    [InlineData(MenuState.MatchOver, "Restart", MenuState.Match, "btnrestart=Desaparece btnpausa2=Aparece")]
    [InlineData(MenuState.MatchOver, "MainmenuSi", MenuState.MainMenu, "btnmainmenu=Desaparece btn2P=btn2PAdentro btnMenu=Aparece")]
    [InlineData(MenuState.Match, "MenuFinal", MenuState.MatchOver, "btncamara2P=Desaparece btnpausa2=Desaparece btnrestart=Aparece btnmainmenu=Aparece marcador1anim=Aparece marcador2anim=Aparece")]
    [InlineData(MenuState.Colours, "MenuFinal", MenuState.MatchOver, "btnrestart=Aparece")]
    // Pairs that change nothing but the click (and the save or time-scale restore where the Part says so).
    [InlineData(MenuState.MainMenu, "Continuar", MenuState.MainMenu, "")]
    [InlineData(MenuState.MainMenu, "VolverMenu", MenuState.MainMenu, "")]
    [InlineData(MenuState.MainMenu, "BotonCruz", MenuState.MainMenu, "")]
    [InlineData(MenuState.OptionsOverMainMenu, "MenuMenu", MenuState.OptionsOverMainMenu, "")]
    [InlineData(MenuState.OptionsOverMainMenu, "Boton1P", MenuState.OptionsOverMainMenu, "")]
    [InlineData(MenuState.Colours, "Boton1P", MenuState.Colours, "")]
    [InlineData(MenuState.OptionsOverColours, "Continuar", MenuState.OptionsOverColours, "")]
    [InlineData(MenuState.OptionsOverStadium, "VolverMenu", MenuState.OptionsOverStadium, "")]
    [InlineData(MenuState.Match, "MenuMenu", MenuState.Match, "")]
    [InlineData(MenuState.Match, "Continuar", MenuState.Match, "")]
    [InlineData(MenuState.Match, "BotonCruz", MenuState.Match, "")]
    [InlineData(MenuState.MatchOver, "BotonCruz", MenuState.MatchOver, "")]
    public void Each_state_and_operation_gives_its_next_state_and_starts_its_states(int from, string op, int to, string started)
    {
        var m = At(from);
        // Taken after At, whose own operations have already started animations and played clicks.
        // The click count on the next line is read here for the same reason.
        var before = Snapshot(m);
        int clicks = m.Click.PlayCount;
        Ops[op](m.Gui);
        Assert.Equal(to, m.Gui.Menu);
        // For example, "btnMenu=Baja btncruz=Desaparece" becomes two entries. Removing empty
        // entries matters for the rows with "": without it the split would yield one empty piece,
        // and reading its second half would throw. A widget listed twice in a row throws as well.
        var expected = started.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // Assert.True with a message is used so that a failure names the widget, since a row can
        // hold many of them.
        foreach (var (widget, state) in expected) Assert.True(state == m.State(widget), $"{widget}: expected {state}, was {m.State(widget)}");
        if (expected.Count == 0) Assert.Equal(before, Snapshot(m));
        // MenuFinal is exempt from the count. The other operations click exactly once, even in a
        // state where they do nothing else.
        if (op != "MenuFinal") Assert.Equal(clicks + 1, m.Click.PlayCount);
    }

    /// <summary>
    /// A sample from the different widget groups, not all animated widgets. A widget outside this
    /// list can move without the rows with an empty list noticing, so add new groups here.
    /// </summary>
    static readonly string[] Animated =
    {
        "btn1P", "btn2P", "btn3P", "btn4P", "btnVolver", "btnContinuar", "teams1p", "teams2p", "elijeequipo", "colorestadio",
        "txtaiskill", "btnMenu", "txtcontrol", "btncruz", "btnrestart", "btnmainmenu", "btncamara2P", "btnpausa2", "marcador1anim",
    };

    /// <summary>
    /// The states are joined in the fixed order of the array, so equal strings mean equal states
    /// widget by widget. A widget that was never animated has a null state, which Join writes as an
    /// empty piece, so its first animation shows up as a difference.
    /// </summary>
    static string Snapshot(MenuFixture m) => string.Join(",", Animated.Select(m.State));

    [Fact]
    public void A_player_count_button_outside_the_main_menu_only_clicks()
    {
        var m = At(3);
        int clicks = m.Click.PlayCount;
        m.Gui.Boton4P();
        // At set up a two-player game, so a 2 here shows that the press on the four-player button
        // did not overwrite the player count.
        Assert.Equal(2, m.G.tipoJuego);
        Assert.Equal(clicks + 1, m.Click.PlayCount);
        Assert.Equal(m.Objects.Sounds.ClickAdelante, m.Click.Clip);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(4)]
    [InlineData(55)]
    public void Continue_and_close_save_the_options_in_every_state(int state)
    {
        var m = At(state);
        int saves = m.T.Prefs.Saves;
        // The option is written straight into the record, so only the save made by Continuar can
        // carry it to the preferences. The value changes from 7 to 5 before BotonCruz so that the
        // second save cannot be mistaken for the first.
        m.G.cantPelotas = 7;
        m.Gui.Continuar();
        Assert.Equal(saves + 1, m.T.Prefs.Saves);
        Assert.Equal(7, m.T.Prefs.Saved!["cantPelotas"]);
        m.G.cantPelotas = 5;
        m.Gui.BotonCruz();
        Assert.Equal(saves + 2, m.T.Prefs.Saves);
        Assert.Equal(5, m.T.Prefs.Saved!["cantPelotas"]);
    }

    [Fact]
    public void Back_restores_the_time_scale_and_clears_the_pause_in_any_state_and_does_not_save()
    {
        var m = At(44);
        Assert.Equal(0f, m.TimeScale);
        int saves = m.T.Prefs.Saves;
        m.Gui.VolverMenu();
        Assert.Equal(MenuState.Paused, m.Gui.Menu);
        // The time scale goes back to the chosen speed and the flag falls although the menu itself
        // stays in the paused state.
        Assert.Equal(m.G.gameSpeed, m.TimeScale);
        Assert.False(m.G.juegoPausado);
        Assert.Equal(saves, m.T.Prefs.Saves);
        Assert.Equal(m.Objects.Sounds.ClickAtras, m.Click.Clip);
    }

    /// <summary>
    /// One player keeps the stored view. Two players move a stored 1 up to 2 but keep 2 or 3. Three
    /// or four players get 3 whatever was stored.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 2, 3)]
    public void The_match_start_sets_the_camera_view_by_player_count(int players, int stored, int expected)
    {
        var m = new MenuFixture(p => p.SetInt("camara", stored));
        m.StartMatch(players);
        Assert.Equal(expected, m.G.camara);
        Assert.True(m.G.juegoComenzado);
        // One player has a pause button of its own. Two or more share btnpausa2, which for three
        // and four players plays HaciaMedio instead of the plain appearance.
        Assert.Equal(players >= 3 ? "HaciaMedio" : "Aparece", m.State(players == 1 ? "btnpausa1" : "btnpausa2"));
        Assert.Equal(players >= 3 ? "SubeTitulo" : "SubeTitulo", m.State("btn" + players + "P"));
        // The tint and the blur layer belong to the menus, so both must be gone once the match
        // runs.
        Assert.Equal(0f, m.Image("Imagen").Color.A);
        Assert.False(m.Find("BlurObj").ActiveSelf);
    }

    /// <summary>
    /// The view a match of more players forces is that match's: back at the main menu the player's
    /// own comes back, unless they chose another during the match.
    /// </summary>
    [Theory]
    // players, stored view, camera presses in the match, view back at the main menu
    [InlineData(3, 1, 0, 1)]
    [InlineData(4, 2, 0, 2)]
    [InlineData(2, 1, 0, 1)]
    [InlineData(2, 1, 1, 3)]
    [InlineData(1, 2, 0, 2)]
    public void A_forced_view_gives_way_to_the_player_s_own_at_the_main_menu(int players, int stored, int presses, int expected)
    {
        var m = new MenuFixture(p => p.SetInt("camara", stored));
        m.StartMatch(players);
        // A press during the match counts as the player's own choice. With two players and a
        // stored 1, the match forces 2, one press moves on to 3, and 3 is what remains at the main
        // menu. Without a press the stored 1 returns.
        for (int i = 0; i < presses; i++) m.Objects.ControlJuego.CambiarCamara();
        m.PauseAndStop();
        m.Gui.Mainmenu();
        m.Gui.MainmenuSi();
        Assert.Equal(expected, m.G.camara);
        // A one-player match forces no view, so starting one shows that the restored view is
        // really in effect and is not replaced again by the earlier match's view.
        m.StartMatch(1);
        Assert.Equal(expected, m.G.camara);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_pause_button_of_three_and_four_players_sits_at_the_lower_edge_off_the_centre_spot(int players)
    {
        var m = new MenuFixture();
        m.StartMatch(players);
        // Gives the button's animation time to finish, as its rectangle and its readiness for
        // input are only meaningful at the final pose.
        m.Seconds(0.6f);
        var button = m.Find("btnpausa2").Require<Foosfield.Platform.Ui.Button>();
        Assert.True(button.Interactive);
        // The canvas is 720 high with y counted from the lower edge, so the lower eighth ends at
        // 90. A button 60 high may therefore start at 30 at most. Across, its centre may lie up to
        // 40 from the middle at 640.
        var (min, size) = button.CanvasRect;
        var centreSpot = new System.Numerics.Vector2(640f, 360f);
        Assert.False(button.Contains(centreSpot));
        // Wholly on the canvas, in its lower eighth.
        Assert.InRange(min.Y, 0f, 720f / 8f - size.Y);
        Assert.InRange(min.X + size.X * 0.5f, 600f, 680f);
    }

    [Fact]
    public void The_difficulty_widgets_move_only_for_one_player()
    {
        var one = new MenuFixture();
        one.Gui.Boton1P();
        one.Gui.Continuar();
        Assert.Equal("Aparece", one.State("txtaiskill"));
        // Opening and closing the options moves the difficulty widgets up and down again. The next
        // Continuar starts the match, and only then do they disappear.
        one.Gui.MenuMenu();
        Assert.Equal("Sube", one.State("slideraiskill"));
        one.Gui.BotonCruz();
        one.Gui.Continuar();
        Assert.Equal("Desaparece", one.State("txtaiskill"));
        Assert.Equal("Desaparece", one.State("slideraiskill"));

        var two = At(3);
        two.Gui.MenuMenu();
        two.Gui.BotonCruz();
        two.Gui.Continuar();
        // Null means that no animation was ever started on the widget, which is stronger than
        // finding it hidden: the same path with two players must not touch it at all.
        Assert.Null(two.State("txtaiskill"));
        Assert.Null(two.State("slideraiskill"));
    }

    [Fact]
    public void The_menus_start_darkened_with_only_the_main_menu_shown()
    {
        var m = new MenuFixture();
        Assert.Equal(MenuState.MainMenu, m.Gui.Menu);
        Assert.True(m.Find("BlurObj").ActiveSelf);
        Assert.Equal(64f / 255f, m.Image("Imagen").Color.A, 4);
        // Three different checks follow: main-menu buttons must accept input, buttons of other
        // screens must not be visible, and the quit and yes/no objects must be switched off
        // altogether.
        foreach (var shown in new[] { "btn1P", "btn2P", "btn3P", "btn4P", "btnMenu" })
            Assert.True(m.Find(shown).Require<Foosfield.Platform.Ui.Button>().Interactive, shown);
        foreach (var hidden in new[] { "btnVolver", "btnContinuar", "btncruz", "btnrestart", "btnmainmenu", "btnpausa1", "btnpausa2", "btncamara1P", "btncamara2P", "colorestadio1", "cancha1", "btnen" })
            Assert.False(m.Find(hidden).Require<Foosfield.Platform.Ui.Button>().Visible, hidden);
        foreach (var off in new[] { "cartel_quit", "btnsi", "btnno" })
            Assert.False(m.Find(off).ActiveSelf, off);
    }
}
