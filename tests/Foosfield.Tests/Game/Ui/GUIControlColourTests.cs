/*
 * Checks how menu colours, fields and balls chosen through the GUI reach the game record, the menu
 * images and the scene materials. A test builds a MenuFixture, either with stored preferences or
 * by writing the record m.G after loading, calls a GUI operation and compares tints, sprites and
 * texture names. The two ways differ on purpose: loading replaces an out-of-range team colour with
 * its default, while a direct write keeps it and shows how the operations cope. Table and
 * TeamNames are indexed by the same colour number, so one index gives both the expected tint and
 * the expected texture suffix.
 */
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.Game.Ui;

public class GUIControlColourTests
{
    /// <summary>
    /// Indexes run from 0 to 7. Entry 0 is fully transparent, and 7 is used by the stadium but lies
    /// beyond the team names, which end at 6. The order must match the numbers stored in the
    /// preferences.
    /// </summary>
    static readonly Color[] Table =
    {
        new(0, 0, 0, 0), new(1, 1, 1, 1), new(0, 0, 0, 1), new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1),
        new(1, 235f / 255f, 4f / 255f, 1), new(0, 1, 1, 1),
    };

    /// <summary>
    /// Index 0 is an empty placeholder so that the names line up with colour numbers 1 to 6.
    /// </summary>
    static readonly string[] TeamNames = { "", "blanco", "negro", "rojo", "verde", "azul", "amarillo" };

    /// <summary>
    /// The next colour is own plus one, wrapping to 1 after 6 and stepping once more if the other
    /// team has it. From 6 with the other on 1, the wrap gives 1, which is taken, so the result is
    /// 2. From 5 with the other on 6, the skip itself wraps to 1. A 9 wraps like a 6, while -1
    /// simply counts up to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 1, 2)]
    [InlineData(1, 5, 6, 1)]
    [InlineData(1, 2, 3, 4)]
    [InlineData(1, 1, 2, 3)]
    [InlineData(2, 2, 1, 3)]
    [InlineData(2, 6, 1, 2)]
    [InlineData(1, 9, 1, 2)]
    [InlineData(1, -1, 2, 0)]
    public void Rotating_a_team_skips_the_other_team_s_colour(int team, int own, int other, int expected)
    {
        // Set in the record: a stored value out of range loads as its default.
        var m = new MenuFixture();
        (m.G.colorTeam1, m.G.colorTeam2) = team == 1 ? (own, other) : (other, own);
        int clicks = m.Click.PlayCount;
        if (team == 1) m.Gui.RotarTeam1(); else m.Gui.RotarTeam2();
        Assert.Equal(expected, team == 1 ? m.G.colorTeam1 : m.G.colorTeam2);
        Assert.Equal(other, team == 1 ? m.G.colorTeam2 : m.G.colorTeam1);
        // One rotation raises the play count by two, not one.
        Assert.Equal(clicks + 2, m.Click.PlayCount);
    }

    [Fact]
    public void From_two_different_colours_the_teams_never_share_one()
    {
        var m = new MenuFixture();
        for (int i = 0; i < 40; i++)
        {
            // Team 2 moves on every third step and team 1 on the others, so the two colours keep
            // catching up with each other and the skip is exercised from many pairs.
            if (i % 3 == 0) m.Gui.RotarTeam2(); else m.Gui.RotarTeam1();
            Assert.NotEqual(m.G.colorTeam1, m.G.colorTeam2);
            Assert.InRange(m.G.colorTeam1, 1, 6);
        }
    }

    [Theory]
    [InlineData(1, "negro")]
    [InlineData(2, "blanco")]
    [InlineData(3, "blanco")]
    [InlineData(4, "negro")]
    [InlineData(5, "blanco")]
    [InlineData(6, "negro")]
    public void A_team_colour_tints_its_images_the_score_text_and_dresses_its_rods_and_figures(int c, string scoreText)
    {
        // The colours are stored before the menu loads, so this covers the dressing done at load
        // without any button press. Team 2 gets 1, or 2 when team 1 has 1, so the pair never
        // starts out equal.
        var m = new MenuFixture(p => { p.SetInt("colorTeam1", c); p.SetInt("colorTeam2", c == 1 ? 2 : 1); });
        foreach (var img in new[] { "teams1imgBot1p", "teams2imgBot1p", "teams3imgBot1p", "teams3imgBot2p", "teams4imgBot1p", "teams4imgBot2p", "marcador1img" })
            Assert.Equal(Table[c], m.Image(img).Color);
        // The score text has to stand out from its tinted background: black on white, green and
        // yellow, white on black, red and blue.
        Assert.Equal(scoreText == "negro" ? Table[2] : Table[1], m.Gui.marcador1txt.Color);
        var canios = m.Objects.Canios1;
        var jugadores = m.Objects.Jugadores1;
        Assert.Equal("canio_" + TeamNames[c], canios.MainTexture!.Name);
        // The rods use one _spec texture for both gloss maps, unlike the stadium, which has a
        // second one for _SpecGlossMap.
        Assert.Equal("canio_" + TeamNames[c] + "_spec", canios.GetTexture("_MetallicGlossMap")!.Name);
        Assert.Equal("canio_" + TeamNames[c] + "_spec", canios.GetTexture("_SpecGlossMap")!.Name);
        Assert.Equal("equipo_" + TeamNames[c], jugadores.MainTexture!.Name);
        Assert.Equal("equipo_" + TeamNames[c] + "_spec", jugadores.GetTexture("_SpecGlossMap")!.Name);
    }

    [Fact]
    public void Team_two_has_its_own_images_label_and_materials()
    {
        var m = new MenuFixture(p => { p.SetInt("colorTeam1", 1); p.SetInt("colorTeam2", 5); });
        // The image numbers count players, not teams: with three players only the third is on team
        // 2, with four the third and fourth are.
        foreach (var img in new[] { "imgBotAI", "teams2imgBot2p", "teams3imgBot3p", "teams4imgBot3p", "teams4imgBot4p", "marcador2img" })
            Assert.Equal(Table[5], m.Image(img).Color);
        Assert.Equal(Table[1], m.Gui.marcador2txt.Color);
        Assert.Equal("canio_azul", m.Objects.Canios2.MainTexture!.Name);
        Assert.Equal("equipo_azul", m.Objects.Jugadores2.MainTexture!.Name);
        Assert.Equal("canio_blanco", m.Objects.Canios1.MainTexture!.Name);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(9, false)]
    [InlineData(-1, false)]
    public void An_out_of_range_team_colour_tints_only_where_the_table_has_an_entry_and_never_changes_the_textures(int c, bool tinted)
    {
        var m = new MenuFixture(p => { p.SetInt("colorTeam1", 3); p.SetInt("colorTeam2", 5); });
        // Written after loading, because a stored 9 or -1 would have been replaced before the
        // buttons were drawn. BotonesColorTeam1 then redraws from the bad index.
        m.G.colorTeam1 = c;
        m.Gui.BotonesColorTeam1();
        // Indexes 0 and 7 have a table entry and tint the images. For 9 and -1 the images keep the
        // red, entry 3, that they got at load.
        Assert.Equal(tinted ? Table[c] : Table[3], m.Image("teams1imgBot1p").Color);
        Assert.Equal(tinted ? Table[c] : Table[3], m.Image("marcador1img").Color);
        Assert.Equal("canio_rojo", m.Objects.Canios1.MainTexture!.Name);
        Assert.Equal("equipo_rojo", m.Objects.Jugadores1.MainTexture!.Name);
        // The colour button stays pressable even when its image is see-through, and brings the index back.
        Assert.True(m.Find("teams1imgBot1p.boton").Require<Foosfield.Platform.Ui.Button>().Color.A > 0f);
        m.Gui.RotarTeam1();
        // Rotation leads 0, 7 and 9 to 1, and -1 to 0, so the lower bound here has to be 0. Colour
        // 5 is excluded because team 2 holds it.
        Assert.InRange(m.G.colorTeam1, 0, 6);
        Assert.NotEqual(5, m.G.colorTeam1);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void An_out_of_range_stored_team_colour_loads_as_white_and_is_written_back_so(int c)
    {
        var m = new MenuFixture(p => p.SetInt("colorTeam1", c));
        Assert.Equal(1, m.G.colorTeam1);
        // No operation has been called yet, so the corrected value must have been saved during
        // loading itself.
        Assert.Equal(1, m.T.Prefs.Saved!["colorTeam1"]);
        Assert.Equal(Table[1], m.Image("teams1imgBot1p").Color);
        Assert.Equal(0, m.T.Engine.Exceptions.Count);
    }

    [Theory]
    [InlineData(1, "blanco")]
    [InlineData(4, "verde")]
    [InlineData(7, "celeste")]
    public void Stadium_colour_one_dresses_the_stadium_and_two_colours_the_rails(int s, string name)
    {
        // Both stadium colours get the same index so that a single name and a single table entry
        // describe all the expected results.
        var m = new MenuFixture(p => { p.SetInt("colorEstadio1", s); p.SetInt("colorEstadio2", s); });
        var estadio = m.Objects.Estadio;
        Assert.Equal("estadio_" + name, estadio.MainTexture!.Name);
        Assert.Equal("estadio_" + name + "_spec", estadio.GetTexture("_MetallicGlossMap")!.Name);
        Assert.Equal("estadio_" + name + "_spec2", estadio.GetTexture("_SpecGlossMap")!.Name);
        Assert.Equal(Table[s], m.Image("estadio1img").Color);
        Assert.Equal(Table[s], m.Image("estadio2img").Color);
        Assert.Equal(Table[s], m.Objects.Varillas.Color);
    }

    /// <summary>
    /// Only the upper end wraps: 7 and 9 both go to 1, while -3 just counts up to -2. The two
    /// stadium colours may be equal, so nothing is skipped here.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(1, 2)]
    [InlineData(9, 1)]
    [InlineData(-3, -2)]
    public void Rotating_a_stadium_colour_wraps_after_seven(int from, int to)
    {
        var m = new MenuFixture();
        (m.G.colorEstadio1, m.G.colorEstadio2) = (from, from);
        m.Gui.RotarEstadio1();
        m.Gui.RotarEstadio2();
        Assert.Equal((to, to), (m.G.colorEstadio1, m.G.colorEstadio2));
    }

    [Fact]
    public void Choosing_a_field_swaps_the_selected_sprites_and_the_field_texture()
    {
        var m = new MenuFixture();
        Assert.Equal(2, m.G.cancha);
        // The suffix b marks the selected sprite and a the unselected ones.
        Assert.Equal("cancha2b", m.Image("cancha2img").Sprite!.Name);
        Assert.Equal("cancha1a", m.Image("cancha1img").Sprite!.Name);
        int clicks = m.Click.PlayCount;
        // Choosing the field that is already selected still clicks and must leave it selected.
        m.Gui.CambiarCancha(2);
        Assert.Equal(clicks + 1, m.Click.PlayCount);
        Assert.Equal("cancha2b", m.Image("cancha2img").Sprite!.Name);
        m.Gui.CambiarCancha(3);
        Assert.Equal(3, m.G.cancha);
        Assert.Equal("cancha2a", m.Image("cancha2img").Sprite!.Name);
        Assert.Equal("cancha3b", m.Image("cancha3img").Sprite!.Name);
        Assert.Equal("cancha3texture", m.Objects.Cancha.MainTexture!.Name);
    }

    [Fact]
    public void Choosing_a_ball_swaps_the_sprites_and_the_ball_s_material()
    {
        var m = new MenuFixture();
        var renderer = m.Objects.Ball.Require<MeshRenderer>();
        // Assert.Same compares references: a choice of ball replaces the whole material on the
        // renderer rather than the texture of the existing one.
        Assert.Same(m.Objects.BallMaterial, renderer.Material);
        m.Gui.CambiarPelota(4);
        Assert.Same(m.Gui.pelota_mat4, renderer.Material);
        Assert.Equal("pelota1a", m.Image("pelota1img").Sprite!.Name);
        Assert.Equal("pelota4b", m.Image("pelota4img").Sprite!.Name);
        Assert.NotNull(renderer.Material.MainTexture);
    }

    [Theory]
    [InlineData("cancha", 7)]
    [InlineData("cancha", 0)]
    [InlineData("pelota", -2)]
    public void A_field_or_ball_out_of_range_selects_nothing_and_the_next_choice_still_works(string key, int stored)
    {
        var m = new MenuFixture();
        if (key == "cancha") { m.G.cancha = stored; m.Gui.BotonesCancha(); }
        else { m.G.pelota = stored; m.Gui.BotonesPelota(); }
        // With no valid selection all four sprites show the unselected a variant. The choice that
        // follows must not depend on the previous index being valid.
        for (int i = 1; i <= 4; i++) Assert.Equal(key + i + "a", m.Image(key + i + "img").Sprite!.Name);
        if (key == "cancha") m.Gui.CambiarCancha(1); else m.Gui.CambiarPelota(1);
        Assert.Equal(key + "1b", m.Image(key + "1img").Sprite!.Name);
    }
}
