/*
 * Checks that the pose used for drawing is blended from the last two physics steps while Position
 * and Rotation keep the stepped state. The tests move a ball or a rod at constant speed, so the
 * right drawn pose can be worked out from the clock alone. They then compare drawn and real poses
 * across frame rates, child objects, outside changes, pauses and bodies at rest. Frame length is
 * what decides how many steps run and how far the blend has come.
 */
using System.Numerics;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Physics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform.Physics;

/// <summary>Bodies are drawn blended between their last two physics steps; the game reads the real state.</summary>
public class DrawnPoseTests
{
    const float Speed = 3f;
    const float Spin = 5f;

    /// <summary>
    /// With no gravity and nothing in the way, the ball's x is simply Speed times the simulated
    /// time.
    /// </summary>
    static RigidBody Drifting(PhysicsFixture f)
    {
        var b = f.Ball("b", new Vector3(0f, 10f, 0f));
        b.UseGravity = false;
        b.Velocity = new Vector3(Speed, 0f, 0f);
        return b;
    }

    /// <summary>
    /// Holds only for a pure turn about Z, where Z is the sine and W the cosine of half the angle.
    /// A quarter turn has both at 0.7071, so Atan2 gives pi/4 and the result is pi/2 radians.
    /// </summary>
    static float TurnAboutZ(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    [InlineData(75)]
    public void A_moving_body_is_drawn_between_its_last_two_steps_and_moves_every_frame(int fps)
    {
        var f = new PhysicsFixture();
        var ball = Drifting(f);
        f.Frames(1);
        float drawnBefore = ball.DrawnPosition.X;
        int framesWithoutStep = 0;
        for (int i = 0; i < 2 * fps; i++)
        {
            // Comparing the step count before and after tells whether this frame ran a step;
            // without one the real position must stay put while the drawn one still moves.
            long steps = f.T.Engine.Time.PhysicsSteps;
            float realBefore = ball.Position.X;
            f.T.Frames(1, dt: 1f / fps);
            if (f.T.Engine.Time.PhysicsSteps == steps)
            {
                framesWithoutStep++;
                Assert.Equal(realBefore, ball.Position.X);
            }
            float real = ball.Position.X, drawn = ball.DrawnPosition.X;
            // The drawn place may trail the real one by at most one step of travel, 3 * 0.02 =
            // 0.06.
            Assert.InRange(drawn, real - Speed * GameTime.FixedDeltaTime - 1e-4f, real + 1e-4f);
            Assert.True(drawn > drawnBefore + 1e-4f, $"frame {i}: drawn at {drawn}, as in the frame before");
            // The drawn body trails the clock by one step, steadily.
            double clock = f.T.Engine.Time.SimSeconds;
            // At 0.05 s two steps have run, leaving the last two positions at 0.06 and 0.12. Half
            // a step is left over, so the blend gives 0.09, which is 3 * (0.05 - 0.02).
            Assert.InRange(drawn - Speed * (clock - GameTime.FixedDeltaTime), -1e-3, 1e-3);
            drawnBefore = drawn;
        }
        // Faster than the steps, some frames run none: those are the frames that used to repeat.
        if (fps > 50) Assert.True(framesWithoutStep > 0);
    }

    [Fact]
    public void A_turning_rod_is_drawn_turned_between_its_last_two_steps_and_its_figures_follow()
    {
        var f = new PhysicsFixture();
        var rod = f.Rod("rod", new Vector3(0f, 1f, 0f));
        var figure = f.T.Engine.Scene.Create("figure", rod.GameObject);
        figure.Transform.LocalPosition = new Vector3(0f, -0.5f, 1f);
        rod.AngularVelocity = new Vector3(0f, 0f, Spin);
        rod.Velocity = new Vector3(0f, 0f, Speed);
        f.Frames(1);
        float drawnBefore = TurnAboutZ(rod.DrawnRotation);
        // Twenty frames at 5 radians a second turn the rod by less than half a turn, so the
        // measured angle does not wrap and can be compared from frame to frame.
        for (int i = 0; i < 20; i++)
        {
            f.T.Frames(1);
            float real = TurnAboutZ(rod.Rotation), drawn = TurnAboutZ(rod.DrawnRotation);
            Assert.InRange(drawn, real - Spin * GameTime.FixedDeltaTime - 1e-4f, real + 1e-4f);
            Assert.True(drawn > drawnBefore + 1e-4f, $"frame {i}: drawn turned {drawn}, as in the frame before");
            drawnBefore = drawn;

            // A child's drawn place must come from its parent's drawn pose, not the real one: the
            // local offset is turned by the drawn rotation and added to the drawn position.
            var expected = rod.DrawnPosition + Vector3.Transform(figure.Transform.LocalPosition, rod.DrawnRotation);
            Assert.True(Vector3.Distance(expected, figure.Transform.DrawnPosition) < 1e-4f);
            Assert.True(Vector3.Distance(expected, figure.Transform.DrawnLocalToWorld.Translation) < 1e-4f);
            Assert.True(Quaternion.Dot(rod.DrawnRotation, figure.Transform.DrawnRotation) > 0.99999f);
        }
        // The game reads where the figure really is, a fraction of a step ahead of the picture.
        Assert.True(Vector3.Distance(figure.Transform.Position, figure.Transform.DrawnPosition) > 1e-3f);
    }

    [Fact]
    public void A_pose_set_from_outside_is_drawn_at_once_and_blends_on_from_there()
    {
        var f = new PhysicsFixture();
        var ball = Drifting(f);
        f.Frames(10);
        // Far from where the ball has drifted and on the other side of zero, so a blend from the
        // old place would fall outside the range checked below.
        var reset = new Vector3(-5f, 3f, 2f);
        ball.Position = reset;
        Assert.Equal(reset, ball.DrawnPosition);
        // A step that runs later in the same frame, as a goal's reset does: nothing drawn between the two places.
        f.T.Frames(1, dt: GameTime.FixedDeltaTime);
        float drawn = ball.DrawnPosition.X;
        // The blend now starts at the reset place, so after one step the ball is drawn at most
        // 0.06 further on.
        Assert.InRange(drawn, reset.X, reset.X + Speed * GameTime.FixedDeltaTime + 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(drawn, reset.Y, reset.Z), ball.DrawnPosition) < 1e-4f);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        ball.Rotation = turned;
        Assert.True(Quaternion.Dot(turned, ball.DrawnRotation) > 0.99999f);
    }

