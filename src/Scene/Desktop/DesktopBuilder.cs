using Foosfield.Platform;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The desktop's additions: the screen size kept with the window, keyboard clusters and gamepads as
/// fingers, the pause when the window loses the focus, the controls card, and the sound settings.
/// </summary>
public static class DesktopBuilder
{
    public static void Build(Engine engine, SceneObjects objects)
    {
        var controls = engine.Scene.Create("Controls");
        controls.AddComponent(new KeyBindings());
        controls.AddComponent(new ScreenSizeFollower());
        controls.AddComponent(new VirtualFingers());
        controls.AddComponent(new PauseOnFocusLoss());
        controls.AddComponent(new ControlsCard(ControlsCardWidgets.Build(engine.Scene)));
        SoundSettings.BuildIcon(engine.Scene, objects.Sprites);
        controls.AddComponent(new SoundSettings());
    }
}
