using Foosfield.Game.Ui;

namespace Foosfield.Tests.Game.Ui;

public class GUIControlNavigationTests
{
    /// <summary>Brings a two-player game to a menu state by the operations a player would use.</summary>
    static MenuFixture At(int state)
    {
        var m = new MenuFixture();
        var g = m.Gui;
        switch (state)
        {
            case 1: break;
            case 11: g.MenuMenu(); break;
            case 2: g.Boton2P(); break;
            case 22: g.Boton2P(); g.MenuMenu(); break;
            case 3: g.Boton2P(); g.Continuar(); break;
            case 33: g.Boton2P(); g.Continuar(); g.MenuMenu(); break;
            case 4: m.StartMatch(2); break;
            case 44: m.StartMatch(2); m.PauseAndStop(); break;
            case 55: m.StartMatch(2); g.MenuFinal(); break;
            default: throw new ArgumentOutOfRangeException(nameof(state));
        }
        Assert.Equal(state, g.Menu);
        return m;
    }

    static readonly Dictionary<string, Action<GUIControl>> Ops = new()
    {
        ["Boton1P"] = g => g.Boton1P(), ["Boton2P"] = g => g.Boton2P(), ["Boton3P"] = g => g.Boton3P(),
        ["MenuMenu"] = g => g.MenuMenu(), ["BotonCruz"] = g => g.BotonCruz(), ["VolverMenu"] = g => g.VolverMenu(),
        ["Continuar"] = g => g.Continuar(), ["Pausa"] = g => g.Pausa(), ["Restart"] = g => g.Restart(),
        ["MainmenuSi"] = g => g.MainmenuSi(), ["MenuFinal"] = g => g.MenuFinal(),
    };

    [Theory]
    // from, operation, to, then widget=state pairs the operation must have started
    [InlineData(1, "Boton2P", 2, "btn1P=btn1PAfuera btn2P=btn2PaTitulo btn3P=btn3PAfuera btn4P=btn4PAfuera btnVolver=btnVolverAparece btnContinuar=btnContinuarAparece teams2p=teams2pAparece elijeequipo=Aparece")]
    [InlineData(1, "Boton3P", 2, "btn3P=btn3PaTitulo btn1P=btn1PAfuera teams3p=teams3pAparece")]
    [InlineData(1, "MenuMenu", 11, "btn1P=Sube btn4P=Sube btnMenu=Sube txtcontrol=Aparece slidercontrol=Aparece txtidioma=Aparece btnen=Aparece btnes=Aparece btncruz=Aparece")]
    [InlineData(11, "BotonCruz", 1, "btn1P=Baja btn4P=Baja btnMenu=Baja txtcontrol=Desaparece btncruz=Desaparece")]
    [InlineData(2, "Continuar", 3, "elijeequipo=Desaparece colorestadio=Aparece cancha4=Aparece slidervelocidad=Aparece teams2p=teams2pDesaparece")]
    [InlineData(2, "VolverMenu", 1, "btnVolver=btnVolverDesaparece btnContinuar=btnContinuarDesaparece elijeequipo=Desaparece btn1P=btn1PAdentro btn2P=btn2PdesdeTitulo btn3P=btn3PAdentro teams2p=teams2pDesaparece")]
    [InlineData(2, "MenuMenu", 22, "btnVolver=btnVolverSube btnContinuar=btnContinuarSube elijeequipo=txtElijeequiposSube teams2p=teams2pSube btn2P=SubeTitulo btnMenu=Sube txtcontrol=Aparece")]
    [InlineData(22, "BotonCruz", 2, "btnVolver=btnVolverBaja btnContinuar=btnContinuarBaja elijeequipo=txtElijeequiposBaja teams2p=teams2pBaja btn2P=BajaTitulo btnMenu=Baja btncruz=Desaparece")]
    [InlineData(3, "Continuar", 4, "colorestadio=Desaparece slidervelocidad=Desaparece btnMenu=Desaparece btn2P=SubeTitulo btnVolver=btnVolverDesaparece btnContinuar=btnContinuarDesaparece btncamara2P=Aparece btnpausa2=Aparece")]
    [InlineData(3, "VolverMenu", 2, "colorestadio=Desaparece elijeequipo=Aparece teams2p=teams2pAparece")]
    [InlineData(3, "MenuMenu", 33, "btnVolver=btnVolverSube btnContinuar=btnContinuarSube btn2P=SubeTitulo colorestadio=Sube pelota1=Sube txtcontrol=Aparece")]
    [InlineData(33, "BotonCruz", 3, "btnVolver=btnVolverBaja btnContinuar=btnContinuarBaja btn2P=BajaTitulo colorestadio=Baja slidervelocidad=Baja btnMenu=Baja")]
    [InlineData(4, "Pausa", 44, "btncamara2P=Desaparece btnpausa2=Desaparece txtcontrol=Aparece slidershadows=Aparece btncruz=Aparece btnrestart=Aparece btnmainmenu=Aparece marcador1anim=Aparece marcador2anim=Aparece")]
    [InlineData(44, "BotonCruz", 4, "txtcontrol=Desaparece marcador2anim=Desaparece btncamara2P=Aparece btnpausa2=Aparece")]
    [InlineData(44, "Restart", 4, "btnrestart=Desaparece btnmainmenu=Desaparece btncamara2P=Aparece btnpausa2=Aparece")]
    [InlineData(44, "MainmenuSi", 1, "btnrestart=Desaparece btn1P=btn1PAdentro btn2P=btn2PAdentro btn4P=btn4PAdentro btnMenu=Aparece")]
    [InlineData(55, "Restart", 4, "btnrestart=Desaparece btnpausa2=Aparece")]
    [InlineData(55, "MainmenuSi", 1, "btnmainmenu=Desaparece btn2P=btn2PAdentro btnMenu=Aparece")]
    [InlineData(4, "MenuFinal", 55, "btncamara2P=Desaparece btnpausa2=Desaparece btnrestart=Aparece btnmainmenu=Aparece marcador1anim=Aparece marcador2anim=Aparece")]
    [InlineData(2, "MenuFinal", 55, "btnrestart=Aparece")]
    // Pairs that change nothing but the click (and the save or time-scale restore where the Part says so).
    [InlineData(1, "Continuar", 1, "")]
    [InlineData(1, "VolverMenu", 1, "")]
    [InlineData(1, "BotonCruz", 1, "")]
    [InlineData(11, "MenuMenu", 11, "")]
    [InlineData(11, "Boton1P", 11, "")]
    [InlineData(2, "Boton1P", 2, "")]
    [InlineData(22, "Continuar", 22, "")]
    [InlineData(33, "VolverMenu", 33, "")]
    [InlineData(4, "MenuMenu", 4, "")]
    [InlineData(4, "Continuar", 4, "")]
    [InlineData(4, "BotonCruz", 4, "")]
    [InlineData(55, "BotonCruz", 55, "")]
    public void Each_state_and_operation_gives_its_next_state_and_starts_its_states(int from, string op, int to, string started)
    {
        var m = At(from);
        var before = Snapshot(m);
        int clicks = m.Click.PlayCount;
        Ops[op](m.Gui);
        Assert.Equal(to, m.Gui.Menu);
        var expected = started.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        foreach (var (widget, state) in expected) Assert.True(state == m.State(widget), $"{widget}: expected {state}, was {m.State(widget)}");
        if (expected.Count == 0) Assert.Equal(before, Snapshot(m));
        if (op != "MenuFinal") Assert.Equal(clicks + 1, m.Click.PlayCount);
    }

