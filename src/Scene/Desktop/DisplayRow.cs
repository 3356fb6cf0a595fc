using Foosfield.Game.Ui;
using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The display rows of the options card (a desktop addition): one button switches between a window
/// and full screen, the other steps the frame cap through 30, 60, 120, 144 and none (with vsync).
/// Each applies at once and is kept with the preferences.
/// </summary>
public sealed class DisplayRow : Component
{
    public const string ModeButton = "btnpantalla", CapButton = "btnfps";

    static readonly Words ModeTitle = new("Pantalla", "Display"), CapTitle = new("Límite de fps", "Frame cap"),
        Window = new("Ventana", "Window"), Fullscreen = new("Completa", "Full screen"), NoCap = new("Sin límite", "No cap");

    public TextLabel ModeLabel = null!, CapLabel = null!, Mode = null!, Cap = null!;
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
        Engine.PreferencesSaver.SaveSoon();
        Show();
    }

    public void NextCap()
    {
        Engine.Display.FrameCap = DisplayChoice.NextCap(Engine.Display.FrameCap);
        Engine.Display.Measuring = false;
        Engine.Display.StoreFrameCap(Engine.Preferences);
        Engine.PreferencesSaver.SaveSoon();
        Show();
    }

    void Show()
    {
        var d = Engine.Display;
        shownFullscreen = d.Fullscreen;
        shownCap = d.FrameCap;
        shownLanguage = globales.idioma;
        if (ModeTitle.In(shownLanguage) is string modeTitle) ModeLabel.Text = modeTitle;
        if (CapTitle.In(shownLanguage) is string capTitle) CapLabel.Text = capTitle;
        if ((shownFullscreen ? Fullscreen : Window).In(shownLanguage) is string mode) Mode.Text = mode;
        // The numbers read the same in both languages.
        Cap.Text = shownCap > 0 ? shownCap + " fps" : NoCap.In(shownLanguage) ?? Cap.Text;
    }

    /// <summary>The window or full-screen row at its place on the card; it makes the rows' component.</summary>
    public static void ModeRow(UiKit kit, RowPlace place)
    {
        var component = kit.Root.Scene.Create("Display").AddComponent(new DisplayRow());
        component.ModeLabel = Title(kit, place, "txtpantalla", "txt_pantalla", ModeTitle);
        component.Mode = Choice(kit, place, ModeButton, component.SwitchMode);
    }

    /// <summary>The frame-cap row at its place on the card, after <see cref="ModeRow"/>.</summary>
    public static void CapRow(UiKit kit, RowPlace place)
    {
        var component = kit.Root.Scene.Require("Display").Require<DisplayRow>();
        component.CapLabel = Title(kit, place, "txtfps", "txt_fps", CapTitle);
        component.Cap = Choice(kit, place, CapButton, component.NextCap);
    }

    static TextLabel Title(UiKit kit, RowPlace place, string group, string label, Words words)
    {
        place.Follow(kit.LabelRow(group, label, place.Label, place.LabelWidth, words.En));
        return kit.Root.Scene.Require(label).Require<TextLabel>();
    }

    static TextLabel Choice(UiKit kit, RowPlace place, string name, Action press)
    {
        var button = UiKit.Hidden(kit.Button(name, null, place.Control, new Vector2(place.ControlWidth, 42f), press));
        var text = kit.Label(name + ".texto", button.GameObject, Vector2.Zero, new Vector2(place.ControlWidth - 10f, 40f), "", Look.Body);
        place.Follow(button);
        return text;
    }
}
