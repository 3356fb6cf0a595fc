/*
 * Drives a Manijas rod by setting its fields directly and checks the force, torque and sound that
 * result. Most tests call Started, set the steering, spin, slide or snap state, run PhysicsStep
 * and read the body's velocity; the strike tests pass a made-up Collision to OnCollisionEnter
 * instead. A negative TiempoMolinete or Disparo means that no spin or snap is running. Slide input
 * reaches the step through the pending sum and time that Frame leaves, not through Mover alone.
 */
using System.Numerics;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Game.Rods;

/// <summary>
/// The physics step and strikes, called directly on a started rod. The bodies have unit mass and
/// inertia, so one step of 0.02 s shows a force or torque F as a velocity of F x 0.02.
/// </summary>
public class ManijasPhysicsTests
{
    const float Step = 0.02f;
    /// <summary>
    /// xUnit creates a new instance for each test case, so no rod or ball state carries over.
    /// </summary>
    readonly RodScene r = new();

    Manijas Started(int numPlayer, float multirot = 1f, int tipoJuego = 1)
    {
        // The rod must be in the scene before Start, so that it is started with the rest.
        var rod = r.Rod(numPlayer, multirot: multirot);
        r.Start(tipoJuego);
        return rod;
    }

    void PhysicsStep(Manijas rod)
    {
        // FixedUpdate applies the forces and Step turns them into velocity, so the order matters:
        // reversed, the velocity read afterwards would lack this step's force.
        rod.FixedUpdate();
        r.T.Engine.Physics.Step(Step);
    }

    /// <summary>
    /// The torque is half the angle still to go times multirot, with the sign turned for the far
    /// team: from 10 to 50 with multirot 2 it is 40 x 2 x 0.5 = 40. A gap of exactly 1 degree gives
    /// nothing, while 1.5 gives the full 1.5.
    /// </summary>
    [Theory]
    // team, angle, target, multirot -> torque about Z
    [InlineData(1, 10f, 50f, 2f, 40f)]
    [InlineData(1, 10f, 11f, 2f, 0f)]
    [InlineData(1, 10f, 9f, 2f, 0f)]
    [InlineData(1, 10f, 11.5f, 2f, 1.5f)]
    [InlineData(1, 10f, -30f, 1f, -20f)]
    [InlineData(3, 10f, 50f, 2f, -40f)]
    [InlineData(3, 10f, -30f, 1f, 20f)]
    public void A_steered_rod_turns_toward_its_target_outside_a_1_degree_dead_band(int numPlayer, float angulo, float target, float multirot, float torque)
    {
        var rod = Started(numPlayer, multirot);
        // The step reads the rod's own angle; the far team's rods are turned half a turn about Y.
        rod.rigid.Rotation = Euler.ToQuaternion(new Vector3(0f, numPlayer > 2 ? 180f : 0f, angulo));
        rod.AplicarFuerza = true;
        rod.anguloTarget = target;
        rod.TiempoMolinete = -1f;
        rod.Mover = 0f;
        PhysicsStep(rod);
        Assert.Equal(torque * Step, rod.rigid.AngularVelocity.Z, 4);
    }

