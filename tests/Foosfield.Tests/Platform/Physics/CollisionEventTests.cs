/*
 * Checks which collision callbacks bodies get, in what order and with what values, for landings,
 * rods, triggers and handlers that throw. Each test builds a small scene with PhysicsFixture,
 * attaches recorders to the bodies of interest, runs frames or single steps, and then reads the
 * recorded events. Recorders are attached before the first frame, so that the first contact is not
 * missed.
 */
using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Platform.Physics;

public class CollisionEventTests
{
    /// <summary>
    /// Throws on the first contact only, so a lasting contact still gives a single exception.
    /// </summary>
    sealed class Thrower : Component
    {
        public override void OnCollisionEnter(in Collision collision) => throw new InvalidOperationException("bad handler");
    }

    [Fact]
    public void A_landing_ball_reports_enter_then_a_stay_every_step_then_exit_to_both_bodies()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var ball = f.Ball("ball", new Vector3(0.5f, 1f, -0.25f));
        var onFloor = f.Record(floor);
        var onBall = f.Record(ball);
        f.Frames(1);
        // Stepping stops at the first event, so the 20 steps that follow are exactly the 20 stays.
        // The limit of 100 turns a ball that never lands into a failed assertion instead of an
        // endless loop.
        int steps = 0;
        while (onBall.Events.Count == 0 && steps++ < 100) f.Steps(1);
        f.Steps(20);
        // Lifting the ball far off the floor ends the contact, so the next step reports the exit.
        // The five steps after it are too short a fall to land again, and must add no event.
        ball.Position = new Vector3(0.5f, 5f, -0.25f);
        ball.Velocity = Vector3.Zero;
        f.Steps(1);
        f.Steps(5);

        var expected = new[] { "enter" }.Concat(Enumerable.Repeat("stay", 20)).Append("exit");
        Assert.Equal(expected, onBall.Kinds);
        Assert.Equal(expected, onFloor.Kinds);
        var enter = onBall.Events[0];
        Assert.Equal("floor", enter.Other);
        Assert.Equal("ball", onFloor.Events[0].Other);
        // The impact speed of a fall of about 0.7, ball minus floor; the floor sees it the other way.
        Assert.InRange(enter.RelativeVelocity.Y, -4.2f, -3.2f);
        Assert.Equal(-enter.RelativeVelocity, onFloor.Events[0].RelativeVelocity);
        Assert.InRange(enter.ContactCount, 1, 4);
        Assert.Equal(0.5f, enter.FirstContact.X, 2);
        Assert.Equal(-0.25f, enter.FirstContact.Z, 2);
        Assert.InRange(enter.FirstContact.Y, -0.05f, 0.05f);
        // An event from the middle of the stays: the ball is at rest by then, so its speed against
        // the floor is close to zero.
        Assert.InRange(onBall.Events[10].RelativeVelocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Pairs_that_begin_in_the_same_step_are_called_back_in_the_order_of_their_bodies()
    {
        // Jitter2 finds new pairs in an order of its own, which differs from one process to the next;
        // the callbacks must not, or two runs of one session drift apart.
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var names = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            // 7 and 5 share no factor with 12, so each ball gets an x and a z that no other has,
            // at least 1.2 apart. Ball 0 is at (-7.2, -7.2) and ball 1 at (1.2, -1.2), so order of
            // creation is not order in space. The equal height makes them land in the same step.
            float x = (i * 7 % 12 - 6) * 1.2f, z = (i * 5 % 12 - 6) * 1.2f;
            names.Add(f.Ball("ball" + i, new Vector3(x, 1f, z)).GameObject.Name);
        }
        var onFloor = f.Record(floor);
        f.Frames(1);
        // The loop ends with the first step that reports anything, so the comparison below also
        // proves that all twelve enters came in that one step.
        for (int steps = 0; onFloor.Events.Count == 0 && steps < 100; steps++) f.Steps(1);

        Assert.Equal(names, onFloor.Events.Where(e => e.Kind == "enter").Select(e => e.Other));
    }

