using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;
using Jitter2.Dynamics;

namespace Foosfield.Platform.Physics;

/// <summary>
/// Which pairs of shapes the broad phase keeps: only the ball touches the rods, triggers never
/// reach the solver (the world tests them against the ball itself), fixed parts never meet each
/// other, and no body meets itself. It sits on the broad phase's tree, so a pair that can never
/// touch is never stored or walked in a step, rather than found and thrown away each time.
/// </summary>
static class LayerFilter
{
    public static bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
        && Collides(a.RigidBody, b.RigidBody);

    static bool Collides(JBody x, JBody y) =>
        x != y
        && (x.MotionType != MotionType.Static || y.MotionType != MotionType.Static)
        && x.Tag is RigidBody bx && y.Tag is RigidBody by
        && Collides(bx.Layer, by.Layer);

    public static bool Collides(CollisionLayer a, CollisionLayer b)
    {
        if (a == CollisionLayer.Trigger || b == CollisionLayer.Trigger) return false;
        if (a == CollisionLayer.Rod || b == CollisionLayer.Rod) return a == CollisionLayer.Ball || b == CollisionLayer.Ball;
        return true;
    }
}
