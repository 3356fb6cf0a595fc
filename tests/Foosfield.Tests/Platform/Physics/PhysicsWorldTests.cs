/*
 * Checks which body pairs the broad phase keeps and how bodies behave over many steps of 0.02 s.
 * Each test builds its own PhysicsFixture, places bodies through it or through Box, and reads the
 * world back. Pair counts are read without a step in between, so they must be current as soon as a
 * shape or a layer is set. Resting heights are read only after enough steps for the ball to fall
 * and settle.
 */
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
        // 28 x 28 = 784 tiles of side 0.5 cover 14 x 14 units round the origin: i = 0 gives x =
        // -6.75 and i = 27 gives 6.75. Their tops lie at y = 0.
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                var go = f.T.Engine.Scene.Create("tile");
                go.Transform.Position = new Vector3((i - tiles / 2 + 0.5f) * 0.5f, -0.25f, (j - tiles / 2 + 0.5f) * 0.5f);
                go.AddComponent(new RigidBody(f.World, isStatic: true)).AddBox(new Vector3(0.5f, 0.5f, 0.5f));
            }
        // The ball's bounds are 13 wide, so they span nearly the whole floor. It starts 0.1 above
        // its resting height of 6.5; contacts lost while the set grows would let it sink below the
        // range checked.
        var ball = f.Ball("ball", new Vector3(0f, 6.6f, 0f), radius: 6.5f, mass: 1f);
        f.Steps(100);
        Assert.True(f.World.PairSetSlots() > PhysicsWorld.PairSlots, $"pair set still {f.World.PairSetSlots()} slots");
        Assert.InRange(ball.Position.Y, 6.45f, 6.55f);
        Assert.InRange(MathF.Abs(ball.Velocity.Y), 0f, 0.05f);
    }

    [Theory]
    // Two overlapping boxes, each (layer, fixed): whether the broad phase keeps their pair.
    [InlineData(CollisionLayer.Static, true, CollisionLayer.Static, true, false)]
    [InlineData(CollisionLayer.Static, true, CollisionLayer.Static, false, true)]
    [InlineData(CollisionLayer.Static, true, CollisionLayer.Ball, false, true)]
    [InlineData(CollisionLayer.Static, true, CollisionLayer.Rod, false, false)]
    [InlineData(CollisionLayer.Rod, false, CollisionLayer.Rod, false, false)]
    [InlineData(CollisionLayer.Rod, false, CollisionLayer.Ball, false, true)]
    [InlineData(CollisionLayer.Trigger, true, CollisionLayer.Ball, false, false)]
    [InlineData(CollisionLayer.Ball, false, CollisionLayer.Ball, false, true)]
    public void The_broad_phase_keeps_only_pairs_that_can_touch(CollisionLayer a, bool fixedA, CollisionLayer b, bool fixedB, bool kept)
    {
        var f = new PhysicsFixture();
        Box(f, a, fixedA);
        Box(f, b, fixedB);
        Assert.Equal(kept, f.World.PairCount() > 0);
    }

    /// <summary>
    /// No position is set, so two boxes from here lie in the same place and only layer and
    /// fixedness decide their pair.
    /// </summary>
    static RigidBody Box(PhysicsFixture f, CollisionLayer layer, bool isFixed)
    {
        var go = f.T.Engine.Scene.Create("box");
        var body = go.AddComponent(new RigidBody(f.World, isFixed) { Layer = layer });
        body.AddBox(new Vector3(1f, 1f, 1f));
        return body;
    }

    [Fact]
    public void A_body_given_a_new_layer_meets_what_that_layer_meets_at_once()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var go = f.T.Engine.Scene.Create("ball");
        // The bottom is at -0.01, already 0.01 into the floor, so only the Rod layer keeps the
        // pair out.
        go.Transform.Position = new Vector3(0f, 0.29f, 0f);
        var ball = go.AddComponent(new RigidBody(f.World) { Layer = CollisionLayer.Rod });
        ball.AddSphere(0.3f);
        Assert.Equal(0, f.World.PairCount());
        ball.Layer = CollisionLayer.Ball;
        Assert.True(f.World.PairCount() > 0, "the ball's pair with the floor is kept");
        f.Steps(50);
        Assert.InRange(ball.Position.Y, 0.28f, 0.31f);
    }

    [Fact]
    public void Fixed_bodies_sleep_between_steps_and_are_met_where_they_are_also_after_a_move()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var ball = f.Ball("ball", new Vector3(0f, 0.3f, 0f));
        f.Steps(1);
        Assert.False(floor.Body.IsActive, "the floor sleeps");
        // The floor's top goes from 0 down to -1; the ball follows it down and rests on it there.
        floor.Position = new Vector3(0f, -1.5f, 0f);
        // The floor's top is now at -1, so a ball of radius 0.3 rests at -0.7.
        f.Steps(150);
        Assert.False(floor.Body.IsActive, "the moved floor sleeps again");
        Assert.InRange(ball.Position.Y, -0.72f, -0.68f);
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
            // A force lasts one step, so it is renewed each time; the impulse is given once. At
            // mass 1, an impulse of 30 moves the rod 0.6 a step, past 2 in the fourth step if
            // nothing stops it.
            if (mode == ForceMode.Force || i == 0) rod.AddForce(new Vector3(0f, 0f, push), mode);
            f.Steps(1);
            // The peak is kept because the rod may have come back by the last step.
            furthest = MathF.Max(furthest, MathF.Abs(rod.Position.Z));
        }
        // The stop gives a little under a hard push, as it does when the solver always has it.
        Assert.InRange(furthest, 1.9f, 2.12f);
    }
}