    [Fact]
    public void Rods_touch_only_the_ball()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        // Both rods sink their figures into the floor and cross each other's.
        var rod = f.Rod("rod", new Vector3(0f, 0.8f, 0f));
        var other = f.Rod("other", new Vector3(0.1f, 0.8f, 0f));
        var ball = f.Ball("ball", new Vector3(-2f, 0.3f, 0.1f));
        ball.Velocity = new Vector3(6f, 0f, 0f);
        var onRod = f.Record(rod);
        var onOther = f.Record(other);
        var onFloor = f.Record(floor);
        f.Frames(1);
        f.Steps(60);

        Assert.All(onRod.Events, e => Assert.Equal("ball", e.Other));
        // Assert.All passes on an empty list, so this line is what proves that the ball really met
        // the rod.
        Assert.Contains(onRod.Events, e => e.Kind == "enter");
        Assert.All(onOther.Events, e => Assert.Equal("ball", e.Other));
        Assert.All(onFloor.Events, e => Assert.Equal("ball", e.Other));
        // Nothing but the ball pushed them: the floor did not lift them out of it.
        Assert.Equal(0f, other.Velocity.Z, 3);
        Assert.Equal(0.8f, rod.Position.Y, 4);
    }

    [Fact]
    public void A_trigger_reports_the_ball_passing_through_and_does_not_push_it()
    {
        var f = new PhysicsFixture();
        var mouth = f.T.Engine.Scene.Create("mouth");
        mouth.Transform.Position = new Vector3(2f, 1f, 0f);
        var trigger = mouth.AddComponent(new RigidBody(f.World, isStatic: true) { Layer = CollisionLayer.Trigger });
        trigger.AddBox(new Vector3(1f, 1f, 1f));
        var ball = f.Ball("ball", new Vector3(0f, 1f, 0f));
        // Without gravity nothing but a push from the trigger could change the velocity, which is
        // compared exactly below.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5f, 0f, 0f);
        var onMouth = f.Record(trigger);
        var onBall = f.Record(ball);
        f.Frames(1);
        // Forty steps of 0.1 carry the ball about 4 units, well past the mouth at x = 2, so the
        // exit is recorded too.
        f.Steps(40);

        Assert.Equal(new Vector3(5f, 0f, 0f), ball.Velocity);
        var kinds = onMouth.Kinds.ToList();
        Assert.Equal("enter", kinds[0]);
        Assert.Equal("exit", kinds[^1]);
        Assert.All(kinds.Skip(1).SkipLast(1), k => Assert.Equal("stay", k));
        Assert.InRange(kinds.Count, 15, 17); // overlapping over 1.6 units at 5 units/s, 0.1 a step
        Assert.Equal("ball", onMouth.Events[0].Other);
        Assert.Equal("mouth", onBall.Events[0].Other);
        // The mouth does not move, so seen from the ball the relative velocity is the ball's own.
        Assert.Equal(5f, onBall.Events[0].RelativeVelocity.X, 3);
        Assert.InRange(onMouth.Events[0].FirstContact.X, 1.2f, 1.8f);
    }

    [Fact]
    public void A_throwing_handler_is_counted_and_the_other_body_still_hears_the_collision()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        floor.GameObject.AddComponent(new Thrower());
        var ball = f.Ball("ball", new Vector3(0f, 0.6f, 0f));
        var onBall = f.Record(ball);
        f.Frames(20);
        // The ball enters once and then rests, so a count of one also shows that the contact was
        // not reported as new again.
        Assert.Equal(1, f.T.Engine.Exceptions.Count);
        Assert.Equal("enter", onBall.Events[0].Kind);
        Assert.Contains("OnCollisionEnter", f.T.Engine.Exceptions.FirstMessages[0]);
    }
}
