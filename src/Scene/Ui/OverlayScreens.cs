using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;

namespace Foosfield.Scene.Ui;

/// <summary>
/// What lies over the screens: the tint and the blur layer, the options overlay (whose three slider
/// rows the pause overlay shares), the pause and end-of-match buttons with the yes/no confirmation,
/// and the quit banner.
/// </summary>
public static class OverlayScreens
{
    const float LabelX = 470f, ControlX = 800f;
    const float VolumeY = 535f, BackgroundY = 485f, SensitivityY = 435f, BlurY = 385f, ShadowsY = 335f, AntiAliasingY = 285f, LastRowY = 235f;

    /// <summary>Returns what it made, by name: give it a kit of its own.</summary>
    public static NamedParts Build(UiKit kit, GUIControl gui)
    {
        // The tint covers the whole window, letterbox bars included.
        kit.Image("Imagen", null, new Vector2(640f, 360f), new Vector2(4000f, 4000f), new Color(0f, 0f, 0f, 0f), order: -10);
        // The blur layer sits at the top of the scene, outside the interface.
        var blur = kit.Root.Scene.Create("BlurObj");
        kit.Made.Add(blur.Name, blur);
        blur.AddComponent(new BlurLayer());
        blur.SetActive(false);

        var card = UiKit.Hidden(kit.Image("opciones.fondo", null, new Vector2(640f, 366f), new Vector2(800f, 440f), Look.Card, 30f, order: -1));
        var cardAnim = UiKit.Animate(card).ScreenStates(MenuClips.Below);

        int order = 0;
        Animator Animate(Widget w) => UiKit.Animate(w).ScreenStates(MenuClips.Below, 0.015f * order++);

        // The desktop's sound rows head both overlays and come and go with the sensitivity row; their
        // handlers are the sound settings' own.
        var sound = new[]
        {
            Animate(kit.LabelRow(SoundSettings.LabelRow, SoundSettings.Label, new Vector2(LabelX, VolumeY), 300f, "Volume 100%")),
            Animate(kit.SliderRow(SoundSettings.SliderRow, SoundSettings.Slider, new Vector2(ControlX, VolumeY), 300f, 0f, 1f, false, () => { })),
            Animate(kit.LabelRow(SoundSettings.BackgroundLabelRow, SoundSettings.BackgroundLabel, new Vector2(LabelX, BackgroundY), 330f, "Mute in background OFF")),
            Animate(kit.SliderRow(SoundSettings.BackgroundSliderRow, SoundSettings.BackgroundSlider, new Vector2(ControlX, BackgroundY), 110f, 0f, 1f, true, () => { })),
        };
        var sensitivity = Animate(kit.LabelRow("txtcontrol", "txt_sensibilidad", new Vector2(LabelX, SensitivityY), 300f, "Sensibility")).Lead(cardAnim);
        foreach (var row in sound) sensitivity.Lead(row);
        Animate(kit.SliderRow("slidercontrol", "controlSlider", new Vector2(ControlX, SensitivityY), 300f, 0.2f, 3f, false, gui.SliderControl));
        Animate(kit.LabelRow("txtblur", "txt_blur", new Vector2(LabelX, BlurY), 300f, "Blur ON"));
        Animate(kit.SliderRow("sliderblur", "blurSlider", new Vector2(ControlX, BlurY), 110f, 0f, 1f, true, gui.SliderBlur));
        var shadowsRow = Animate(kit.LabelRow("txtshadows", "txt_shadows", new Vector2(LabelX, ShadowsY), 300f, "Shadows ON"));
        Animate(kit.SliderRow("slidershadows", "shadowsSlider", new Vector2(ControlX, ShadowsY), 110f, 0f, 1f, true, gui.SliderShadow));
        // A desktop row that comes and goes with the shadows row, in the options and the pause overlays alike.
        AntiAliasingRow.Build(kit, shadowsRow, LabelX, ControlX, AntiAliasingY, 0.015f * (order - 1));
        Animate(kit.LabelRow("txtidioma", "idioma", new Vector2(LabelX, LastRowY), 300f, "Language"));
        Animate(Language(kit, "btnen", "txt_en", new Vector2(ControlX - 60f, LastRowY), "EN", gui.IdiomaEN));
        Animate(Language(kit, "btnes", "txt_es", new Vector2(ControlX + 60f, LastRowY), "es", gui.IdiomaES));

        var close = UiKit.Hidden(kit.Button("btncruz", null, new Vector2(995f, 552f), new Vector2(60f, 60f), gui.BotonCruz));
        kit.Icon(close.GameObject, "cruz", 34f);
        Animate(close);

        var restart = UiKit.Hidden(kit.Button("btnrestart", null, new Vector2(520f, LastRowY), new Vector2(220f, 62f), gui.Restart, Look.Accent));
        kit.Label("reiniciar", restart.GameObject, Vector2.Zero, new Vector2(200f, 56f), "Restart", Look.Body);
        UiKit.Animate(restart).ScreenStates(MenuClips.Below, 0.05f);

        var home = UiKit.Hidden(kit.Button("btnmainmenu", null, new Vector2(760f, LastRowY), new Vector2(220f, 62f), gui.Mainmenu));
        kit.Label("volvermenu", home.GameObject, Vector2.Zero, new Vector2(200f, 56f), "Back to menu", Look.Body);
        UiKit.Animate(home).ScreenStates(MenuClips.Below, 0.08f);
        // The confirmation sits under the button that asks for it, and comes and goes with it.
        Confirm(kit, home.GameObject, "btnsi", "si", new Vector2(-58f, -80f), "yes", Look.Alert, gui.MainmenuSi);
        Confirm(kit, home.GameObject, "btnno", "no", new Vector2(58f, -80f), "no", null, gui.MainmenuNo);

        var banner = kit.Image("cartel_quit", null, new Vector2(640f, 360f), new Vector2(780f, 92f), Look.Card, 46f, order: 20);
        kit.Label("cartelquit", banner.GameObject, Vector2.Zero, new Vector2(760f, 80f), "Press again to quit game", Look.Large);
        banner.GameObject.SetActive(false);
        return kit.Made;
    }

    static Button Language(UiKit kit, string button, string label, Vector2 at, string text, Action choose)
    {
        var b = UiKit.Hidden(kit.Button(button, null, at, new Vector2(100f, 56f), choose));
        kit.Label(label, b.GameObject, Vector2.Zero, new Vector2(96f, 50f), text, Look.Body);
        return b;
    }

    static void Confirm(UiKit kit, GameObject parent, string button, string label, Vector2 at, string text, Color? face, Action answer)
    {
        var b = kit.Button(button, parent, at, new Vector2(96f, 56f), answer, face);
        kit.Label(label, b.GameObject, Vector2.Zero, new Vector2(100f, 50f), text, Look.Body);
        b.GameObject.SetActive(false);
    }
}