    static readonly string[] Animated =
    {
        "btn1P", "btn2P", "btn3P", "btn4P", "btnVolver", "btnContinuar", "teams1p", "teams2p", "elijeequipo", "colorestadio",
        "txtaiskill", "btnMenu", "txtcontrol", "btncruz", "btnrestart", "btnmainmenu", "btncamara2P", "btnpausa2", "marcador1anim",
    };

    static string Snapshot(MenuFixture m) => string.Join(",", Animated.Select(m.State));

    [Fact]
    public void A_player_count_button_outside_the_main_menu_only_clicks()
    {
        var m = At(3);
        int clicks = m.Click.PlayCount;
        m.Gui.Boton4P();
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
        m.G.cantPelotas = 7;
        m.Gui.Continuar();
        m.Gui.BotonCruz();
        Assert.Equal(saves + 2, m.T.Prefs.Saves);
        Assert.Equal(7, m.T.Prefs.Saved!["cantPelotas"]);
    }

    [Fact]
    public void Back_restores_the_time_scale_and_clears_the_pause_in_any_state_and_does_not_save()
    {
        var m = At(44);
        Assert.Equal(0f, m.TimeScale);
        int saves = m.T.Prefs.Saves;
        m.Gui.VolverMenu();
        Assert.Equal(44, m.Gui.Menu);
        Assert.Equal(m.G.gameSpeed, m.TimeScale);
        Assert.False(m.G.juegoPausado);
        Assert.Equal(saves, m.T.Prefs.Saves);
        Assert.Equal(m.Objects.Sounds.ClickAtras, m.Click.Clip);
    }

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
        Assert.Equal(players >= 3 ? "HaciaMedio" : "Aparece", m.State(players == 1 ? "btnpausa1" : "btnpausa2"));
        Assert.Equal(players >= 3 ? "SubeTitulo" : "SubeTitulo", m.State("btn" + players + "P"));
        Assert.Equal(0f, m.Image("Imagen").Color.A);
        Assert.False(m.Find("BlurObj").ActiveSelf);
    }

    [Fact]
    public void The_difficulty_widgets_move_only_for_one_player()
    {
        var one = new MenuFixture();
        one.Gui.Boton1P();
        one.Gui.Continuar();
        Assert.Equal("Aparece", one.State("txtaiskill"));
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
        Assert.Null(two.State("txtaiskill"));
        Assert.Null(two.State("slideraiskill"));
    }

    [Fact]
    public void The_menus_start_darkened_with_only_the_main_menu_shown()
    {
        var m = new MenuFixture();
        Assert.Equal(1, m.Gui.Menu);
        Assert.True(m.Find("BlurObj").ActiveSelf);
        Assert.Equal(64f / 255f, m.Image("Imagen").Color.A, 4);
        foreach (var shown in new[] { "btn1P", "btn2P", "btn3P", "btn4P", "btnMenu" })
            Assert.True(m.Find(shown).Require<Foosfield.Platform.Ui.Button>().Interactive, shown);
        foreach (var hidden in new[] { "btnVolver", "btnContinuar", "btncruz", "btnrestart", "btnmainmenu", "btnpausa1", "btnpausa2", "btncamara1P", "btncamara2P", "colorestadio1", "cancha1", "btnen" })
            Assert.False(m.Find(hidden).Require<Foosfield.Platform.Ui.Button>().Visible, hidden);
        foreach (var off in new[] { "cartel_quit", "btnsi", "btnno" })
            Assert.False(m.Find(off).ActiveSelf, off);
    }
}
