using Foosfield.Platform;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The desktop's additions: the screen size kept with the window, keyboard clusters and gamepads as
/// fingers, the pause when the window loses the focus, and the controls card.
/// </summary>
public static class DesktopBuilder
{
    public static void Build(Engine engine)
    {
        var controls = engine.Scene.Create("Controls");
        controls.AddComponent(new ScreenSizeFollower());
        controls.AddComponent(new VirtualFingers());
        controls.AddComponent(new PauseOnFocusLoss());
        controls.AddComponent(new ControlsCard(ControlsCardWidgets.Build(engine.Scene)));
    }
}
