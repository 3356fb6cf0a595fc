using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The display row of the options overlay (a desktop addition): one button switches between a
/// window and full screen, the other steps the frame cap through 30, 60, 120, 144 and none (with
/// vsync). Each applies at once and is kept with the preferences.
/// </summary>
public sealed class DisplayRow : Component
{
    public const string ModeButton = "btnpantalla", CapButton = "btnfps";

    public TextLabel Title = null!, Mode = null!, Cap = null!;
    Globales globales = null!;
    bool shownFullscreen;
    int shownCap = -1;
    string shownLanguage = "";

    public override void Start()
    {
        globales = Engine.Scene.Require("Globales").Require<Globales>();
        Show();
    }

    // The choice can change under the row (F11) and so can the language; the texts follow without allocating meanwhile.
    public override void Update()
    {
        var d = Engine.Display;
        if (d.Fullscreen != shownFullscreen || d.FrameCap != shownCap || !ReferenceEquals(shownLanguage, globales.idioma)) Show();
    }

    public void SwitchMode()
    {
        Engine.Display.Fullscreen = !Engine.Display.Fullscreen;
        Engine.Display.StoreFullscreen(Engine.Preferences);
        Show();
    }

    public void NextCap()
    {
        Engine.Display.FrameCap = DisplayChoice.NextCap(Engine.Display.FrameCap);
        Engine.Display.Measuring = false;
        Engine.Display.StoreFrameCap(Engine.Preferences);
        Show();
    }

    void Show()
    {
        var d = Engine.Display;
        shownFullscreen = d.Fullscreen;
        shownCap = d.FrameCap;
        shownLanguage = globales.idioma;
        bool es = shownLanguage == "es";
        Title.Text = es ? "Pantalla" : "Display";
        Mode.Text = shownFullscreen ? (es ? "Completa" : "Full screen") : (es ? "Ventana" : "Window");
        Cap.Text = shownCap > 0 ? shownCap + " fps" : (es ? "Sin límite" : "No cap");
    }

    /// <summary>The row's widgets, at <paramref name="y"/> on the options card, coming and going with <paramref name="leader"/>.</summary>
    public static void Build(UiKit kit, Animator leader, float labelX, float controlX, float y, float delay)
    {
        var row = kit.Root.Scene.Create("Display");
        var component = row.AddComponent(new DisplayRow());
        var title = kit.LabelRow("txtpantalla", "txt_pantalla", new Vector2(labelX, y), 300f, "Display");
        leader.Lead(UiKit.Animate(title).ScreenStates(MenuClips.Below, delay));
        component.Title = kit.Root.Scene.Require("txt_pantalla").Require<TextLabel>();
        component.Mode = Choice(kit, leader, ModeButton, new Vector2(controlX - 60f, y), component.SwitchMode, delay);
        component.Cap = Choice(kit, leader, CapButton, new Vector2(controlX + 110f, y), component.NextCap, delay);
    }

    static TextLabel Choice(UiKit kit, Animator leader, string name, Vector2 at, Action press, float delay)
    {
        var button = UiKit.Hidden(kit.Button(name, null, at, new Vector2(160f, 42f), press));
        var text = kit.Label(name + ".texto", button.GameObject, Vector2.Zero, new Vector2(150f, 40f), "", Look.Body);
        leader.Lead(UiKit.Animate(button).ScreenStates(MenuClips.Below, delay));
        return text;
    }
}
