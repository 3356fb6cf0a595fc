using System.Numerics;
using Foosfield.Platform.Physics;

namespace Foosfield.Tests.Platform.Physics;

public class PhysicsWorldTests
{
    [Fact]
    public void The_pair_set_starts_small_and_grows_with_a_crowded_scene_without_losing_contacts()
    {
        var f = new PhysicsFixture();
        Assert.Equal(PhysicsWorld.PairSlots, f.World.PairSetSlots());
        // A tiled floor under a wide ball: hundreds of overlapping pairs, past half of the small set.
        const int tiles = 28;
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                var go = f.T.Engine.Scene.Create("tile");
                go.Transform.Position = new Vector3((i - tiles / 2 + 0.5f) * 0.5f, -0.25f, (j - tiles / 2 + 0.5f) * 0.5f);
                go.AddComponent(new RigidBody(f.World, isStatic: true)).AddBox(new Vector3(0.5f, 0.5f, 0.5f));
            }
        var ball = f.Ball("ball", new Vector3(0f, 6.6f, 0f), radius: 6.5f, mass: 1f);
        f.Steps(100);
        Assert.True(f.World.PairSetSlots() > PhysicsWorld.PairSlots, $"pair set still {f.World.PairSetSlots()} slots");
        Assert.InRange(ball.Position.Y, 6.45f, 6.55f);
        Assert.InRange(MathF.Abs(ball.Velocity.Y), 0f, 0.05f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 30f)]
    [InlineData(ForceMode.Impulse, -30f)]
    [InlineData(ForceMode.Force, 400f)]
    [InlineData(ForceMode.Force, -400f)]
    public void A_rod_driven_hard_from_mid_range_still_stops_at_its_slide_stop(ForceMode mode, float push)
    {
        var f = new PhysicsFixture();
        var rod = f.Rod("rod", new Vector3(0f, 1f, 0f));
        rod.LimitSlideZ(-2f, 2f);
        float furthest = 0f;
        for (int i = 0; i < 60; i++)
        {
            if (mode == ForceMode.Force || i == 0) rod.AddForce(new Vector3(0f, 0f, push), mode);
            f.Steps(1);
            furthest = MathF.Max(furthest, MathF.Abs(rod.Position.Z));
        }
        // The stop gives a little under a hard push, as it does when the solver always has it.
        Assert.InRange(furthest, 1.9f, 2.12f);
    }
}
