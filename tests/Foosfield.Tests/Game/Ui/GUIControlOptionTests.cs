/*
 * Checks the option controls from both sides: moving a slider or pressing a language button must
 * change the record m.G, the label and any effect in the scene, and stored options must put the
 * sliders back in place at load. Assigning a slider's Value runs the operation behind it, while
 * Set with notify false only moves it, which the tests use to prepare a real change. In stores the
 * language before the menu is built, so the labels start in that language. Times given to Seconds
 * are real time, which matters where the game clock is stopped.
 */
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.Game.Ui;

public class GUIControlOptionTests
{
    /// <summary>
    /// Only the language is stored, so the other options load with their defaults.
    /// </summary>
    static MenuFixture In(string language) => new(p => p.SetString("idioma", language));

    /// <summary>
    /// The count is twice the position plus one: 0 gives 1, 2 gives 5 and 4 gives 9. The plural
    /// word is used even for 1.
    /// </summary>
    [Theory]
    [InlineData("en", 0f, 1, "1 goals")]
    [InlineData("es", 2f, 5, "5 goles")]
    [InlineData("en", 4f, 9, "9 goals")]
    public void The_balls_slider_gives_an_odd_count(string language, float position, int balls, string text)
    {
        var m = In(language);
        // Moves the slider silently to some other position first, so that the assignment below is
        // a change and triggers the operation even if the default was already there.
        m.Slider("pelotasSlider").Set(position == 1f ? 2f : 1f, notify: false);
        m.Slider("pelotasSlider").Value = position;
        Assert.Equal(balls, m.G.cantPelotas);
        Assert.Equal(text, m.Text("txtcantpelotas"));
    }

