using Foosfield.Platform;

namespace Foosfield.Scene.Camera;

/// <summary>The camera rig with the camera, the aim point and the look-at marker.</summary>
public static class CameraRigBuilder
{
    public static void Build(Engine engine, SceneObjects objects)
    {
    }
}
