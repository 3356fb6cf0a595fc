/*
 * Runs the scene through a SceneRig and checks the card that tells each player which keys or pad
 * to use. The first test walks from the menu to the colour screen and back, the second toggles the
 * card with F1 during a match, and the third checks what losing the window's focus does. The tests
 * change state first and then run frames, since the card and menus are judged only after the loop
 * has had time to react. xUnit builds a new instance for each case, so the rig is not shared.
 */
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;

namespace Foosfield.Tests.Scene.Desktop;

public class ControlsCardTests
{
    readonly SceneRig rig = new();

    Widget Card => rig.Test.Engine.Scene.Require("controlsCard").Require<Widget>();
    TextLabel Label(string name) => rig.Test.Engine.Scene.Require(name).Require<TextLabel>();

    [Theory]
    [InlineData(1, "en", "W S A D Space –", "pad 1", null)]
    [InlineData(2, "en", "W S A D Space –", "pad 2", "↑ ↓ ← → Enter RCtrl")]
    [InlineData(3, "en", "W S A D Space –", "pad 3", "pad 1")]
    [InlineData(4, "es", "W S A D Espacio –", "mando 4", "mando 1")]
    public void The_colour_screen_shows_who_steers_with_what(int players, string idioma, string firstKeys, string firstPad, string? last)
    {
        // The language is set before the colour screen opens, because the expected texts depend on
        // it: "Space" and "pad 1" against "Espacio" and "mando 4".
        rig.Globales.idioma = idioma;
        Assert.False(Card.Visible);
        rig.PlayerCount(players);
        rig.Frames(20);
        Assert.Equal(MenuState.Colours, rig.Gui.Menu);
        Assert.True(Card.Visible);
        Assert.Equal(firstKeys, Keys(1));
        Assert.Equal(firstPad, Label("controlsCard.jugador1.mando").Text);
        // The last argument changes meaning with the player count. With two players it is player
        // 2's row of keys; with three or four it is the last player's pad text, so 4 players read
        // "mando 1" from jugador4; with one it is null and nothing is compared.
        if (players == 2) Assert.Equal(last, Keys(2));
        else if (last is not null) Assert.Equal(last, Label("controlsCard.jugador" + players + ".mando").Text);
        for (int p = 1; p <= 4; p++)
            Assert.Equal(p <= players, Label("controlsCard.jugador" + p + ".mando").Visible);
        // Only the two keyboard players have keys; a third and fourth play with pads.
        Assert.Equal(players >= 2, rig.Test.Engine.Scene.Require("controlsCard.jugador2.tecla1").Require<Widget>().Visible);
        // The team is the colour of the player's zone on the small screen.
        var zone = rig.Test.Engine.Scene.Require("controlsCard.jugador1.zona").Require<UiImage>();
        Assert.Equal(rig.Gui.marcador1img.Color, zone.Color);

        rig.Gui.VolverMenu();
        rig.Frames(20);
        Assert.False(Card.Visible);
    }

    /// <summary>
    /// Joins the texts of tecla1 to tecla6 in order, so "W S A D Space –" stands for six labels,
    /// the dash being the sixth.
    /// </summary>
    string Keys(int player) => string.Join(" ", Enumerable.Range(1, 6).Select(a => Label($"controlsCard.jugador{player}.tecla{a}.texto").Text));

    [Fact]
    public void During_a_match_F1_shows_and_hides_the_card_and_a_pause_takes_it_away()
    {
        rig.StartMatch(2, 2);
        Assert.False(Card.Visible);

        // F1 is passed for a single frame, so it counts as one press; the twenty frames after it
        // run without the key.
        rig.Frames(1, "f1");
        rig.Frames(20);
        Assert.True(Card.Visible);
        rig.Frames(1, "f1");
        rig.Frames(20);
        Assert.False(Card.Visible);

        rig.Frames(1, "f1");
        rig.Frames(20);
        Assert.True(Card.Visible);
        rig.Gui.Pausa();
        rig.Frames(20);
        Assert.False(Card.Visible);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_running_match_as_the_pause_button_would()
    {
        var screen = rig.Test.Engine.Screen;
        rig.Gui.Boton2P();
        // No match runs on the colour screen, so losing the focus must leave the menu where it is.
        screen.Focused = false;
        rig.Frames(3);
        Assert.Equal(MenuState.Colours, rig.Gui.Menu);

        // The focus comes back before the match starts, so that the next loss happens during play.
        screen.Focused = true;
        rig.StartMatch(2, 2);
        screen.Focused = false;
        rig.Frames(1);
        Assert.Equal(MenuState.Paused, rig.Gui.Menu);
        // The menu says Paused after one frame, but the stopped clock is checked only after 200
        // more.
        rig.Frames(200);
        Assert.True(rig.Globales.juegoPausado);
        Assert.Equal(0f, rig.Test.Engine.Time.TimeScale);
    }
}
