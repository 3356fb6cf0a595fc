using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Foosfield.Platform.Physics;

/// <summary>The physics world of a scene: Jitter2 underneath, bodies and collision events on top.</summary>
public sealed class PhysicsWorld
{
    readonly List<RigidBody> bodies = new();

    public PhysicsWorld()
    {
        World = new World();
        World.SubstepCount = 2;
        World.AllowDeactivation = false;
        World.Gravity = new JVector(0f, -9.81f, 0f);
    }

    internal World World { get; }
    internal IReadOnlyList<RigidBody> Bodies => bodies;

    public Vector3 Gravity
    {
        get => Convert.ToNumerics(World.Gravity);
        set => World.Gravity = Convert.ToJitter(value);
    }

    /// <summary>Count of non-finite values caught before they reached the solver.</summary>
    public int NanEvents { get; internal set; }

    internal void Add(RigidBody body) => bodies.Add(body);

    /// <summary>One step of game time; collision callbacks are delivered after the solver, in one place.</summary>
    public void Step(float dt)
    {
        foreach (var b in bodies) b.BeforeStep();
        World.Step(dt, multiThread: false);
        foreach (var b in bodies) b.AfterStep();
    }
}
