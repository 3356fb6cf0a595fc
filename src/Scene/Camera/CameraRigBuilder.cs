using System.Numerics;
using Foosfield.Platform;
using Foosfield.Platform.Rendering;

namespace Foosfield.Scene.Camera;

/// <summary>The camera rig with the camera, the aim point and the look-at marker; and the light.</summary>
public static class CameraRigBuilder
{
    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var cam = scene.Create("Camara");
        cam.AddComponent(new CameraView());
        cam.Transform.Position = new Vector3(0f, 14f, -12f);
        cam.Transform.LookAt(Vector3.Zero);

        var light = scene.Create("Luz");
        light.AddComponent(new Light());
        light.Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
    }
}
