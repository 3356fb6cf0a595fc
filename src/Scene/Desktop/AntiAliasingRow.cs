using Foosfield.Game.Ui;
using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The anti-aliasing row of the options and pause overlays (a desktop addition): its button steps
/// through auto, multisampling, the post-process pass and off, applies the choice at once and keeps it.
/// </summary>
public sealed class AntiAliasingRow : Component
{
    static readonly AntiAliasing[] Order = [AntiAliasing.Auto, AntiAliasing.Msaa, AntiAliasing.PostProcess, AntiAliasing.Off];

    static readonly Words TitleWords = new("Suavizado", "Anti-aliasing"), Msaa = new("MSAA 4x", "MSAA 4x"),
        Filter = new("Filtro", "Filter"), Off = new("No", "Off"), Auto = new("Auto", "Auto");

    public TextLabel Title = null!, Value = null!;
    Globales globales = null!;
    AntiAliasing shownMode;
    string shownLanguage = "";

    public override void Start()
    {
        globales = Engine.Scene.Require("Globales").Require<Globales>();
        Show();
    }

    // The language can change under the row; the texts follow it without allocating while nothing changes.
    public override void Update()
    {
        if (shownMode != Engine.AntiAliasing || !ReferenceEquals(shownLanguage, globales.idioma)) Show();
    }

    /// <summary>The button: the next choice, applied and stored.</summary>
    public void Next()
    {
        int i = Array.IndexOf(Order, Engine.AntiAliasing);
        Engine.AntiAliasing = Order[(i + 1) % Order.Length];
        AntiAliasingChoice.Store(Engine.Preferences, Engine.AntiAliasing);
        Engine.PreferencesSaver.SaveSoon();
        Show();
    }

    void Show()
    {
        shownMode = Engine.AntiAliasing;
        shownLanguage = globales.idioma;
        if (TitleWords.In(shownLanguage) is string title) Title.Text = title;
        var value = shownMode switch
        {
            AntiAliasing.Msaa => Msaa,
            AntiAliasing.PostProcess => Filter,
            AntiAliasing.Off => Off,
            _ => Auto,
        };
        if (value.In(shownLanguage) is string text) Value.Text = text;
    }

    /// <summary>The row's widgets, at their place on the overlays' card.</summary>
    public static void Build(UiKit kit, RowPlace place)
    {
        var row = kit.Root.Scene.Create("AntiAliasing");
        var component = row.AddComponent(new AntiAliasingRow());
        place.Follow(kit.LabelRow("txtantialiasing", "txt_antialiasing", place.Label, place.LabelWidth, "Anti-aliasing"));
        var button = UiKit.Hidden(kit.Button("btnantialiasing", null, place.Control, new Vector2(place.ControlWidth, 42f), component.Next));
        var value = kit.Label("txt_antialiasing_value", button.GameObject, Vector2.Zero, new Vector2(place.ControlWidth - 10f, 40f), "Auto", Look.Body);
        place.Follow(button);
        component.Title = kit.Root.Scene.Require("txt_antialiasing").Require<TextLabel>();
        component.Value = value;
    }
}
