using Foosfield.Platform;
using Foosfield.Platform.Animation;
using Foosfield.Scene.Desktop.Tournament;
using Foosfield.Scene.Online;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The desktop's additions: the screen size kept with the window, keyboard clusters and gamepads as
/// fingers, the pause when the window loses the focus, the controls card, online play from the
/// main menu, the tournament, the computer playing itself behind a menu left alone, and the sound settings.
/// </summary>
public static class DesktopBuilder
{
    /// <summary>The desktop's rows on the options and pause card, top down.</summary>
    public static readonly OverlayRow[] OverlayRows =
        [SoundSettings.VolumeRow, SoundSettings.BackgroundRow, DisplayRow.ModeRow, DisplayRow.CapRow, AntiAliasingRow.Build, TextSizeRow.Row, RodMarks.Row, ReplaysRow.Row];

    /// <summary>What the "How to play" page lifts out of its way on the main menu and on the pause card.</summary>
    static readonly string[] MainMenuUnderPage = ["btn1P", "btn2P", "btn3P", "btn4P", "btnMenu"];
    static readonly string[] PauseUnderPage =
        ["txtcontrol", "slidercontrol", "txtblur", "sliderblur", "txtshadows", "slidershadows", "btncruz", "btnrestart", "btnmainmenu", "marcador1anim", "marcador2anim", LastGoalButton.Name];

    /// <summary>After the menus: the additions are handed the objects they work with.</summary>
    public static void Build(Engine engine, SceneObjects objects)
    {
        var controls = engine.Scene.Create("Controls");
        var bindings = controls.AddComponent(new KeyBindings());
        controls.AddComponent(new ScreenSizeFollower(objects.Globales));
        controls.AddComponent(new VirtualFingers(objects.Globales, objects.GUIControl, bindings.Clusters));
        controls.AddComponent(new PauseOnFocusLoss(objects.GUIControl));
        var widgets = OnlineScreenWidgets.Build(new UiKit(engine.Scene, objects.Sprites), engine.Scene.Require("btn1P").Require<Animator>());
        var online = controls.AddComponent(new OnlineScreen(widgets, objects.Globales, objects.GUIControl, bindings));
        controls.AddComponent(SeatTags.Build(engine.Scene, online, objects.Globales));
        var ladder = TournamentWidgets.Build(new UiKit(engine.Scene, objects.Sprites), engine.Scene.Require("btn1P").Require<Animator>());
        var tournament = controls.AddComponent(new TournamentScreen(ladder, objects.Globales, objects.GUIControl));
        controls.AddComponent(new AttractMode(objects.Globales, objects.GUIControl, online, tournament));
        controls.AddComponent(new MenuFocus(objects.GUIControl, online));
        var card = controls.AddComponent(new ControlsCard(ControlsCardWidgets.Build(engine.Scene), objects.Globales, objects.GUIControl, bindings, online));
        var kit = new UiKit(engine.Scene, objects.Sprites);
        HowToPlay.Build(kit, controls, objects.GUIControl, engine.Scene.Require("btn1P").Require<Animator>(), MainMenuUnderPage, PauseUnderPage);
        controls.AddComponent(FirstMatchHint.Build(kit, objects.Globales, objects.GUIControl, bindings, objects.BallBody, card));
        controls.AddComponent(RodMarks.Build(engine.Scene, objects.Rods, objects.Globales, objects.GUIControl));
        controls.AddComponent(new ReplaysRow(objects.Globales));
        SoundSettings.BuildIcon(engine.Scene, objects.Sprites);
        controls.AddComponent(new SoundSettings(objects.Globales));
    }
}
