/*
 * Plays one scripted tour through the menus of a headless session, once in Spanish and once in
 * English, and checks what each screen says. The script and the checkpoints share one clock, loop
 * time in seconds, and each checkpoint falls between the presses whose effect it checks, so
 * changing a time in one list means checking the other. The test steps frames up to each
 * checkpoint, compares the menu state, and compares the texts with those a run report gives. At
 * the end it reads the log, the exception count and the preferences file, which shows that the
 * choices were stored as well as displayed.
 */
using System.Text.Json.Nodes;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.Game.Ui;

/// <summary>The real game, headless, driven by a script through the menus; texts read back from the report's "ui".</summary>
public sealed class MenuPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each language, so each run gets an empty directory and starts
    /// with no stored preferences.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-menus-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each entry is a loop time, a verb, a widget name and, for a slide, the slider's value.
    /// {LANG} is filled in by the test before the script is written to disk.
    /// </summary>
    static readonly string[] Script =
    {
        "0.5 press btnMenu",
        "1.0 press {LANG}",
        "1.4 press btncruz",
        "2.0 press btn2P",
        "3.0 press teams2imgBot1p.boton",
        "3.3 press teams2imgBot2p.boton",
        "3.8 press btnContinuar",
        "4.8 press colorestadio1",
        "5.0 press cancha3",
        "5.2 press pelota2",
        "5.4 slide pelotasSlider 2",
        "5.6 slide velocidadSlider 3",
        "6.0 press btnContinuar",
        "7.0 press btnpausa2",
        "9.5 slide blurSlider 0",
        "10.0 press btncruz",
        "11.5 press btnpausa2",
        "13.0 press btnrestart",
        "14.0 press btnpausa2",
        "15.5 press btnmainmenu",
        "16.0 press btnno",
        "16.5 press btnmainmenu",
        "17.0 press btnsi",
    };

    /// <summary>Moments of loop time, the menu state then, and texts that must be on screen by widget name.</summary>
    static IEnumerable<(double At, int Menu, Dictionary<string, string> Texts)> Checkpoints(bool es)
    {
        string T(string spanish, string english) => es ? spanish : english;
        // Plain English in both runs, because the language button is not pressed until 1.0.
        yield return (0.3, MenuState.MainMenu, new()
        {
            ["btn1Player"] = "1 Player >", ["btn2Player"] = "2 Players >", ["btn3Player"] = "3 Players >", ["btn4Player"] = "4 Players >",
        });
        // The chosen language's code is the one in capitals: "ES" beside "en" in Spanish, "EN"
        // beside "es" in English.
        yield return (1.2, MenuState.OptionsOverMainMenu, new()
        {
            ["txt_sensibilidad"] = T("Sensibilidad", "Sensitivity"), ["txt_blur"] = T("Desenfoque SÍ", "Blur ON"),
            ["txt_shadows"] = T("Sombras SÍ", "Shadows ON"), ["idioma"] = T("Idioma", "Language"),
            ["txt_en"] = T("en", "EN"), ["txt_es"] = T("ES", "es"),
        });
        yield return (1.9, MenuState.MainMenu, new()
        {
            ["btn1Player"] = T("1 Jugador >", "1 Player >"), ["btn2Player"] = T("2 Jugadores >", "2 Players >"),
            ["btn3Player"] = T("3 Jugadores >", "3 Players >"), ["btn4Player"] = T("4 Jugadores >", "4 Players >"),
        });
        yield return (2.8, MenuState.Colours, new()
        {
            ["elijeequipos"] = T("Colores de los equipos", "Team colours"), ["btn2Player"] = T("2 Jugadores >", "2 Players >"),
        });
        // Goals and speed still have their starting values here; the sliders move at 5.4 and 5.6.
        yield return (4.6, MenuState.Stadium, new()
        {
            ["colorestadio"] = T("Colores del estadio", "Stadium colours"), ["elijecancha"] = T("Cancha", "Field"),
            ["elijepelota"] = T("Pelota", "Ball"), ["txtcantpelotas"] = T("3 goles", "3 goals"), ["txt_velocidad"] = T("Velocidad 1x", "Speed 1x"),
        });
        // Slider positions are not the values themselves: position 2 gives 5 goals and position 3
        // gives speed 2x.
        yield return (5.9, MenuState.Stadium, new()
        {
            ["txtcantpelotas"] = T("5 goles", "5 goals"), ["txt_velocidad"] = T("Velocidad 2x", "Speed 2x"),
        });
        yield return (6.8, MenuState.Match, new() { ["textogoles1"] = "00", ["textogoles2"] = "00" });
        yield return (9.0, MenuState.Paused, new()
        {
            ["txt_sensibilidad"] = T("Sensibilidad", "Sensitivity"), ["txt_blur"] = T("Desenfoque SÍ", "Blur ON"),
            ["txt_shadows"] = T("Sombras SÍ", "Shadows ON"), ["reiniciar"] = T("Reiniciar", "Restart"),
            ["volvermenu"] = T("Volver al menú", "Back to menu"), ["golespausa1"] = "00", ["golespausa2"] = "00",
        });
        yield return (9.8, MenuState.Paused, new() { ["txt_blur"] = T("Desenfoque NO", "Blur OFF") });
        yield return (10.8, MenuState.Match, new() { ["textogoles1"] = "00" });
        yield return (13.6, MenuState.Match, new() { ["textogoles2"] = "00" });
        // Asking for confirmation keeps the Paused state, so only the yes and no texts show that
        // the question is up.
        yield return (15.8, MenuState.Paused, new() { ["si"] = T("Sí", "Yes"), ["no"] = "No", ["volvermenu"] = T("Volver al menú", "Back to menu") });
        // After btnno at 16.0 the pause card is back, still without leaving the match.
        yield return (16.3, MenuState.Paused, new() { ["reiniciar"] = T("Reiniciar", "Restart") });
        yield return (17.8, MenuState.MainMenu, new()
        {
            ["btn1Player"] = T("1 Jugador >", "1 Player >"), ["btn4Player"] = T("4 Jugadores >", "4 Players >"),
        });
    }

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void Two_players_through_every_menu_in_each_language(string language)
    {
        bool es = language == "es";
        string script = Path.Combine(dir, "menus.txt");
        File.WriteAllLines(script, Script.Select(l => l.Replace("{LANG}", es ? "btnes" : "btnen")));
        string prefs = Path.Combine(dir, "prefs.json");
        var session = new GameSession(new RunOptions { Headless = true, ScriptPath = script, PrefsPath = prefs }, log: new GameLog { Echo = false });
        var gui = session.Engine.Scene.Require("GUIControl").Require<GUIControl>();

        // Checkpoints must stay in ascending order, since the session only runs forward. Each is
        // read on the first frame at or past its time, up to a sixtieth of a second late.
        foreach (var (at, menu, texts) in Checkpoints(es))
        {
            while (session.Engine.Time.LoopSeconds < at) session.Frame(1f / 60f);
            Assert.True(menu == gui.Menu, $"at {at}s: menu {gui.Menu}, expected {menu}");
            var shown = Shown(session);
            foreach (var (name, text) in texts)
            {
                Assert.True(shown.ContainsKey(name), $"at {at}s: {name} is not on screen");
                Assert.Equal(text, shown[name]);
            }
            // Whatever else is on screen and belongs to the localised texts reads in the chosen language too.
            foreach (var (field, words) in DiccionarioTests.Labels)
                if (shown.TryGetValue(field, out var seen) && at > 1.4 && !field.StartsWith("gol"))
                    Assert.Equal(es ? words.Es : words.En, seen);
        }

        // A step logged with one of these phrases fails the test even when every checked screen
        // looked right.
        Assert.DoesNotContain(session.Log.Lines, l => l.Contains("ignored") || l.Contains("no button") || l.Contains("no slider"));
        Assert.Equal(0, session.Engine.Exceptions.Count);
        // The numbers below follow from the script: cancha3 stores 3, pelota2 stores 2, and the
        // goals and speed are stored as 5 and 2, not as slider positions.
        var stored = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
        Assert.Equal(language, (string)stored["idioma"]!);
        Assert.Equal(3, (int)stored["colorTeam1"]!);
        Assert.Equal(4, (int)stored["colorTeam2"]!);
        Assert.Equal(1, (int)stored["colorEstadio1"]!);
        Assert.Equal(3, (int)stored["cancha"]!);
        Assert.Equal(2, (int)stored["pelota"]!);
        Assert.Equal(5, (int)stored["cantPelotas"]!);
        Assert.Equal(2f, (float)stored["gameSpeed"]!);
        Assert.Equal(0, (int)stored["blur"]!);
        // The script never touches the shadows, so this is still their starting value.
        Assert.Equal(1, (int)stored["shadows"]!);
    }

    /// <summary>The report's "ui": every visible widget that has a text, by name.</summary>
    static Dictionary<string, string> Shown(GameSession session)
    {
        // Only the "ui" part is read, so empty frame statistics and zeros are enough for the other
        // arguments.
        var report = RunReport.Build(session, new FrameStats(), 0, 0);
        var shown = new Dictionary<string, string>();
        // Widgets with a null text are skipped, and if two share a name the later one wins.
        foreach (var w in report["ui"]!.AsArray())
            if (w!["text"] is JsonNode text) shown[(string)w["name"]!] = (string)text!;
        return shown;
    }
}
