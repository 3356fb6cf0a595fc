using Foosfield.Platform;

namespace Foosfield.Scene.Fx;

/// <summary>Table sounds, the frame-rate monitor and the input diagnostics overlay.</summary>
public static class FxWiring
{
    public static void Build(Engine engine, SceneObjects objects)
    {
    }
}