    /// <summary>
    /// The positions 1 to 4 stand for speeds 1, 1.5, 2 and 3, so the position is not the speed
    /// itself. The label uses a decimal point in Spanish too.
    /// </summary>
    [Theory]
    [InlineData("en", 1f, 1f, "Speed 1x")]
    [InlineData("es", 2f, 1.5f, "Velocidad 1.5x")]
    [InlineData("en", 2f, 1.5f, "Speed 1.5x")]
    [InlineData("es", 3f, 2f, "Velocidad 2x")]
    [InlineData("en", 4f, 3f, "Speed 3x")]
    public void The_speed_slider_maps_its_positions_and_leaves_the_time_scale(string language, float position, float speed, string text)
    {
        var m = In(language);
        m.Slider("velocidadSlider").Set(position == 2f ? 3f : 2f, notify: false);
        m.Slider("velocidadSlider").Value = position;
        Assert.Equal(speed, m.G.gameSpeed);
        Assert.Equal(text, m.Text("txt_velocidad"));
        // Choosing a speed only records it. The time scale takes it over when the match starts, as
        // the next test shows.
        Assert.Equal(1f, m.TimeScale);
    }

    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(1, 4f, 3f)]
    [InlineData(2, 2f, 1.5f)]
    [InlineData(4, 3f, 2f)]
    public void The_match_starts_at_the_speed_chosen_on_the_stadium_screen(int players, float position, float speed)
    {
        var m = new MenuFixture();
        Action[] counts = { m.Gui.Boton1P, m.Gui.Boton2P, m.Gui.Boton3P, m.Gui.Boton4P };
        // The array is ordered by player count from 1, hence the index one lower. The first
        // Continuar then leads to the stadium screen, where the speed is chosen, and the second
        // starts the match.
        counts[players - 1]();
        m.Gui.Continuar();
        m.Slider("velocidadSlider").Value = position;
        m.Gui.Continuar();
        Assert.Equal(4, m.Gui.Menu);
        Assert.Equal(speed, m.TimeScale);
        // The range allows one step either way because the 60 frames need not begin on a step
        // boundary: at speed 1.5 the expected 75 may come out as 74 to 76.
        long steps = m.T.Engine.Time.PhysicsSteps;
        m.T.Frames(60);
        // One real second is that many seconds of game time, in steps of 0.02 s.
        Assert.InRange(m.T.Engine.Time.PhysicsSteps - steps, speed * 50 - 1, speed * 50 + 1);
    }

    [Theory]
    [InlineData("velocidadSlider", 2.7f)]
    [InlineData("dificultadSlider", 1.99f)]
    public void Slider_positions_are_floored_by_the_operations(string slider, float position)
    {
        var m = In("en");
        var s = m.Slider(slider);
        // The scene's sliders snap to steps; a free one shows the operations floor on their own.
        s.WholeNumbers = false;
        s.Value = position;
        // Flooring 2.7 gives position 2 and so speed 1.5, where rounding would have given 2. In
        // the same way 1.99 stays at level 1.
        if (slider == "velocidadSlider") Assert.Equal(1.5f, m.G.gameSpeed);
        else
        {
            Assert.Equal(1, m.G.aiNivel);
            Assert.Equal("Normal", m.Text("txt_dificultad"));
        }
    }

    [Theory]
    // language, slider position -> level and its name
    [InlineData("es", 2f, 2, "Difícil")]
    [InlineData("en", 2f, 2, "Hard")]
    [InlineData("es", 0f, 0, "Fácil")]
    [InlineData("en", 0f, 0, "Easy")]
    [InlineData("es", 1f, 1, "Normal")]
    public void The_difficulty_slider_chooses_easy_normal_or_hard_and_clicks(string language, float at, int level, string text)
    {
        var m = In(language);
        // From the other end, so that every position is a change.
        m.Slider("dificultadSlider").Value = at == 2f ? 0f : 2f;
        // Read after the preparing move, which clicks too, so that only the move under test is
        // counted.
        int clicks = m.Click.PlayCount;
        m.Slider("dificultadSlider").Value = at;
        Assert.Equal(level, m.G.aiNivel);
        Assert.Equal(text, m.Text("txt_dificultad"));
        Assert.Equal(clicks + 1, m.Click.PlayCount);
    }

    /// <summary>
    /// The label cuts instead of rounding, so 0.999 shows 0.99 and not 1. An exact 1.23 must not
    /// slip to 1.22, and trailing zeros are dropped, as in 3 and 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "0.99")]
    [InlineData(1.234f, "1.23")]
    [InlineData(1.23f, "1.23")]
    [InlineData(3f, "3")]
    [InlineData(0.2f, "0.2")]
    public void The_sensitivity_shows_its_value_cut_to_two_decimals_then_its_name_again(float position, string shown)
    {
        var m = In("es");
        m.Slider("controlSlider").Value = position;
        // Only the label is shortened; the option keeps the full value.
        Assert.Equal(position, m.G.sensibilidad);
        Assert.Equal(shown, m.Text("txt_sensibilidad"));
        // The number gives way to the name after one second: it is still there at 0.95 s and gone
        // at 1.05 s.
        m.Seconds(0.95f);
        Assert.Equal(shown, m.Text("txt_sensibilidad"));
        m.Seconds(0.1f);
        Assert.Equal("Sensibilidad", m.Text("txt_sensibilidad"));
    }

    [Fact]
    public void The_sensitivity_label_timer_stands_still_while_time_is_stopped()
    {
        var m = In("en");
        m.StartMatch(1);
        m.PauseAndStop();
        m.Slider("controlSlider").Value = 2f;
        // The label's timer runs on game time, so three real seconds in a stopped game do not
        // advance it. After BotonCruz lets time run again, the full second still has to pass.
        m.Seconds(3f);
        Assert.Equal("2", m.Text("txt_sensibilidad"));
        m.Gui.BotonCruz();
        m.Seconds(1.1f);
        Assert.Equal("Sensitivity", m.Text("txt_sensibilidad"));
    }

    [Fact]
    public void Blur_off_then_on_moves_the_tint_and_the_blur_layer()
    {
        var m = In("en");
        var tint = m.Image("Imagen");
        m.Slider("blurSlider").Value = 0f;
        // Without blur the tint is darker, 150 instead of 64 out of 255, and the blur layer is
        // switched off as a whole object.
        Assert.Equal(150f / 255f, tint.Color.A, 4);
        Assert.False(m.Find("BlurObj").ActiveSelf);
        Assert.Equal("Blur OFF", m.Text("txt_blur"));
        Assert.False(m.G.blur);
        m.Slider("blurSlider").Value = 1f;
        Assert.Equal(64f / 255f, tint.Color.A, 4);
        Assert.True(m.Find("BlurObj").ActiveSelf);
        Assert.Equal("Blur ON", m.Text("txt_blur"));
        Assert.Equal(new Color(0, 0, 0, 64f / 255f), tint.Color);
    }

    [Theory]
    [InlineData("es", "Sombras NO", "Sombras SÍ")]
    [InlineData("en", "Shadows OFF", "Shadows ON")]
    public void The_shadows_slider_switches_the_light(string language, string off, string on)
    {
        var m = In(language);
        var light = m.Find("Luz").Require<Light>();
        m.Slider("shadowsSlider").Value = 0f;
        Assert.Equal(LightShadows.None, light.Shadows);
        Assert.Equal(off, m.Text("txt_shadows"));
        m.Slider("shadowsSlider").Value = 1f;
        Assert.Equal(LightShadows.Hard, light.Shadows);
        Assert.Equal(on, m.Text("txt_shadows"));
    }

    [Fact]
    public void The_language_buttons_rewrite_the_texts_and_mark_the_active_language()
    {
        var m = In("en");
        // The active language is the one written in capitals.
        Assert.Equal(("EN", "es"), (m.Text("txt_en"), m.Text("txt_es")));
        m.Gui.IdiomaES();
        Assert.Equal("es", m.G.idioma);
        Assert.Equal(("en", "ES"), (m.Text("txt_en"), m.Text("txt_es")));
        Assert.Equal("1 Jugador >", m.Text("btn1Player"));
        // Serves as a marker: if pressing the active language rewrote the labels, this text would
        // be lost. It survives IdiomaES and is replaced only by the real change to English.
        m.Find("btn1Player").Require<Foosfield.Platform.Ui.TextLabel>().Text = "changed";
        int clicks = m.Click.PlayCount;
        m.Gui.IdiomaES();
        Assert.Equal(clicks + 1, m.Click.PlayCount);
        Assert.Equal("changed", m.Text("btn1Player"));
        m.Gui.IdiomaEN();
        Assert.Equal(("EN", "es"), (m.Text("txt_en"), m.Text("txt_es")));
        Assert.Equal("1 Player >", m.Text("btn1Player"));
    }

    [Fact]
    public void With_another_language_the_options_change_but_their_labels_do_not()
    {
        var m = In("fr");
        // The marks treat fr like Spanish, although the labels themselves stay in English.
        Assert.Equal(("en", "ES"), (m.Text("txt_en"), m.Text("txt_es")));
        string before = m.Text("txt_blur");
        m.Slider("blurSlider").Value = 0f;
        Assert.False(m.G.blur);
        Assert.Equal(before, m.Text("txt_blur"));
        m.Slider("controlSlider").Value = 2f;
        m.Seconds(1.1f);
        Assert.Equal("Sensitivity", m.Text("txt_sensibilidad"));
        // Switching to a known language rewrites the labels from the current options, so the blur
        // change made under fr becomes visible now.
        m.Gui.IdiomaEN();
        Assert.Equal("en", m.G.idioma);
        Assert.Equal("Blur OFF", m.Text("txt_blur"));
    }

    /// <summary>
    /// Reverses the mappings of the sliders: 7 balls lie at (7 - 1) / 2 = 3 and speed 1.5 at
    /// position 2. A speed of 1.25 has no position of its own and is shown at 2, yet the record
    /// must keep 1.25.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, true, true, false, 3f, 2f, 2f, 1f, 0f)]
    [InlineData(3, 1f, false, false, true, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(5, 3f, false, true, true, 2f, 4f, 0f, 1f, 1f)]
    [InlineData(1, 2f, true, true, true, 0f, 3f, 2f, 1f, 1f)]
    [InlineData(9, 1.25f, false, true, true, 4f, 2f, 0f, 1f, 1f)]
    public void The_sliders_start_where_the_stored_options_put_them(int balls, float speed, bool hard, bool blur, bool shadows,
        float ballsAt, float speedAt, float hardAt, float blurAt, float shadowsAt)
    {
        var m = new MenuFixture(p =>
        {
            p.SetInt("cantPelotas", balls);
            p.SetFloat("gameSpeed", speed);
            p.SetInt("aiNivel", hard ? 2 : 0);
            p.SetInt("blur", blur ? 1 : 0);
            p.SetInt("shadows", shadows ? 1 : 0);
        });
        Assert.Equal(new[] { ballsAt, speedAt, hardAt, blurAt, shadowsAt },
            new[] { "pelotasSlider", "velocidadSlider", "dificultadSlider", "blurSlider", "shadowsSlider" }.Select(s => m.Slider(s).Value));
        Assert.Equal(shadows ? LightShadows.Hard : LightShadows.None, m.Find("Luz").Require<Light>().Shadows);
        // Setting the positions writes no option: an odd speed stays as stored.
        Assert.Equal(balls, m.G.cantPelotas);
        Assert.Equal(speed, m.G.gameSpeed);
        // At load the stored speed goes straight to the time scale, before any match starts.
        Assert.Equal(speed, m.TimeScale);
    }

    /// <summary>
    /// The limits 0.2 and 3 are themselves valid and a value between them is kept as it is. NaN
    /// fails every comparison, so it needs a check that accepts only what lies inside the range.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(3.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(3f, 3f)]
    [InlineData(1.7f, 1.7f)]
    public void A_stored_sensitivity_out_of_range_is_reset_to_1_and_saved_with_the_next_save(float stored, float expected)
    {
        var m = new MenuFixture(p => p.SetFloat("sensibilidad", stored));
        Assert.Equal(expected, m.G.sensibilidad);
        Assert.Equal(expected, m.Slider("controlSlider").Value);
        // Used here for its save: at the main menu BotonCruz closes nothing but still writes the
        // options.
        m.Gui.BotonCruz();
        Assert.Equal(expected, m.T.Prefs.Saved!["sensibilidad"]);
    }

    /// <summary>
    /// NaN is neither above nor below zero, so a test for values of zero or less would let it
    /// through to the time scale.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_speed_that_would_stop_time_for_good_becomes_1(float stored)
    {
        var m = new MenuFixture(p => p.SetFloat("gameSpeed", stored));
        Assert.Equal(1f, m.G.gameSpeed);
        Assert.Equal(1f, m.TimeScale);
        Assert.Equal("Speed 1x", m.Text("txt_velocidad"));
        m.StartMatch(1);
        // Compares the number of physics steps over a second, which proves that game time really
        // advances and not just that the scale reads 1.
        long steps = m.T.Engine.Time.PhysicsSteps;
        m.Seconds(1f);
        Assert.True(m.T.Engine.Time.PhysicsSteps > steps);
    }
}
