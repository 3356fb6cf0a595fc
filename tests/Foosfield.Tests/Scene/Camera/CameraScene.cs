using Foosfield.Scene;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Camera;

/// <summary>The whole scene headless with a match running in a view.</summary>
public static class CameraScene
{
    /// <summary>A match in view <paramref name="camara"/> after <paramref name="frames"/> frames at 60 fps: 90 see the transition into it through.</summary>
    public static (TestEngine, SceneObjects) MatchInView(int camara, int frames = 90, int width = 1280, int height = 720)
    {
        var t = new TestEngine(width: width, height: height);
        t.Prefs.Values["camara"] = camara;
        var objects = SceneBuilder.Build(t.Engine);
        t.Frames(1);
        objects.Globales.juegoComenzado = true;
        t.Frames(frames);
        return (t, objects);
    }
}
