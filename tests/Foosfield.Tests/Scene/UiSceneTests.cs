/*
 * Drives the game's menus in a headless scene and checks what the interface shows, and compares
 * the picture sets behind it. The menu tests each build a fresh MenuFixture and call GUIControl's
 * button handlers in the order a player would reach them, letting time pass where a transition
 * must finish before an assertion. The picture tests need no scene: they take textures and sprites
 * from their banks and compare them through Difference. Reflection over GUIControl's public fields
 * ties field names to textures and widgets, so renaming a field can fail a test here.
 */
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Assets;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene;

public class UiSceneTests
{
    /// <summary>
    /// The walk itself asserts little: a state missing from a widget shows up as a "has no state"
    /// line in the engine's log, which the last assertion searches for. A screen left out of the
    /// walk is therefore not covered.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_state_the_menus_start_exists_on_its_widget(int players)
    {
        var m = new MenuFixture();
        var g = m.Gui;
        g.MenuMenu(); g.BotonCruz();
        Action[] count = { g.Boton1P, g.Boton2P, g.Boton3P, g.Boton4P };
        count[players - 1]();
        g.MenuMenu(); g.BotonCruz();
        g.Continuar();
        g.MenuMenu(); g.BotonCruz();
        // Two steps back, from the match options through the colour screen to the main menu, where
        // the count buttons can be pressed again.
        g.VolverMenu(); g.VolverMenu();
        count[players - 1]();
        // The first call leaves the colour screen, the second leaves the options and starts the
        // match.
        g.Continuar(); g.Continuar();
        m.Objects.ControlJuego.CambiarCamara();
        m.PauseAndStop();
        g.BotonCruz();
        m.Seconds(2.1f);
        g.Pausa();
        g.Restart();
        g.MenuFinal();
        g.Restart();
        g.MenuFinal();
        g.Mainmenu(); g.MainmenuNo(); g.Mainmenu(); g.MainmenuSi();
        Assert.Equal(MenuState.MainMenu, g.Menu);
        Assert.DoesNotContain(m.T.Engine.Log.Lines, l => l.Contains("has no state"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_chosen_player_count_stands_as_a_flat_title_and_is_a_button_again_back_home(int players)
    {
        var m = new MenuFixture();
        var g = m.Gui;
        var title = m.Find("btn" + players + "P").Require<Button>();
        Assert.False(title.Flat);
        Action[] count = { g.Boton1P, g.Boton2P, g.Boton3P, g.Boton4P };
        count[players - 1]();
        // Longer than the 0.55 s that Screen_changes_take_between_a_third_and_half_a_second allows
        // a clip, so the assertions see the finished screen.
        m.Seconds(0.6f);
        Assert.True(title.Visible);
        Assert.True(title.Flat);
        Assert.False(title.Interactable);
        g.Continuar();
        g.MenuMenu();
        m.Seconds(0.6f);
        g.BotonCruz();
        m.Seconds(0.6f);
        Assert.True(title.Flat);
        g.VolverMenu();
        g.VolverMenu();
        m.Seconds(0.6f);
        Assert.False(title.Flat);
        Assert.True(title.Interactive && title.Interactable);
    }

    [Fact]
    public void Screen_changes_take_between_a_third_and_half_a_second()
    {
        var m = new MenuFixture();
        // Without this count, a scene in which no animator passed the filters would pass with
        // nothing checked.
        int checkedStates = 0;
        foreach (var a in m.T.Engine.Scene.All<Animator>())
        {
            // Only the interface's; goal banners hold their news for a while, and a press is a quick squeeze.
            if (a.GameObject.GetComponent<Widget>() is null || a.GameObject.Name.StartsWith("txtgol")) continue;
            foreach (var (state, clip) in a.States)
            {
                if (state == "Down") continue;
                Assert.InRange(clip.Duration, 0.3f, 0.55f);
                checkedStates++;
            }
        }
        // The 49 animated widgets of the controller have at least two states each.
        Assert.True(checkedStates >= 98, $"only {checkedStates} states checked");
    }

    [Fact]
    public void The_four_fields_and_the_four_balls_look_different()
    {
        var bank = new TextureBank();
        var fields = Enumerable.Range(1, 4).Select(i => bank["cancha" + i + "texture"]).ToList();
        var balls = Enumerable.Range(1, 4).Select(i => bank["pelota" + i + "texture"]).ToList();
        foreach (var set in new[] { fields, balls })
            for (int i = 0; i < 4; i++)
                for (int j = i + 1; j < 4; j++)
                    Assert.True(Difference(set[i], set[j]) > 0.05, $"{set[i].Name} and {set[j].Name} look alike");
        // Counting runs the bank lookup for each public Texture field of GUIControl, so adding or
        // removing such a field changes the number.
        Assert.Equal(49, GameTextures(bank).Count());
    }

    /// <summary>The textures the menu controller names: per team colour rod and kit with gloss maps, per stadium colour three, four fields.</summary>
    static IEnumerable<Texture> GameTextures(TextureBank bank) =>
        typeof(GUIControl).GetFields().Where(f => f.FieldType == typeof(Texture)).Select(f => bank[f.Name]);

    /// <summary>
    /// Mean difference per byte, from 0 for equal pictures to 1 for black against white in every
    /// channel. If one byte in four differs by 51, the result is 51 / (255 * 4) = 0.05, which just
    /// fails the fields' limit. The loop follows a's length, so b must be at least as long.
    /// </summary>
    static double Difference(Texture a, Texture b)
    {
        long sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / (255.0 * a.Pixels.Length);
    }

    [Fact]
    public void Each_field_and_ball_button_has_a_selected_sprite_that_differs_from_its_other()
    {
        var sprites = new SpriteBank();
        foreach (var kind in new[] { "cancha", "pelota" })
            for (int i = 1; i <= 4; i++)
                Assert.True(Difference(sprites[kind + i + "a"].Texture, sprites[kind + i + "b"].Texture) > 0.01);
    }

    [Fact]
    public void Every_widget_the_controller_names_carries_that_name_or_the_shared_label_s()
    {
        var m = new MenuFixture();
        foreach (var field in typeof(GUIControl).GetFields())
        {
            // A field that is null matches neither pattern below and is passed over.
            var value = field.GetValue(m.Gui);
            if (value is Animator a) Assert.Equal(field.Name, a.GameObject.Name);
            if (value is Widget w && field.Name is not ("txt_control" or "marcador1txt" or "marcador2txt")) Assert.Equal(field.Name, w.GameObject.Name);
        }
        // Both fields hold one widget, which can carry only one of the two names; hence the
        // exception for txt_control above.
        Assert.Same(m.Gui.txt_control, m.Gui.txt_sensibilidad);
        Assert.Same(m.Gui.canios1, m.Objects.Canios1);
        Assert.Same(m.Gui.cancha, m.Objects.Cancha);
        Assert.Same(m.Gui.pelota, m.Objects.Ball.GetComponent<MeshRenderer>());
    }
}
