using Foosfield.Game.Match;
using Foosfield.Game.Ui;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Assets;
using Foosfield.Scene.Desktop;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The interface: menus, overlays, the widgets shared with the match display, the house advert, and
/// the two components that own them, the menu controller and the localised texts. Object names are
/// the names of the fields that reference them.
/// </summary>
public static class MenuBuilder
{
    /// <summary>
    /// Labels that two fields share. The option labels the texts write are the same on-screen labels
    /// the sliders rewrite; the scoreboards' labels are the pause score labels.
    /// </summary>
    static readonly Dictionary<string, string> DiccionarioLabels = new(StringComparer.Ordinal)
    {
        ["cantpelotas"] = "txtcantpelotas",
        ["velocidad"] = "txt_velocidad",
        ["aiskill"] = "txt_dificultad",
        ["control"] = "txt_sensibilidad",
        ["blur"] = "txt_blur",
        ["shadows"] = "txt_shadows",
        ["gol1"] = "txtgol1",
        ["gol2a"] = "txtgol2a",
        ["gol2b"] = "txtgol2b",
        ["gol3a"] = "txtgol3a",
        ["gol3b"] = "txtgol3b",
    };

    static readonly Dictionary<string, string> GUIControlLabels = new(StringComparer.Ordinal)
    {
        ["txt_control"] = "txt_sensibilidad",
        ["marcador1txt"] = "golespausa1",
        ["marcador2txt"] = "golespausa2",
    };

    /// <summary>
    /// The table's materials the menus dress, by name. They take their colour from their textures
    /// now, so their plain colours go white; the rails keep theirs until the stadium colour sets it.
    /// </summary>
    static Dictionary<string, Material> TableMaterials(SceneObjects o)
    {
        var all = new[] { o.Canios1, o.Jugadores1, o.Canios2, o.Jugadores2, o.Estadio, o.Varillas, o.Cancha, o.BallMaterial };
        var byName = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var m in all)
        {
            byName[m.Name] = m;
            if (m != o.Varillas) m.Color = Color.White;
        }
        return byName;
    }

    /// <param name="overlayRows">Rows another part adds to the options and pause card (the desktop's).</param>
    public static void Build(Engine engine, SceneObjects objects, IReadOnlyList<OverlayRow> overlayRows)
    {
        var scene = engine.Scene;
        // The match wiring has built the match controller and the in-match widgets before the menus.
        var controljuego = scene.Require("ControlJuego").Require<ControlJuego>();

        var guiObject = scene.Create("GUIControl");
        var gui = objects.GUIControl = guiObject.AddComponent(new GUIControl());
        guiObject.AddComponent(new AudioSource());
        var diccionario = scene.Create("Diccionario").AddComponent(new Diccionario());

        var sprites = objects.Sprites;
        var textures = new TextureBank();
        // Each screen has a kit of its own, so what it returns is what it made.
        var parts = new NamedParts();
        parts.Add(MainMenuScreen.Build(new UiKit(scene, sprites), gui));
        parts.Add(ColourScreen.Build(new UiKit(scene, sprites), gui));
        parts.Add(StadiumScreen.Build(new UiKit(scene, sprites), gui));
        parts.Add(OverlayScreens.Build(new UiKit(scene, sprites), gui, overlayRows));
        StatsCard.Build(new UiKit(scene, sprites), gui, objects.Stats, objects.Globales);
        LastGoalButton.Build(new UiKit(scene, sprites), gui, objects.Globales);
        HouseAdvertOverlay.Build(new UiKit(scene, sprites), engine, objects.Globales);

        // The in-match widgets come from the match display; the menus bind their pause buttons and
        // clear its result banners along with the end-of-match menu. Only the clearing is passed
        // on: the restart button also comes with every pause and every end of a match, and a
        // banner brought along then would be one of an earlier match.
        var hud = objects.Hud;
        hud.btnpausa1.OnClick ??= gui.Pausa;
        hud.btnpausa2.OnClick ??= gui.Pausa;
        var restart = scene.Require("btnrestart").Require<Animator>();
        foreach (var banner in new[] { hud.winlose1, hud.winlose2a, hud.winlose2b, hud.winlose3a, hud.winlose3b }) restart.Lead(banner, only: "Desaparece");
        parts.Add(hud.Parts);

        var materials = TableMaterials(objects);
        for (int i = 1; i <= 4; i++)
        {
            string name = "pelota_mat" + i;
            if (!materials.TryGetValue(name, out var ball)) materials[name] = ball = new Material(name) { Glossiness = objects.BallMaterial.Glossiness };
            ball.MainTexture = textures["pelota" + i + "texture"];
        }
        parts.Add(materials);
        parts.Add(textures.All);
        parts.Add(sprites.All);
        parts.Add("ClickAdelante", objects.Sounds.ClickAdelante);
        parts.Add("ClickAtras", objects.Sounds.ClickAtras);
        parts.Add("pelota", objects.Ball.Require<MeshRenderer>());
        parts.Add("Luz", objects.Light);
        objects.MenuParts = parts;

        SceneWiring.Fill(gui, Resolver(parts, GUIControlLabels));
        if (scene.Find("marcadorjuego.equipo1") is not null) guiObject.AddComponent(new ScoreColours(gui));
        SceneWiring.Fill(diccionario, Resolver(parts, DiccionarioLabels));
    }

    /// <summary>Resolves a field by its name, or by the name of the label it shares with another field.</summary>
    public static Func<string, Type, object?> Resolver(NamedParts parts, IReadOnlyDictionary<string, string>? shared = null) =>
        (name, type) => parts.Find(shared?.GetValueOrDefault(name, name) ?? name, type);
}
