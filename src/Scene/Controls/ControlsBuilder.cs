using Foosfield.Platform;

namespace Foosfield.Scene.Controls;

/// <summary>The desktop's additions: the screen size kept with the window, keyboard clusters and gamepads as fingers.</summary>
public static class ControlsBuilder
{
    public static void Build(Engine engine)
    {
        var controls = engine.Scene.Create("Controls");
        controls.AddComponent(new ScreenFollower());
        controls.AddComponent(new VirtualFingers());
    }
}
