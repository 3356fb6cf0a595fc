using System.Numerics;
using Foosfield.Platform;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Assets;

namespace Foosfield.Scene.Table;

/// <summary>The table: field, walls, serve channels, goals with their goal mouths, rods with figures, the ball.</summary>
public static class TableBuilder
{
    /// <summary>Height of a resting ball's centre above the table origin.</summary>
    public const float BallRestY = 0.9f;
    public const float BallRadius = 0.3f;

    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var physics = engine.Physics;

        var fieldMat = new Material("cancha") { Color = new Color(0.2f, 0.6f, 0.25f) };
        var field = scene.Create("campo");
        var fieldBody = field.AddComponent(new RigidBody(physics, isStatic: true));
        fieldBody.AddBox(new Vector3(16f, 1f, 6.16f));
        fieldBody.Position = new Vector3(0f, BallRestY - BallRadius - 0.5f, 0f);
        field.AddComponent(new MeshRenderer(MeshFactory.Box("campo", new Vector3(16f, 1f, 6.16f)), fieldMat));

        var ball = scene.Create("pelota");
        var ballBody = ball.AddComponent(new RigidBody(physics) { Layer = CollisionLayer.Ball });
        ballBody.AddSphere(BallRadius);
        ballBody.SetMass(0.1f);
        ballBody.ContinuousCollision = true;
        ballBody.Position = new Vector3(0f, 3.3f, -4.25f);
        ball.AddComponent(new MeshRenderer(MeshFactory.Sphere("pelota", BallRadius), new Material("pelota_mat1")));
        objects.Ball = ball;
        objects.BallBody = ballBody;
    }
}