    [Fact]
    public void A_paused_picture_holds_still_where_it_was_and_goes_on_from_there()
    {
        var f = new PhysicsFixture();
        var ball = Drifting(f);
        // Seven frames of 1/60 s are about 5.8 steps, so the pause begins in the middle of a
        // blend, where a lost fraction would show as a jump.
        f.Frames(7);
        var time = f.T.Engine.Time;
        float drawn = ball.DrawnPosition.X;
        time.TimeScale = 0f;
        f.Frames(30);
        Assert.Equal(drawn, ball.DrawnPosition.X);
        time.TimeScale = 1f;
        f.Frames(1);
        // One frame of travel is 3 / 60 = 0.05, give or take half. Had the 30 paused frames been
        // saved up, the ball would leap far beyond that.
        Assert.InRange(ball.DrawnPosition.X - drawn, 0.5f * Speed / 60f, 1.5f * Speed / 60f);
    }

    [Fact]
    public void Working_out_the_drawn_poses_allocates_nothing()
    {
        var f = new PhysicsFixture();
        var rod = f.Rod("rod", new Vector3(0f, 1f, 0f));
        var figure = f.T.Engine.Scene.Create("figure", rod.GameObject);
        rod.AngularVelocity = new Vector3(0f, 0f, Spin);
        f.Frames(5);
        var sum = Matrix4x4.Identity;
        void Read(int times)
        {
            for (int i = 0; i < times; i++) sum += figure.Transform.DrawnLocalToWorld + rod.Transform.DrawnLocalToWorld;
        }
        // The first reads load types and compile the loop on this thread: only the steady state counts.
        Read(2000);
        Assert.Equal(0, Allocations.Least(() => Read(1000)));
        // Reads the sum, so that the matrices worked out in the loop have a use.
        Assert.True(float.IsFinite(sum.M11));
    }

    [Fact]
    public void A_body_the_steps_leave_in_place_is_drawn_exactly_the_same_at_every_fraction()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        // Uneven angles and offsets do not come out as round numbers, so any rounding in the blend
        // would show in the matrix.
        floor.GameObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var piece = f.T.Engine.Scene.Create("piece", floor.GameObject);
        piece.Transform.LocalPosition = new Vector3(1.3f, 0.7f, -2.1f);
        f.Frames(3);
        // Still pieces are merged once for drawing: a pose that wobbled in its last bits would merge them every frame.
        f.World.StepFraction = 0f;
        var first = piece.Transform.DrawnLocalToWorld;
        foreach (float t in new[] { 0.1f, 0.37f, 0.5f, 0.93f, 1f })
        {
            f.World.StepFraction = t;
            // Compared without a tolerance, since a difference in the last bit already counts as
            // movement.
            Assert.Equal(first, piece.Transform.DrawnLocalToWorld);
        }
    }
}
