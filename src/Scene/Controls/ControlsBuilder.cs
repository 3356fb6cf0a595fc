using Foosfield.Platform;

namespace Foosfield.Scene.Controls;

/// <summary>The desktop's extra players: keyboard clusters and gamepads as fingers.</summary>
public static class ControlsBuilder
{
    public static void Build(Engine engine)
    {
        engine.Scene.Create("Controls").AddComponent(new VirtualFingers());
    }
}
