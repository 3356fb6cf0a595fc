using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Foosfield.Platform.Physics;

/// <summary>
/// Pair filtering before the narrow phase: only the ball touches the rods, and triggers never reach
/// the solver (the world tests them against the ball itself).
/// </summary>
sealed class LayerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
        && a.RigidBody.Tag is RigidBody ba && b.RigidBody.Tag is RigidBody bb
        && Collides(ba.Layer, bb.Layer);

    public static bool Collides(CollisionLayer a, CollisionLayer b)
    {
        if (a == CollisionLayer.Trigger || b == CollisionLayer.Trigger) return false;
        if (a == CollisionLayer.Rod || b == CollisionLayer.Rod) return a == CollisionLayer.Ball || b == CollisionLayer.Ball;
        return true;
    }
}
