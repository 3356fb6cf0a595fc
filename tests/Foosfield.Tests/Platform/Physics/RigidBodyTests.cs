/*
 * Checks how RigidBody turns forces, torques, damping, speed caps and contacts into motion. Every
 * test builds its own PhysicsFixture, adds a ball, rod or floor through it, sets the body's state,
 * lets Steps run the world and then compares velocity or pose with a value worked out by hand.
 * Input set on a body shows its effect after the next step, so the order is set, step, read. The
 * later tests cover rejected non-finite input, the centre of mass and inertia, and collisions with
 * fixed or constrained bodies.
 */
using System.Numerics;
using Foosfield.Platform.Physics;
using Jitter2.LinearMath;

namespace Foosfield.Tests.Platform.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Has to equal the time that one step of the fixture advances: a body at 1 unit/s is expected
    /// at X = 0.02 after Steps(1), and 25 steps count as half a second.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// With gravity off, the velocity changes only through what the test applies. The expected
    /// numbers elsewhere are worked from the default mass 2 and radius 0.5, so changing a default
    /// here breaks them.
    /// </summary>
    static RigidBody FreeBall(PhysicsFixture f, float mass = 2f, float radius = 0.5f)
    {
        var b = f.Ball("b", new Vector3(0f, 10f, 0f), radius, mass);
        b.UseGravity = false;
        return b;
    }

    /// <summary>
    /// Moment of inertia of a solid sphere, 2/5 m r². For the default ball it is 0.4 x 2 x 0.25 =
    /// 0.2, which makes a torque impulse of 0.3 worth 1.5 rad/s.
    /// </summary>
    static float SphereInertia(float mass, float radius) => 0.4f * mass * radius * radius;

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]     // 10 / 2 x 0.02
    [InlineData(ForceMode.Impulse, 5f)]     // 10 / 2
    public void Force_modes_change_the_velocity_by_the_expected_amount(ForceMode mode, float expected)
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.AddForce(new Vector3(10f, 0f, 0f), mode);
        f.Steps(1);
        Assert.Equal(expected, b.Velocity.X, 4);
        // No new force is added before this second step, so an unchanged velocity shows that both
        // modes are used up by one step and that nothing slows the ball by itself.
        f.Steps(1);
        Assert.Equal(expected, b.Velocity.X, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, Dt)]
    [InlineData(ForceMode.Impulse, 1f)]
    public void Torque_modes_change_the_spin_by_torque_over_inertia(ForceMode mode, float scale)
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.AddTorque(new Vector3(0f, 0f, 0.3f), mode);
        f.Steps(1);
        // With inertia 0.2 the impulse gives 0.3 / 0.2 = 1.5 rad/s at once; the force acts for one
        // step of 0.02 s and gives 0.03.
        Assert.Equal(0.3f / SphereInertia(2f, 0.5f) * scale, b.AngularVelocity.Z, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, Dt)]
    [InlineData(ForceMode.Impulse, 1f)]
    public void A_force_at_a_point_adds_its_torque_about_the_centre_of_mass(ForceMode mode, float scale)
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        // One unit along +X from the centre, pushing along +Z: torque r x F = (0, -10, 0).
        b.AddForceAtPosition(new Vector3(0f, 0f, 10f), b.Position + Vector3.UnitX, mode);
        f.Steps(1);
        Assert.Equal(10f / 2f * scale, b.Velocity.Z, 3);
        // The impulse case expects -10 / 0.2 = -50 rad/s, so it also needs the ball's spin cap to
        // stand at 50 or more when the test has not set one.
        Assert.Equal(-10f / SphereInertia(2f, 0.5f) * scale, b.AngularVelocity.Y, 2);
        Assert.Equal(0f, b.AngularVelocity.X, 4);
        Assert.Equal(0f, b.AngularVelocity.Z, 4);
    }

    [Fact]
    public void A_continuous_force_acts_in_the_step_that_follows_it_only()
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.AddForce(new Vector3(0f, 0f, 50f));
        f.Steps(1);
        float after = b.Velocity.Z;
        f.Steps(3);
        // 50 / 2 x 0.02 = 0.5 from the first step. Had the force stayed on, the three further
        // steps would have brought the speed to 2.
        Assert.Equal(0.5f, after, 4);
        Assert.Equal(after, b.Velocity.Z, 4);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it()
    {
        var f = new PhysicsFixture();
        var falling = f.Ball("falling", new Vector3(0f, 10f, 0f));
        var floating = f.Ball("floating", new Vector3(5f, 10f, 0f));
        floating.UseGravity = false;
        f.Steps(25);
        // 25 steps are 0.5 s, so free fall gives about -4.9. The band allows 0.25 on the slow side
        // and only 0.05 on the fast side.
        Assert.InRange(falling.Velocity.Y, -9.81f * 0.5f - 0.05f, -9.81f * 0.5f + 0.25f);
        Assert.Equal(10f, floating.Position.Y, 4);
    }

    [Fact]
    public void Maximum_angular_velocity_caps_spin_from_torque_and_from_the_setter()
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.MaxAngularVelocity = 5f;
        // Without the cap this impulse would give 100 / 0.2 = 500 rad/s.
        b.AddTorque(new Vector3(0f, 0f, 100f), ForceMode.Impulse);
        f.Steps(1);
        Assert.Equal(5f, b.AngularVelocity.Length(), 3);
        // This vector is 50 long. Scaled down to 5 it is (3, 4, 0), so the X share of 0.6 checked
        // below proves that the cap keeps the axis and does not clamp each component alone.
        b.AngularVelocity = new Vector3(30f, 40f, 0f);
        f.Steps(1);
        Assert.Equal(5f, b.AngularVelocity.Length(), 3);
        Assert.Equal(0.6f, b.AngularVelocity.X / 5f, 3);
    }

    [Fact]
    public void A_body_at_its_cap_pushed_on_by_a_torque_turns_no_faster_than_the_cap_inside_the_step()
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.MaxAngularVelocity = 20f;
        b.AngularVelocity = new Vector3(0f, 0f, 20f);
        var before = b.Rotation;
        // A torque that adds 40 rad/s over the step, 10 in each of its substeps.
        b.AddTorque(new Vector3(0f, 0f, 40f / Dt * SphereInertia(2f, 0.5f)));
        f.Steps(1);
        // The angle between two orientations is 2 acos |q1·q2|. Abs is needed because q and -q are
        // the same rotation, and Min because rounding can lift the dot product just over 1, where
        // Acos gives NaN.
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, b.Rotation))));
        // At the cap the ball turns 20 x 0.02 = 0.4 rad. Were the cap applied only after the step,
        // the four substeps would run at 30, 40, 50 and 60 rad/s and turn it 0.9 rad, though the
        // final speed would look right.
        Assert.InRange(turned, 0.95f * 20f * Dt, 20f * Dt + 1e-3f);
        Assert.Equal(20f, b.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Damping_takes_its_fraction_once_per_step()
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.SetDamping(0.1f, 0.5f);
        b.Velocity = new Vector3(1f, 0f, 0f);
        b.AngularVelocity = new Vector3(0f, 2f, 0f);
        f.Steps(2);
        // Two steps leave 0.9 x 0.9 = 0.81 of the speed, and 2 x 0.5 x 0.5 = 0.5 of the spin.
        // Taking the fraction in each substep would leave far less.
        Assert.Equal(0.81f, b.Velocity.X, 4);
        Assert.Equal(0.5f, b.AngularVelocity.Y, 4);
    }

    [Theory]
    // turning speed before the step, held or not, and the speed after it
    [InlineData(10f, false, 5f)]      // damping 0.1 first (9), then half of the 8 above the free speed 1
    [InlineData(-10f, false, -5f)]
    [InlineData(1.05f, false, 0.945f)] // under the free speed after the damping: no drag
    [InlineData(10f, true, 2f)]       // held: the hand's 0.8 alone
    public void Turn_drag_brakes_only_the_speed_above_its_free_speed_and_a_held_body_takes_the_hands_damping(float spin, bool held, float after)
    {
        var f = new PhysicsFixture();
        var b = f.Rod("rod", Vector3.Zero);
        b.SetDamping(0f, 0.1f);
        b.SetTurnDrag(1f, 0.5f);
        // While the body is held this stands in for both the ordinary damping and the drag: 10 x
        // (1 - 0.8) = 2. If the 0.1 were taken as well, the result would be 1.8.
        b.HeldAngularDamping = 0.8f;
        b.Held = held;
        b.AngularVelocity = new Vector3(0f, 0f, spin);
        f.Steps(1);
        Assert.Equal(after, b.AngularVelocity.Z, 3);
    }

    /// <summary>
    /// One bad call per entry, which is why the test can expect a count of exactly one. A vector
    /// with a single bad component is refused whole: the velocity entry also carries two finite 1s
    /// that must not get through.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> NonFiniteInputs => new()
    {
        { "force", b => b.AddForce(new Vector3(float.NaN, 0f, 0f)) },
        { "impulse", b => b.AddForce(new Vector3(0f, float.PositiveInfinity, 0f), ForceMode.Impulse) },
        { "torque", b => b.AddTorque(new Vector3(0f, 0f, float.NaN)) },
        { "force at point", b => b.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0f, 0f)) },
        { "velocity", b => b.Velocity = new Vector3(float.NaN, 1f, 1f) },
        { "angular velocity", b => b.AngularVelocity = new Vector3(float.NegativeInfinity, 0f, 0f) },
        { "position", b => b.Position = new Vector3(0f, float.NaN, 0f) },
        { "rotation", b => b.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f) },
        { "mass", b => b.Mass = float.NaN },
    };

    [Theory]
    [MemberData(nameof(NonFiniteInputs))]
    public void A_non_finite_input_is_counted_and_ignored(string what, Action<RigidBody> input)
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        // A known motion set beforehand makes "ignored" visible: the ball must still have this
        // velocity and have moved 1 x 0.02 along X, which a reset to rest would fail.
        b.Velocity = new Vector3(1f, 0f, 0f);
        input(b);
        f.Steps(1);
        // Assert.True is used for its message, so that a failure names the input.
        Assert.True(f.World.NanEvents == 1, what);
        Assert.Equal(new Vector3(1f, 0f, 0f), b.Velocity);
        Assert.Equal(2f, b.Mass);
        Assert.Equal(Dt, b.Position.X, 5);
        Assert.Equal(10f, b.Position.Y, 5);
    }

    /// <summary>
    /// Both forces are finite and pass the check on input, but their sum overflows to infinity. The
    /// total therefore has to be checked again before the step uses it, and it counts as one event.
    /// </summary>
    [Fact]
    public void Forces_that_add_up_past_float_range_are_dropped_before_the_solver()
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.AddForce(new Vector3(float.MaxValue, 0f, 0f));
        b.AddForce(new Vector3(float.MaxValue, 0f, 0f));
        f.Steps(1);
        Assert.Equal(1, f.World.NanEvents);
        Assert.Equal(Vector3.Zero, b.Velocity);
        Assert.Equal(new Vector3(0f, 10f, 0f), b.Position);
    }

    [Fact]
    public void A_body_whose_state_goes_non_finite_returns_to_its_last_good_pose_at_rest()
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.Velocity = new Vector3(1f, 0f, 0f);
        f.Steps(1);
        var good = b.Position;
        // Written straight to the Jitter body, past the wrapper's setter, because the setter would
        // refuse the NaN before any step saw it.
        b.Body.Data.Velocity = new JVector(float.NaN, 0f, 0f);
        f.Steps(1);
        Assert.Equal(1, f.World.NanEvents);
        Assert.Equal(good, b.Position);
        Assert.Equal(Vector3.Zero, b.Velocity);
        Assert.Equal(Vector3.Zero, b.AngularVelocity);
        // Recovery must leave a body that still works: 100 / 2 = 50 units/s from the next impulse.
        b.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Impulse);
        f.Steps(1);
        Assert.Equal(50f, b.Velocity.Z, 3);
    }

    [Fact]
    public void The_centre_of_mass_moves_the_pivot_and_leaves_the_origin_where_it_was()
    {
        var f = new PhysicsFixture();
        var b = FreeBall(f);
        b.AllowedMotion = AllowedMotion.TurnZ;
        b.CenterOfMass = new Vector3(1f, 0f, 0f);
        // Moving the centre of mass must not shift the body; only the point that it turns about
        // changes, to one unit along +X.
        Assert.Equal(new Vector3(0f, 10f, 0f), b.Position);
        Assert.Equal(new Vector3(1f, 10f, 0f), b.WorldCenterOfMass);
        // A quarter turn about Z: the locked centre stays, the origin swings round it.
        b.AngularVelocity = new Vector3(0f, 0f, MathF.PI / 2f / (25 * Dt));
        // A quarter turn in 25 steps of 0.02 s is pi rad/s. The origin starts one unit to the left
        // of the pivot at (1, 10), so after +90 degrees it hangs one unit below, at (1, 9).
        f.Steps(25);
        Assert.Equal(1f, b.WorldCenterOfMass.X, 3);
        Assert.Equal(10f, b.WorldCenterOfMass.Y, 3);
        Assert.Equal(1f, b.Position.X, 2);
        Assert.Equal(9f, b.Position.Y, 2);
    }

    [Fact]
    public void Identity_inertia_rotation_keeps_the_principal_moments_on_the_body_axes()
    {
        var f = new PhysicsFixture();
        var rod = f.Rod("rod", Vector3.Zero);
        // A box off the axis in Y and Z couples Y and Z: the computed principal axes are turned about X.
        rod.AddBox(new Vector3(0.2f, 0.4f, 0.3f), new Vector3(0f, -0.8f, 2f));
        // Guards the setup: if the added box did not tilt the principal axes, setting the rotation
        // to identity would change nothing and the checks below would prove nothing.
        Assert.NotEqual(0f, rod.InertiaTensorRotation.X, 3);
        var moments = rod.InertiaTensor;
        rod.InertiaTensorRotation = Quaternion.Identity;
        var inv = rod.Body.InverseInertia;
        // M23 is the Y-Z coupling. It has to vanish while the diagonal holds the reciprocals of
        // the same three moments, so the moments are kept and only their axes move.
        Assert.Equal(0f, inv.M23, 5);
        Assert.Equal(1f / moments.X, inv.M11, 3);
        Assert.Equal(1f / moments.Y, inv.M22, 3);
        Assert.Equal(1f / moments.Z, inv.M33, 3);
    }

    [Fact]
    public void Allowed_motion_keeps_a_rod_on_its_axis_when_a_ball_hits_it()
    {
        var f = new PhysicsFixture();
        var rod = f.Rod("rod", new Vector3(0f, 2f, 0f));
        // Aimed 0.4 below the rod's axis, so that the hit has a lever arm and turns the rod; a hit
        // in line with the axis would give it no spin to check.
        var ball = f.Ball("ball", new Vector3(-2f, 1.6f, 0.4f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(8f, 0.5f, 1f);
        f.Steps(30);
        // Proves that the contact happened. A ball that missed would leave the rod untouched, and
        // the pose checks would pass for the wrong reason.
        Assert.True(ball.Velocity.X < 7f, "the ball hit the figure");
        Assert.Equal(0f, rod.Position.X, 4);
        Assert.Equal(2f, rod.Position.Y, 4);
        // Turning about Z leaves the Z direction alone, so any drop of axis.Z below 1 means that
        // the rod has tilted.
        var axis = Vector3.Transform(Vector3.UnitZ, rod.Rotation);
        Assert.Equal(1f, axis.Z, 4);
        Assert.NotEqual(0f, rod.AngularVelocity.Z);
    }

    [Fact]
    public void Static_and_kinematic_bodies_are_not_pushed()
    {
        var f = new PhysicsFixture();
        var wall = f.Floor();
        var mover = f.Ball("mover", new Vector3(0f, 3f, 0f));
        mover.IsKinematic = true;
        mover.Velocity = new Vector3(1f, 0f, 0f);
        mover.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        wall.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        // 50 steps are one second: the kinematic ball covers 1 unit at its set velocity, and
        // neither gravity nor the upward impulse may alter that velocity.
        f.Steps(50);
        Assert.Equal(new Vector3(1f, 0f, 0f), mover.Velocity);
        Assert.Equal(1f, mover.Position.X, 3);
        Assert.Equal(-0.5f, wall.Position.Y, 5);
    }

    [Theory]
    // swept or not, a fast hit comes back with the contact's bounce, whatever the gap left at the last step before it
    [InlineData(true, 15f, 1.05f)]
    [InlineData(true, 15f, 1.13f)]
    [InlineData(false, 15f, 1.05f)]
    [InlineData(true, 30f, 1.05f)]
    [InlineData(true, 30f, 1.3f)]
    public void A_ball_fired_at_a_fixed_floor_comes_back_with_its_bounce(bool swept, float speed, float from)
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        floor.Restitution = 0.5f;
        var b = f.Ball("b", new Vector3(0f, from, 0f));
        b.UseGravity = false;
        b.ContinuousCollision = swept;
        b.Velocity = new Vector3(0f, -speed, 0f);
        float back = 0f;
        for (int i = 0; i < 10; i++)
        {
            f.Steps(1);
            // The step in which the rebound shows depends on the starting gap, as the ball covers
            // 0.3 or 0.6 units per step, so the highest upward speed over all ten steps is kept.
            back = MathF.Max(back, b.Velocity.Y);
        }
        // Restitution 0.5 within a tenth: 6.75 to 8.25 for 15 units/s, 13.5 to 16.5 for 30.
        Assert.InRange(back, 0.45f * speed, 0.55f * speed);
        Assert.True(b.Position.Y > 0.3f, "stayed above the floor");
    }

    [Fact]
    public void A_ball_rests_on_a_convex_hull_at_its_top()
    {
        var f = new PhysicsFixture();
        var go = f.T.Engine.Scene.Create("wedge");
        var hull = go.AddComponent(new RigidBody(f.World, isStatic: true));
        // A slab 0.4 high, as eight corners.
        var corners = new List<Vector3>();
        foreach (float x in new[] { -2f, 2f })
            foreach (float y in new[] { 0f, 0.4f })
                foreach (float z in new[] { -2f, 2f })
                    corners.Add(new Vector3(x, y, z));
        hull.AddConvex(corners.ToArray());
        var b = f.Ball("b", new Vector3(0.5f, 1.5f, 0.5f));
        // Two seconds, enough for the ball to fall about 0.8 and settle. It rests with its centre
        // one radius above the slab's top at 0.4, and X must not have drifted.
        f.Steps(100);
        Assert.Equal(0.7f, b.Position.Y, 1);
        Assert.Equal(0.5f, b.Position.X, 2);
    }
}
