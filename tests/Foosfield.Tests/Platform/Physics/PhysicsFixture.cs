using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform.Physics;

/// <summary>A bare engine with a few bodies: a floor, balls, a rod-like body.</summary>
public sealed class PhysicsFixture
{
    public TestEngine T { get; } = new();
    public PhysicsWorld World => T.Engine.Physics;

    public RigidBody Floor(string name = "floor", CollisionLayer layer = CollisionLayer.Static)
    {
        var go = T.Engine.Scene.Create(name);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var body = go.AddComponent(new RigidBody(World, isStatic: true) { Layer = layer });
        body.AddBox(new Vector3(20f, 1f, 20f));
        return body;
    }

    public RigidBody Ball(string name, Vector3 at, float radius = 0.3f, float mass = 0.1f)
    {
        var go = T.Engine.Scene.Create(name);
        go.Transform.Position = at;
        var body = go.AddComponent(new RigidBody(World) { Layer = CollisionLayer.Ball });
        body.AddSphere(radius);
        body.Mass = mass;
        body.SetDamping(0f, 0f);
        return body;
    }

    /// <summary>A bar along Z with a box hanging below it, free to slide along and turn about Z.</summary>
    public RigidBody Rod(string name, Vector3 at)
    {
        var go = T.Engine.Scene.Create(name);
        go.Transform.Position = at;
        var body = go.AddComponent(new RigidBody(World) { Layer = CollisionLayer.Rod });
        body.AddCylinder(0.08f, 6f);
        body.AddBox(new Vector3(0.2f, 1f, 0.3f), new Vector3(0f, -0.5f, 0f));
        body.Mass = 1f;
        body.CenterOfMass = Vector3.Zero;
        body.UseGravity = false;
        body.AllowedMotion = AllowedMotion.MoveZ | AllowedMotion.TurnZ;
        body.SetDamping(0f, 0f);
        return body;
    }

    public CollisionRecorder Record(RigidBody body) => body.GameObject.AddComponent(new CollisionRecorder());

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Step(0.02f);
    }

    /// <summary>Frames through the loop, so components start and the steps run as in the game (3 steps per 0.06 s).</summary>
    public void Frames(int n) => T.Frames(n);
}
