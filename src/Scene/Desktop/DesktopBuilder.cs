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
        controls.AddComponent(new ControlsCard(ControlsCardWidgets.Build(engine.Scene), objects.Globales, objects.GUIControl, bindings, online));
        SoundSettings.BuildIcon(engine.Scene, objects.Sprites);
        controls.AddComponent(new SoundSettings(objects.Globales));
    }
}
