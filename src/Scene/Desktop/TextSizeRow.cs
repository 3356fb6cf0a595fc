using Foosfield.Game.Ui;
using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The text size row of the options and pause card (a desktop addition): its button steps through
/// 100%, 125% and 150%, applies the size at once and keeps it with the preferences.
/// </summary>
public sealed class TextSizeRow : Component
{
    public const string Key = "textSize", Button = "btntamano", Label = "txt_tamano", ValueLabel = "txt_tamano_valor";
    public static readonly int[] Percents = [100, 125, 150];
    static readonly string[] Shown = ["100%", "125%", "150%"];
    static readonly Words Title = new("Tamaño del texto", "Text size");

    Globales globales = null!;
    TextLabel title = null!, value = null!;
    int index;
    string? writtenIn;

    public int Percent => Percents[index];

    public override void Start()
    {
        globales = Engine.Scene.Require("Globales").Require<Globales>();
        title = Engine.Scene.Require(Label).Require<TextLabel>();
        value = Engine.Scene.Require(ValueLabel).Require<TextLabel>();
        index = Array.IndexOf(Percents, OptionRanges.LoadInt(Engine.Preferences, Engine.Log, Key));
        Apply();
    }

    public override void Update()
    {
        if (ReferenceEquals(writtenIn, globales.idioma)) return;
        writtenIn = globales.idioma;
        if (Title.In(writtenIn) is string text) title.Text = text;
    }

    /// <summary>The button: the next size, applied and stored.</summary>
    public void Next()
    {
        index = (index + 1) % Percents.Length;
        Engine.Preferences.SetInt(Key, Percent);
        Engine.PreferencesSaver.SaveSoon();
        Apply();
    }

    void Apply()
    {
        Engine.TextScale = Percent / 100f;
        value.Text = Shown[index];
    }

    /// <summary>The row's widgets at their place on the card.</summary>
    public static void Row(UiKit kit, RowPlace place)
    {
        var component = kit.Root.Scene.Create("TamanoTexto").AddComponent(new TextSizeRow());
        place.Row.Leads = true;
        place.Follow(kit.LabelRow("txttamano", Label, place.Label, place.LabelWidth, Title.En));
        var button = UiKit.Hidden(kit.Button(Button, null, place.Control, new Vector2(place.ControlWidth, 42f), component.Next));
        kit.Label(ValueLabel, button.GameObject, Vector2.Zero, new Vector2(place.ControlWidth - 10f, 40f), Shown[0], Look.Body);
        place.Follow(button);
    }
}
