/*
 * Drives the built scene through the menu controller's button methods and checks the text,
 * language and visibility of the controls card, and that a lost focus pauses a running match. The
 * constructor builds the scene and runs one frame before it fetches the controller and Globales,
 * and the tests then alternate calls and frames, checking the menu only after frames have run.
 * xUnit makes a new instance for each test, so no menu or match state carries over.
 */
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Controls;

/// <summary>The whole scene, driven through the menu controller's operations as its buttons would.</summary>
public class ControlsCardTests
{
    readonly TestEngine test = new();
    readonly GUIControl gui;
    readonly Globales globales;

    public ControlsCardTests()
    {
        SceneBuilder.Build(test.Engine);
        test.Frames(1);
        gui = test.Engine.Scene.Require("GUIControl").Require<GUIControl>();
        globales = test.Engine.Scene.Require("Globales").Require<Globales>();
    }

    Widget Card => test.Engine.Scene.Require("controlsCard").Require<Widget>();
    TextLabel Label(string name) => test.Engine.Scene.Require(name).Require<TextLabel>();

    /// <summary>
    /// Holds the named keys anew before each frame, since a held key counts for the next frame
    /// only. A call without keys therefore releases them, which is what makes a later F1 a second
    /// press and not one long one.
    /// </summary>
    void Frames(int n, params string[] keys)
    {
        for (int i = 0; i < n; i++)
        {
            foreach (var k in keys) test.Engine.Input.HoldKey(k);
            test.Frames(1);
        }
    }

    void PlayerCount(int players)
    {
        switch (players)
        {
            case 1: gui.Boton1P(); break;
            case 2: gui.Boton2P(); break;
            case 3: gui.Boton3P(); break;
            default: gui.Boton4P(); break;
        }
    }

    /// <summary>
    /// Pads are expected in reverse order: player 1 gets the pad numbered like the player count and
    /// the last player gets pad 1, so with three players P1 has pad 3 and P3 has pad 1. With one
    /// player there is no other line to compare, hence the null.
    /// </summary>
    [Theory]
    [InlineData(1, "en", "P1   W A S D + Space · pad 1", null)]
    [InlineData(2, "en", "P1   W A S D + Space · pad 2", "P2   arrows + Enter · pad 1")]
    [InlineData(3, "en", "P1   W A S D + Space · pad 3", "P3   pad 1")]
    [InlineData(4, "es", "P1   W A S D + Espacio · mando 4", "P4   mando 1")]
    public void The_colour_screen_shows_who_steers_with_what(int players, string idioma, string first, string? last)
    {
        globales.idioma = idioma;
        Assert.False(Card.Visible);
        PlayerCount(players);
        Frames(20);
        Assert.Equal(2, gui.Menu);
        Assert.True(Card.Visible);
        Assert.Equal(first, Label("controlsCard.jugador1.controles").Text);
        if (last is not null) Assert.Equal(last, Label("controlsCard.jugador" + players + ".controles").Text);
        for (int p = 1; p <= 4; p++)
            Assert.Equal(p <= players, Label("controlsCard.jugador" + p + ".controles").Visible);
        Assert.StartsWith(idioma == "es" ? "equipo 1" : "team 1", Label("controlsCard.jugador1.barras").Text);

        gui.VolverMenu();
        Frames(20);
        Assert.False(Card.Visible);
    }

    [Fact]
    public void During_a_match_F1_shows_and_hides_the_card_and_a_pause_takes_it_away()
    {
        // The player count opens the colour screen; the first Continuar leaves it and the second
        // starts the match, seen as Menu 4.
        gui.Boton2P();
        gui.Continuar();
        gui.Continuar();
        Frames(20);
        Assert.Equal(4, gui.Menu);
        Assert.False(Card.Visible);

        Frames(1, "f1");
        Frames(20);
        Assert.True(Card.Visible);
        Frames(1, "f1");
        Frames(20);
        Assert.False(Card.Visible);

        Frames(1, "f1");
        Frames(20);
        Assert.True(Card.Visible);
        gui.Pausa();
        Frames(20);
        Assert.False(Card.Visible);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_running_match_as_the_pause_button_would()
    {
        // On the colour screen no match runs, so losing the focus has to leave Menu at 2.
        gui.Boton2P();
        test.Engine.Screen.Focused = false;
        Frames(3);
        Assert.Equal(2, gui.Menu);

        test.Engine.Screen.Focused = true;
        gui.Continuar();
        gui.Continuar();
        Frames(3);
        Assert.Equal(4, gui.Menu);
        test.Engine.Screen.Focused = false;
        // One frame is enough to enter 44, the pausing phase; the paused flag and the stopped time
        // scale are checked only after 200 more frames.
        Frames(1);
        Assert.Equal(44, gui.Menu);
        Frames(200);
        Assert.True(globales.juegoPausado);
        Assert.Equal(0f, test.Engine.Time.TimeScale);
    }
}
