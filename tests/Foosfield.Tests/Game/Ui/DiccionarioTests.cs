/*
 * Checks the texts that Diccionario writes into the menu's labels. MenuFixture builds the menu
 * from a stored language, the tests change options on its Globales, and CambiarIdioma writes the
 * labels again from the language and the options of that moment. Labels holds the expected Spanish
 * and English text by field name, and Field reads the actual text through reflection. The speed
 * wording is also tested directly through TextoVelocidad.
 */
using Foosfield.Game.Ui;

namespace Foosfield.Tests.Game.Ui;

public class DiccionarioTests
{
    /// <summary>Every label the texts write, by its field, in the scene's default options (3 balls, speed 1, easy, blur and shadows on).</summary>
    public static readonly Dictionary<string, (string Es, string En)> Labels = new()
    {
        ["btn1Player"] = ("1 Jugador >", "1 Player >"),
        ["btn2Player"] = ("2 Jugadores >", "2 Players >"),
        ["btn3Player"] = ("3 Jugadores >", "3 Players >"),
        ["btn4Player"] = ("4 Jugadores >", "4 Players >"),
        ["elijeequipos"] = ("Colores de los equipos", "Team colours"),
        ["colorestadio"] = ("Colores del estadio", "Stadium colours"),
        ["elijecancha"] = ("Cancha", "Field"),
        ["elijepelota"] = ("Pelota", "Ball"),
        ["cantpelotas"] = ("3 goles", "3 goals"),
        ["velocidad"] = ("Velocidad 1x", "Speed 1x"),
        ["aiskill"] = ("Normal", "Normal"),
        ["control"] = ("Sensibilidad", "Sensitivity"),
        ["blur"] = ("Desenfoque SÍ", "Blur ON"),
        ["shadows"] = ("Sombras SÍ", "Shadows ON"),
        ["idioma"] = ("Idioma", "Language"),
        ["reiniciar"] = ("Reiniciar", "Restart"),
        ["volvermenu"] = ("Volver al menú", "Back to menu"),
        ["si"] = ("Sí", "Yes"),
        ["no"] = ("No", "No"),
        ["gol1"] = ("¡GOL!", "GOAL!"),
        ["gol2a"] = ("¡GOL!", "GOAL!"),
        ["gol2b"] = ("¡GOL!", "GOAL!"),
        ["gol3a"] = ("¡GOL!", "GOAL!"),
        ["gol3b"] = ("¡GOL!", "GOAL!"),
        ["cartelquit"] = ("Volver a presionar para salir del juego", "Press again to quit game"),
    };

    /// <summary>
    /// GetField finds public fields only, and a name that does not exist gives null and makes the
    /// test throw. Renaming a label field therefore means renaming its key in Labels too.
    /// </summary>
    static string Field(Diccionario d, string field) =>
        ((Foosfield.Platform.Ui.TextLabel)typeof(Diccionario).GetField(field)!.GetValue(d)!).Text;

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void Every_label_is_written_in_the_stored_language_and_again_the_same(string language)
    {
        var m = new MenuFixture(p => p.SetString("idioma", language));
        // The loops below cover only what is in the table, so the count keeps a dropped entry from
        // passing unnoticed.
        Assert.Equal(25, Labels.Count);
        foreach (var (field, texts) in Labels)
            Assert.Equal(language == "es" ? texts.Es : texts.En, Field(m.Dic, field));
        // A second call in the same language must give the same texts, so nothing may be appended
        // or toggled.
        m.Dic.CambiarIdioma();
        foreach (var (field, texts) in Labels)
            Assert.Equal(language == "es" ? texts.Es : texts.En, Field(m.Dic, field));
    }

    /// <summary>
    /// Levels 0, 1 and 2 read as easy, normal and hard. The ball count is put before a fixed
    /// plural, so 1 gives "1 goals".
    /// </summary>
    [Theory]
    [InlineData("es", 5, 1.5f, 2, false, false, "5 goles", "Velocidad 1.5x", "Difícil", "Desenfoque NO", "Sombras NO")]
    [InlineData("en", 1, 2f, 0, true, false, "1 goals", "Speed 2x", "Easy", "Blur ON", "Shadows OFF")]
    [InlineData("es", 9, 3f, 0, false, true, "9 goles", "Velocidad 3x", "Fácil", "Desenfoque NO", "Sombras SÍ")]
    [InlineData("en", 3, 1f, 2, false, true, "3 goals", "Speed 1x", "Hard", "Blur OFF", "Shadows ON")]
    [InlineData("es", 3, 1f, 1, false, true, "3 goles", "Velocidad 1x", "Normal", "Desenfoque NO", "Sombras SÍ")]
    public void Option_labels_follow_the_options_at_the_call(string language, int balls, float speed, int level, bool blur, bool shadows,
        string ballsText, string speedText, string aiText, string blurText, string shadowsText)
    {
        var m = new MenuFixture(p => p.SetString("idioma", language));
        (m.G.cantPelotas, m.G.gameSpeed, m.G.aiNivel, m.G.blur, m.G.shadows) = (balls, speed, level, blur, shadows);
        // The options were changed after the fixture had written its first texts, so this call has
        // to carry them into the labels.
        m.Dic.CambiarIdioma();
        Assert.Equal(new[] { ballsText, speedText, aiText, blurText, shadowsText },
            new[] { Field(m.Dic, "cantpelotas"), Field(m.Dic, "velocidad"), Field(m.Dic, "aiskill"), Field(m.Dic, "blur"), Field(m.Dic, "shadows") });
    }

    /// <summary>
    /// Only the open interval from 1 to 2 is folded into one text: 1.25 and 1.99 both read 1.5,
    /// while 0.5, 1, 2 and 2.5 read as themselves.
    /// </summary>
    [Theory]
    [InlineData(1.25f, "1.5")]
    [InlineData(1.5f, "1.5")]
    [InlineData(1.99f, "1.5")]
    [InlineData(1f, "1")]
    [InlineData(2f, "2")]
    [InlineData(3f, "3")]
    [InlineData(0.5f, "0.5")]
    [InlineData(2.5f, "2.5")]
    public void The_speed_text_reads_1_5_for_anything_strictly_between_1_and_2(float speed, string text) =>
        Assert.Equal(text, Diccionario.TextoVelocidad(speed));

    /// <summary>
    /// Language codes are matched by case: "ES" is as unknown as "fr".
    /// </summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("ES")]
    [InlineData("EN")]
    public void Another_language_leaves_every_label_as_it_was(string language)
    {
        var m = new MenuFixture(p => p.SetString("idioma", language));
        var before = Labels.Keys.Select(f => Field(m.Dic, f)).ToList();
        // Makes a rewrite visible: if the call touched the ball label, it would no longer show the
        // count it had before.
        m.G.cantPelotas = 7;
        m.Dic.CambiarIdioma();
        Assert.Equal(before, Labels.Keys.Select(f => Field(m.Dic, f)).ToList());
        // The scene's own texts are the English ones, so such a store still gives a readable menu.
        Assert.Equal("1 Player >", Field(m.Dic, "btn1Player"));
    }
}
