using Foosfield.Game.Match;
using Foosfield.Game.Ui;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Assets;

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
    };

    static readonly Dictionary<string, string> GUIControlLabels = new(StringComparer.Ordinal)
    {
        ["txt_control"] = "txt_sensibilidad",
        ["marcador1txt"] = "golespausa1",
        ["marcador2txt"] = "golespausa2",
    };

    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        // The match wiring has built the match controller and the in-match widgets before the menus.
        var controljuego = scene.Require("ControlJuego").Require<ControlJuego>();

        var guiObject = scene.Create("GUIControl");
        var gui = guiObject.AddComponent(new GUIControl());
        guiObject.AddComponent(new AudioSource());
        var diccionario = scene.Create("Diccionario").AddComponent(new Diccionario());

        var sprites = new SpriteBank();
        var textures = new TextureBank();
        var kit = new UiKit(scene, sprites);
        MainMenuScreen.Build(kit, gui);
        ColourScreen.Build(kit, gui);
        StadiumScreen.Build(kit, gui);
        OverlayScreens.Build(kit, gui);
        InMatchWidgets.Build(kit, gui, controljuego);
        HouseAdvertOverlay.Build(kit, engine);

        for (int i = 1; i <= 4; i++)
            objects.Materials["pelota_mat" + i].MainTexture = textures["pelota" + i + "texture"];

        Func<string, Type, object?> Resolver(Dictionary<string, string> shared) => (name, type) =>
        {
            if (type == typeof(Texture)) return textures[name];
            if (type == typeof(Sprite)) return sprites[name];
            if (type == typeof(Material)) return objects.Materials[name];
            if (type == typeof(AudioClip)) return name == "ClickAdelante" ? objects.Sounds.ClickAdelante : objects.Sounds.ClickAtras;
            if (type == typeof(MeshRenderer)) return objects.Ball.GetComponent<MeshRenderer>();
            if (type == typeof(Light)) return scene.Find("Luz")?.GetComponent<Light>();
            var go = scene.Find(shared.GetValueOrDefault(name, name));
            if (type == typeof(Platform.SceneGraph.GameObject)) return go;
            if (type == typeof(Animator)) return go?.GetComponent<Animator>();
            return go?.Components.FirstOrDefault(type.IsInstanceOfType);
        };
        SceneWiring.Fill(gui, Resolver(GUIControlLabels));
        SceneWiring.Fill(diccionario, Resolver(DiccionarioLabels));
    }
}
