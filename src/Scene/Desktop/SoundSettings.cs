using Foosfield.Game.Ui;
using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Assets;
using Foosfield.Scene.Ui;
using SceneTree = Foosfield.Platform.SceneGraph.SceneTree;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// A desktop addition: the master volume, set on the options and pause overlays' volume row, and
/// M to mute and unmute, with a small icon while muted, and the choice to go quiet while the window
/// is in the background (off unless the player turns it on). All are kept with the preferences.
/// </summary>
public sealed class SoundSettings : Component
{
    public const string LabelRow = "txtvolume", Label = "txt_volume", SliderRow = "slidervolume", Slider = "volumeSlider", Icon = "muteIcon";
    public const string BackgroundLabelRow = "txtbackground", BackgroundLabel = "txt_background", BackgroundSliderRow = "sliderbackground", BackgroundSlider = "backgroundSlider";
    public const string MuteKey = "m";
    public const string VolumeKey = "volume", MutedKey = "muted", QuietKey = "quietInBackground";

    static readonly Words VolumeWords = new("Volumen ", "Volume ");
    static readonly Words QuietOn = new("Silenciar sin foco SÍ", "Mute in background ON"), QuietOff = new("Silenciar sin foco NO", "Mute in background OFF");

    readonly Globales globales;
    TextLabel label = null!, backgroundLabel = null!;
    Slider slider = null!, backgroundSlider = null!;
    GameObject icon = null!;
    string writtenIn = "";
    int writtenPercent = -1;
    bool? writtenQuiet;

    MasterVolume Volume => Engine.MasterVolume;

    /// <summary>The muted icon in the top left corner, over everything, hidden until muted.</summary>
    public static void BuildIcon(SceneTree scene, SpriteBank sprites)
    {
        var go = scene.Create(Icon, scene.Find("Interfaz") ?? scene.Create("Interfaz"));
        go.AddComponent(new UiImage { Sprite = sprites["silencio"], Color = Look.Ink.WithAlpha(0.85f), Center = new Vector2(44f, 676f), Size = new Vector2(44f, 44f), Order = 60, Anchor = new Vector2(-1f, 1f) });
        go.SetActive(false);
    }

    public SoundSettings(Globales globales) => this.globales = globales;

    /// <summary>The volume row of the overlays' card; the slider's handler is set at start.</summary>
    public static void VolumeRow(UiKit kit, RowPlace place)
    {
        place.Follow(kit.LabelRow(LabelRow, Label, place.Label, place.LabelWidth, "Volume 100%"));
        place.Follow(kit.SliderRow(SliderRow, Slider, place.Control, place.ControlWidth, 0f, 1f, false, () => { }));
    }

    /// <summary>The "mute in background" row: a switch.</summary>
    public static void BackgroundRow(UiKit kit, RowPlace place)
    {
        place.Follow(kit.LabelRow(BackgroundLabelRow, BackgroundLabel, place.Label, place.LabelWidth, "Mute in background OFF"));
        place.Follow(kit.SliderRow(BackgroundSliderRow, BackgroundSlider, place.Control, 110f, 0f, 1f, true, () => { }));
    }

    public override void Start()
    {
        label = Engine.Scene.Require(Label).Require<TextLabel>();
        slider = Engine.Scene.Require(Slider).Require<Slider>();
        backgroundLabel = Engine.Scene.Require(BackgroundLabel).Require<TextLabel>();
        backgroundSlider = Engine.Scene.Require(BackgroundSlider).Require<Slider>();
        icon = Engine.Scene.Require(Icon);

        var store = Engine.Preferences;
        Volume.Level = OptionRanges.LoadFloat(store, Engine.Log, VolumeKey);
        Volume.Muted = OptionRanges.LoadInt(store, Engine.Log, MutedKey) == 1;
        Volume.QuietInBackground = OptionRanges.LoadInt(store, Engine.Log, QuietKey) == 1;
        slider.Set(Volume.Level, notify: false);
        slider.OnValueChanged = VolumeChanged;
        backgroundSlider.Set(Volume.QuietInBackground ? 1f : 0f, notify: false);
        backgroundSlider.OnValueChanged = BackgroundChanged;
    }

    public override void Update()
    {
        if (Engine.Input.GetKeyDown(MuteKey))
        {
            Volume.Muted = !Volume.Muted;
            Engine.Preferences.SetInt(MutedKey, Volume.Muted ? 1 : 0);
            Engine.PreferencesSaver.SaveSoon();
            Engine.Log.Write(Volume.Muted ? "sound: muted (M)" : "sound: on again (M)");
        }
        icon.SetActive(Volume.Muted);

        int percent = (int)MathF.Round(Volume.Level * 100f);
        bool quiet = Volume.QuietInBackground;
        if (percent == writtenPercent && quiet == writtenQuiet && globales.idioma == writtenIn) return;
        writtenPercent = percent;
        writtenQuiet = quiet;
        writtenIn = globales.idioma;
        // As the other option labels: Spanish, English, or left as it is for another language.
        if (VolumeWords.In(writtenIn) is string volume) label.Text = volume + percent + "%";
        if ((quiet ? QuietOn : QuietOff).In(writtenIn) is string background) backgroundLabel.Text = background;
    }

    /// <summary>The slider's handler: the level at once; it is saved with the other options when the overlay closes.</summary>
    void VolumeChanged(float value)
    {
        Volume.Level = value;
        Engine.Preferences.SetFloat(VolumeKey, Volume.Level);
        Engine.PreferencesSaver.SaveSoon();
    }

    /// <summary>The background slider's handler: position 1 goes quiet while the window is in the background.</summary>
    void BackgroundChanged(float value)
    {
        Volume.QuietInBackground = value >= 1f;
        Engine.Preferences.SetInt(QuietKey, Volume.QuietInBackground ? 1 : 0);
        Engine.PreferencesSaver.SaveSoon();
    }
}