    /// <summary>
    /// An angle of 183 reads back as -177. Coming from 179 it is taken as 183 again, so the torque
    /// is (180 - 183) x 0.5 = -1.5 and not a push almost all the way round. Coming from 10 the
    /// reading stays -177, which gives 357 x 0.5 = 178.5.
    /// </summary>
    [Theory]
    // team, angle read last, angle now, target -> angle the step uses, torque about Z
    [InlineData(1, 179f, 183f, 180f, 183f, -1.5f)]
    [InlineData(1, -179f, 177f, -180f, -183f, 1.5f)]
    [InlineData(3, 179f, 183f, 180f, 183f, 1.5f)]
    [InlineData(1, 10f, 183f, 180f, -177f, 178.5f)]
    [InlineData(1, 200f, 275f, 180f, -85f, 132.5f)]
    public void A_steered_rod_that_crosses_the_half_turn_keeps_the_side_it_came_from(int numPlayer, float last, float now, float target, float used, float torque)
    {
        var rod = Started(numPlayer);
        rod.rigid.Rotation = Euler.ToQuaternion(new Vector3(0f, numPlayer > 2 ? 180f : 0f, now));
        rod.AplicarFuerza = true;
        rod.angulo = last;
        rod.anguloTarget = target;
        rod.TiempoMolinete = -1f;
        PhysicsStep(rod);
        Assert.Equal(used, rod.angulo, 2);
        Assert.Equal(torque * Step, rod.rigid.AngularVelocity.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rod_is_held_in_the_steps_in_which_a_finger_steers_it(bool steered)
    {
        var rod = Started(1);
        // Held starts at the opposite of the expected value, so the test passes only if the step
        // sets it.
        rod.rigid.Held = !steered;
        rod.AplicarFuerza = steered;
        PhysicsStep(rod);
        Assert.Equal(steered, rod.rigid.Held);
    }

    [Fact]
    public void An_unsteered_rod_gets_its_passive_torque()
    {
        var rod = Started(1);
        rod.AplicarFuerza = false;
        rod.afectacion = -0.4f;
        rod.Mover = 0f;
        PhysicsStep(rod);
        Assert.Equal(-0.4f * Step, rod.rigid.AngularVelocity.Z, 5);
    }

    /// <summary>
    /// The torque is 100 times the stored input. Any input other than zero is raised to at least
    /// 0.5 in size with its sign kept, so -0.2 becomes -0.5 and gives -50.
    /// </summary>
    [Theory]
    // spin input -> stored input and spin torque
    [InlineData(0.1f, 0.5f, 50f)]
    [InlineData(0.7f, 0.7f, 70f)]
    [InlineData(-0.2f, -0.5f, -50f)]
    [InlineData(-0.8f, -0.8f, -80f)]
    [InlineData(0f, 0f, 0f)]
    public void A_running_spin_adds_its_torque_with_small_inputs_raised_and_stops_the_slide(float input, float stored, float torque)
    {
        var rod = Started(1);
        rod.AplicarFuerza = false;
        rod.afectacion = 0f;
        rod.TiempoMolinete = 0.3f;
        rod.InputsDeltaX = input;
        rod.Mover = 3f;
        PhysicsStep(rod);
        Assert.Equal(stored, rod.InputsDeltaX);
        Assert.Equal(torque * Step, rod.rigid.AngularVelocity.Z, 4);
        Assert.Equal(0f, rod.Mover);
        Assert.Equal(0f, rod.rigid.Velocity.Z);
    }

    [Fact]
    public void The_first_step_at_or_after_one_second_ends_the_spin()
    {
        var rod = Started(1);
        // Exactly 1 already counts as over: the step must reset the timer and add no torque,
        // despite the full input.
        rod.TiempoMolinete = 1f;
        rod.InputsDeltaX = 1f;
        rod.afectacion = 0f;
        PhysicsStep(rod);
        Assert.Equal(-1f, rod.TiempoMolinete);
        Assert.Equal(0f, rod.rigid.AngularVelocity.Z);
    }

    /// <summary>Leaves the slide input of one frame of <paramref name="seconds"/>, as the every-frame work does.</summary>
    static void Frame(Manijas rod, float input, float seconds)
    {
        rod.Mover = input;
        // The input is weighted by its frame's length and the time is kept beside it, so a step
        // can average frames of unequal length.
        rod.MoverPendiente += input * seconds;
        rod.MoverTiempo += seconds;
    }

    [Fact]
    public void A_frame_s_slide_input_acts_for_that_frame_only_and_never_grows()
    {
        var rod = Started(1);
        rod.afectacion = 0f;
        Frame(rod, 0.5f, 1f / 60f);
        var forces = new List<float>();
        float v = 0f;
        for (int k = 0; k < 4; k++)
        {
            PhysicsStep(rod);
            // With unit mass, the change of velocity over one step divided by the step's time is
            // the force that acted in it.
            float force = (rod.rigid.Velocity.Z - v) / Step;
            forces.Add(force);
            v = rod.rigid.Velocity.Z;
        }
        // 0.5 x 20 for 1/60 s of the 0.02 s step, then nothing.
        Assert.Equal(0.5f * 20f * (1f / 60f) / Step, forces[0], 2);
        Assert.Equal(new[] { 0f, 0f, 0f }, forces.Skip(1).Select(f => MathF.Round(f, 3)));
        Assert.Equal(0f, rod.MoverTiempo);
    }

    [Fact]
    public void Frames_shorter_than_a_step_share_it_and_a_longer_frame_spreads_over_the_steps_it_covers()
    {
        var rod = Started(1);
        rod.afectacion = 0f;
        Frame(rod, 1f, 0.01f);
        Frame(rod, 3f, 0.01f);
        PhysicsStep(rod);
        // The two frames' mean input, 2, times 20.
        Assert.Equal(40f * Step, rod.rigid.Velocity.Z, 3);

        // The rod still has its velocity from the first step, which is why the sum below begins
        // with an extra 40.
        Frame(rod, 2f, 0.03f);
        PhysicsStep(rod);
        PhysicsStep(rod);
        PhysicsStep(rod);
        // A whole step of it, then the last 0.01 s, then nothing.
        Assert.Equal((40f + 40f + 20f) * Step, rod.rigid.Velocity.Z, 3);
        Assert.Equal(0f, rod.MoverTiempo);
    }

    [Fact]
    public void A_slide_force_over_5000_is_cut_off()
    {
        var rod = Started(1);
        rod.afectacion = 0f;
        // 300 x 20 = 6000 is over the limit and gives no force at all, not a force held at 5000.
        // 240 x 20 = 4800 passes whole.
        Frame(rod, 300f, 0.02f);
        PhysicsStep(rod);
        Assert.Equal(0f, rod.rigid.Velocity.Z);
        Frame(rod, 240f, 0.02f);
        PhysicsStep(rod);
        Assert.Equal(4800f * Step, rod.rigid.Velocity.Z, 2);
    }

    [Fact]
    public void The_slide_gain_falls_as_the_rod_turns_faster()
    {
        var rod = Started(1);
        rod.afectacion = 0f;
        // At 15 rad/s the input of 2 gives a force of 10, a gain of 5 where a rod at rest has 20.
        rod.rigid.AngularVelocity = new Vector3(0f, 0f, 15f);
        Frame(rod, 2f, 0.02f);
        PhysicsStep(rod);
        Assert.Equal(2f * 5f * Step, rod.rigid.Velocity.Z, 4);
    }

    [Theory]
    // team, turn of the snap (rad/s, world Z)
    [InlineData(1, 60f)]
    [InlineData(3, -90f)]
    public void A_snap_drives_the_rod_through_its_swing_then_lets_it_go_back_to_the_turning_cap(int numPlayer, float turn)
    {
        var rod = Started(numPlayer);
        rod.afectacion = 0f;
        rod.AplicarFuerza = true;
        rod.anguloTarget = 0f;
        rod.Disparo = 0f;
        rod.VelocidadDisparo = turn;
        int steps = 0;
        // At 60 rad/s a step turns 1.2 radians, so 1.6 takes two steps; at 90 it turns 1.8 and one
        // is enough. The bound of 10 ends the loop if the snap never does.
        while (rod.Disparo >= 0f && steps < 10)
        {
            PhysicsStep(rod);
            steps++;
            // Driven, not held back by the hand's damping or the 20 rad/s cap.
            Assert.Equal(turn, rod.rigid.AngularVelocity.Z, 3);
        }
        // 1.6 radians of swing, a step at a time.
        Assert.Equal((int)MathF.Ceiling(1.6f / (MathF.Abs(turn) * Step)), steps);
        PhysicsStep(rod);
        Assert.InRange(MathF.Abs(rod.rigid.AngularVelocity.Z), 0f, 20f + 1e-3f);
    }

    /// <summary>
    /// Only describes an impact of the given relative speed at the ball; no body moves and no
    /// physics step runs.
    /// </summary>
    static Collision Hit(RodScene r, float speed) =>
        new(r.Ball.GameObject, new Vector3(0f, 0f, speed), new[] { r.Ball.Position });

    /// <summary>
    /// The volume is half the relative speed, held between 0.1 and 1: speed 3 would give 1.5 and
    /// plays at 1.
    /// </summary>
    [Theory]
    // relative speed -> soft volume
    [InlineData(1f, 0.5f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.01f, 0.1f)]
    [InlineData(3f, 1f)]
    public void A_soft_strike_sounds_by_the_impact_speed(float speed, float volume)
    {
        var rod = Started(1);
        rod.OnCollisionEnter(Hit(r, speed));
        Assert.Same(r.Suave, rod.Audio.Clip);
        Assert.Equal(volume, rod.Audio.Volume, 5);
        Assert.True(rod.Audio.IsPlaying);
    }

    [Theory]
    // team, players, spin running, turning speed
    [InlineData(1, 1, false, 10f)]
    [InlineData(1, 2, true, 18f)]
    [InlineData(3, 1, false, -10f)]
    [InlineData(3, 1, true, -18f)]
    [InlineData(3, 2, true, -18f)]
    public void A_strike_is_the_figure_s_own_contact_for_both_teams_with_the_hard_sound_during_a_spin(int numPlayer, int players, bool spinning, float w)
    {
        var rod = Started(numPlayer, tipoJuego: players);
        rod.TiempoMolinete = spinning ? 0.2f : -1f;
        rod.rigid.AngularVelocity = new Vector3(0f, 0f, w);
        rod.OnCollisionEnter(Hit(r, 5f));
        Assert.Same(spinning ? r.Fuerte : r.Suave, rod.Audio.Clip);
        Assert.Equal(spinning ? 0.5f : 1f, rod.Audio.Volume, 5);
        // The handler itself must give the ball no push; any motion has to come from the contact
        // in the physics step.
        Assert.Equal(Vector3.Zero, r.Ball.Velocity);
    }

    [Fact]
    public void The_rod_turns_no_faster_than_20_radians_per_second()
    {
        var rod = Started(1);
        rod.TiempoMolinete = 0f;
        rod.InputsDeltaX = 1f;
        rod.afectacion = 0f;
        // A spin torque of 100 adds up to 2 rad/s a step, so the cap is reached well within 40
        // steps. These last 0.8 s, short of the one second that ends a spin.
        for (int k = 0; k < 40; k++) PhysicsStep(rod);
        Assert.Equal(20f, rod.rigid.AngularVelocity.Z, 3);
    }
}
