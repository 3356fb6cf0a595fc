using Foosfield.Game.State;
using Foosfield.Platform;
using Foosfield.Scene.Camera;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Fx;
using Foosfield.Scene.Match;
using Foosfield.Scene.Table;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene;

/// <summary>
/// Builds the whole scene in code, always in the same order, so that two builds run alike.
/// Globales comes first; every subsystem adds its objects in its own builder.
/// </summary>
public static class SceneBuilder
{
    public static SceneObjects Build(Engine engine)
    {
        var scene = engine.Scene;
        var objects = new SceneObjects();
        objects.Globales = scene.Create("Globales").AddComponent(new Globales());
        TableBuilder.Build(engine, objects);
        CameraRigBuilder.Build(engine, objects);
        MatchWiring.Build(engine, objects);
        MenuBuilder.Build(engine, objects, DesktopBuilder.OverlayRows);
        FxWiring.Build(engine, objects);
        InputDiagnostics.Build(scene, objects);
        DesktopBuilder.Build(engine, objects);
        return objects;
    }
}
