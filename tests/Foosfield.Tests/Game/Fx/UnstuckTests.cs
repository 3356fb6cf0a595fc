/*
 * Checks the component that frees a ball lying still on the field. Update counts frames in which
 * the ball is slow and at field height, and once the count exceeds 30, FixedUpdate pushes it
 * toward x = 0 and clears the count. Most tests call Update directly, setting the ball before each
 * call, and then use Push to run one physics step and read the result.
 */
using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Platform.Physics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Fx;

public class UnstuckTests
{
    readonly TestEngine t = new();
    readonly RigidBody ball;
    readonly Unstuck unstuck;

    public UnstuckTests()
    {
        var go = t.Engine.Scene.Create("pelota");
        ball = go.AddComponent(new RigidBody(t.Engine.Physics));
        ball.UseGravity = false;
        ball.SetDamping(0f, 0f);
        unstuck = go.AddComponent(new Unstuck());
        // The ball is at height 0 in this frame, off the field, so the count is still 0 when a
        // test begins.
        t.Frames(1);
    }

    void Lie(float x, float y, float speed)
    {
        ball.Position = new Vector3(x, y, 0f);
        ball.Velocity = new Vector3(0f, 0f, speed);
    }

    /// <summary>One physics step after the frames: the push, if any, shows in the x velocity (unit mass).</summary>
    float Push()
    {
        // The force has to be added before the step, which turns it into velocity: 10 * 0.02 = 0.2
        // on unit mass.
        unstuck.FixedUpdate();
        t.Engine.Physics.Step(0.02f);
        return ball.Velocity.X;
    }

    /// <summary>
    /// The count must pass 30, so 31 frames push and 30 do not. Height 0.9 counts but 0.8969 and
    /// 0.92 do not, and the speed must be below 0.05. At x = 0 the push goes toward positive x.
    /// </summary>
    [Theory]
    // x, height, speed, frames -> push (a force of 10 over one step of 0.02 s on unit mass)
    [InlineData(3f, 0.9f, 0.01f, 31, -0.2f)]
    [InlineData(3f, 0.9f, 0.01f, 30, 0f)]
    [InlineData(-2f, 0.9f, 0.01f, 31, 0.2f)]
    [InlineData(0f, 0.9f, 0.01f, 31, 0.2f)]
    [InlineData(3f, 0.95f, 0.01f, 100, 0f)]
    [InlineData(3f, 0.8969f, 0.01f, 100, 0f)]
    [InlineData(3f, 0.92f, 0.01f, 100, 0f)]
    [InlineData(3f, 0.9f, 0.05f, 100, 0f)]
    [InlineData(3f, 0.9f, 0.0499f, 31, -0.2f)]
    public void A_ball_lying_slow_on_the_field_for_more_than_30_frames_is_pushed_toward_the_centre_line(float x, float y, float speed, int frames, float push)
    {
        for (int k = 0; k < frames; k++)
        {
            Lie(x, y, speed);
            unstuck.Update();
        }
        Assert.Equal(push, Push(), 4);
        if (push != 0f) Assert.Equal(0, unstuck.contador);
    }

    [Fact]
    public void Frames_off_the_field_neither_count_nor_clear_and_a_fast_frame_clears()
    {
        for (int k = 0; k < 20; k++) { Lie(1f, 0.9f, 0f); unstuck.Update(); }
        // This frame is fast as well as too high, and the count still stays at 20: height is
        // tested before speed.
        Lie(1f, 1.5f, 3f);
        unstuck.Update();
        Assert.Equal(20, unstuck.contador);
        Lie(1f, 0.9f, 0.2f);
        unstuck.Update();
        Assert.Equal(0, unstuck.contador);
    }

    [Fact]
    public void A_ball_that_stays_stuck_is_pushed_again_every_31_frames()
    {
        for (int round = 0; round < 2; round++)
        {
            // The first push clears the count, so the second round needs the full 31 frames again.
            for (int k = 0; k < 31; k++) { Lie(2f, 0.9f, 0f); unstuck.Update(); }
            Assert.Equal(-0.2f, Push(), 4);
        }
    }

    [Fact]
    public void During_a_pause_the_count_goes_on_and_the_push_waits_for_the_first_step_after()
    {
        t.Engine.Time.TimeScale = 0f;
        Lie(4f, 0.9f, 0f);
        // At time scale 0 Update still runs in each frame but no physics step does, so the count
        // passes 30 without a push.
        t.Frames(40);
        Assert.Equal(40, unstuck.contador);
        Assert.Equal(0f, ball.Velocity.X);
        t.Engine.Time.TimeScale = 1f;
        // One frame of 1/60 s is shorter than a step of 0.02 s; two are longer, so at least one
        // step runs. The push clears the count, so a further step adds nothing.
        t.Frames(2);
        Assert.Equal(-0.2f, ball.Velocity.X, 4);
    }
}
