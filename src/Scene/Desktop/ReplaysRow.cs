using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The options card's switch that turns the goals' instant replays off; the choice is kept with the
/// preferences, where the match reads it at each goal.
/// </summary>
public sealed class ReplaysRow(Globales globales) : Component
{
    public const string Key = "replays", LabelRow = "txtrepeticiones", Label = "txt_repeticiones", SliderRow = "sliderrepeticiones", Slider = "repeticionesSlider";

    TextLabel label = null!;
    string? writtenIn;
    bool? writtenOn;

    public bool On { get; private set; } = true;

    /// <summary>The row of the options and pause card: a switch.</summary>
    public static void Row(UiKit kit, RowPlace place)
    {
        place.Follow(kit.LabelRow(LabelRow, Label, place.Label, place.LabelWidth, ReplayTexts.On.En));
        place.Follow(kit.SliderRow(SliderRow, Slider, place.Control, 110f, 0f, 1f, true, () => { }));
    }

    public override void Start()
    {
        label = Engine.Scene.Require(Label).Require<TextLabel>();
        var slider = Engine.Scene.Require(Slider).Require<Slider>();
        On = OptionRanges.LoadInt(Engine.Preferences, Engine.Log, Key) != 0;
        slider.Set(On ? 1f : 0f, notify: false);
        slider.OnValueChanged = v =>
        {
            On = v >= 1f;
            Engine.Preferences.SetInt(Key, On ? 1 : 0);
            Engine.PreferencesSaver.SaveSoon();
        };
    }

    public override void Update()
    {
        if (ReferenceEquals(writtenIn, globales.idioma) && writtenOn == On) return;
        writtenIn = globales.idioma;
        writtenOn = On;
        if ((On ? ReplayTexts.On : ReplayTexts.Off).In(writtenIn) is string text) label.Text = text;
    }
}
