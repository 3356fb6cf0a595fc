using System.Numerics;
using Foosfield.Game.Ai;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Table;
using Xunit.Abstractions;

namespace Foosfield.Tests.Scene;

/// <summary>
/// How the rods follow the hand and how hard they shoot, in one-player matches run headless at
/// several frame rates. Every figure is game time or game distance, so it is the same on every run.
/// </summary>
public sealed class FeelTests(ITestOutputHelper output)
{
    static readonly Vector2 Centre = new(640f, 360f);

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void A_quarter_turn_drag_settles_within_5_degrees_in_150_ms_without_overshoot(float fps)
    {
        using var m = new FeelMatch(fps);
        m.Touches.Down(0, Centre);
        m.Frame();
        m.Run(0.3);
        double t0 = m.S.Engine.Time.SimSeconds;
        m.Touches.Move(0, Centre + new Vector2(m.W / 4f, 0f));
        m.Run(0.6);
        var after = m.Since(t0).ToList();
        double settled = after.Last(s => MathF.Abs(s.Angle - 90f) > 5f).Time - t0 + 0.02;
        float overshoot = after.Max(s => s.Angle) - 90f;
        // The rods read the drag in the frame it comes in; the next physics step turns them.
        double moving = after.First(s => s.Spin > 0.1f).Time - t0;
        output.WriteLine($"fps {fps}: turning {moving * 1000:0} ms after the input, settled within 5 degrees after {settled * 1000:0} ms, overshoot {overshoot:0.0} degrees");
        Assert.InRange(moving, 0.0, 1.0 / fps + 0.02 + 0.02 + 1e-6);
        Assert.InRange(settled, 0.0, 0.15);
        Assert.InRange(overshoot, -5f, 5f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_held_drag_of_half_the_screen_or_more_holds_the_rods_at_the_half_turn(float fraction)
    {
        using var m = new FeelMatch(60f);
        m.Touches.Down(0, new Vector2(60f, 360f));
        m.Frame();
        m.Touches.Move(0, new Vector2(60f + m.W * fraction, 360f));
        m.Run(2.0);
        double from = m.Now - 1.0;
        var held = m.Since(from).ToList();
        float nearest = held.Min(s => MathF.Abs(s.Angle));
        float spin = MathF.Abs(m.RodBody.AngularVelocity.Z);
        output.WriteLine($"drag {fraction} W: angle within {180f - nearest:0.0} degrees of the half turn over the last second, turning at {spin:0.00} rad/s");
        Assert.InRange(nearest, 175f, 180f);
        Assert.InRange(spin, 0f, 1f);
    }

    [Theory]
    // team, and the turn the rod is let go at, degrees
    [InlineData(1, 90f)]
    [InlineData(1, -90f)]
    [InlineData(2, 90f)]
    [InlineData(2, -90f)]
    public void A_rod_let_go_at_a_quarter_turn_swings_back_to_hanging_within_2_seconds_and_stays(int team, float turn)
    {
        using var m = new FeelMatch(60f, team: team);
        var ball = m.S.Objects.BallBody;
        var ai = m.S.Engine.Scene.Require("AI").Require<AI>();
        var body = m.RodBody;
        var hanging = body.Rotation;
        // The ball held still between the far forwards and the far midfield: the computer works its
        // midfield, so the defence sampled is left to swing by itself.
        void Hold()
        {
            ball.Position = new Vector3(-1.7f, TableBuilder.BallRestY, 0.5f);
            ball.Velocity = Vector3.Zero;
            ball.AngularVelocity = Vector3.Zero;
        }
        Hold();
        m.Run(0.5);
        body.Rotation = hanging * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        body.AngularVelocity = Vector3.Zero;
        double t0 = m.Now;
        while (m.Now < t0 + 5.0)
        {
            Hold();
            m.Frame();
            Assert.NotEqual(3, team == 2 ? ai.BarraActiva : 0);
        }
        float FromHanging(Quaternion q) =>
            2f * MathF.Acos(Math.Clamp(MathF.Abs((Quaternion.Conjugate(hanging) * q).W), 0f, 1f)) * 180f / MathF.PI;
        var after = m.Since(t0).Select(s => (s.Time, Off: FromHanging(s.Rotation))).ToList();
        double near = after.Where(s => s.Off < 10f).Select(s => s.Time - t0).DefaultIfEmpty(double.PositiveInfinity).First();
        double settled = after.Last(s => s.Off > 5f).Time - t0 + 0.02;
        float swing = after.SkipWhile(s => s.Off > 10f).Select(s => s.Off).DefaultIfEmpty(float.NaN).Max();
        float at2 = after.First(s => s.Time >= t0 + 2.0 - 1e-9).Off;
        output.WriteLine($"team {team}, let go at {turn} degrees: within 10 degrees of hanging after {near:0.00} s ({at2:0.0} degrees at 2 s), " +
            $"within 5 for good after {settled:0.00} s, swings out to {swing:0.0} degrees once within 10");
        Assert.InRange(after[0].Off, 85f, 95f);
        Assert.InRange(near, 0.0, 2.0);
        Assert.InRange(settled, 0.0, 4.0);
    }

    /// <summary>Finger down, then dragged up 100 pixels over 0.2 s.</summary>
    static void SlideUp(FeelMatch m)
    {
        m.Touches.Down(0, Centre);
        m.Frame();
        m.Drag(Centre, Centre + new Vector2(0f, 100f), 0.2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_that_stops_or_lifts_after_a_slide_lets_the_rods_go_under_a_tenth_of_a_unit_further(bool lift)
    {
        using var m = new FeelMatch(60f);
        SlideUp(m);
        // From the end of the first frame in which the finger is still, or lifts.
        if (lift) m.Touches.Up(0);
        m.Frame();
        float from = m.RodZ;
        m.Run(1.0);
        float further = MathF.Abs(m.RodZ - from);
        output.WriteLine($"{(lift ? "lifted" : "held still")}: {further:0.000} units further in the next second");
        Assert.InRange(further, 0f, 0.1f);
    }

    /// <summary>How far a 120 pixel drag over 0.6 s of real time slides the rods, and their fastest slide.</summary>
    static float SlowDrag(float fps, float gameSpeed, out float fastest)
    {
        using var m = new FeelMatch(fps, gameSpeed);
        float start = m.RodZ;
        m.Touches.Down(0, Centre);
        m.Frame();
        m.Drag(Centre, Centre + new Vector2(0f, 120f), 0.6 * gameSpeed);
        m.Run(0.3 * gameSpeed);
        var samples = m.Since(0).ToList();
        fastest = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b.Z - a.Z) / 0.02f).Max();
        return m.RodZ - start;
    }

    [Fact]
    public void The_same_slow_drag_slides_the_rods_as_far_at_30_60_and_120_fps_and_at_game_speed_3()
    {
        (float Fps, float Speed)[] cases = { (30f, 1f), (60f, 1f), (120f, 1f), (60f, 3f) };
        var slid = cases.Select(c => (c, d: SlowDrag(c.Fps, c.Speed, out float v), v)).ToArray();
        output.WriteLine("a 120 pixel drag over 0.6 s: " + string.Join("; ", slid.Select(x =>
            $"{x.d:0.000} units at {x.c.Fps} fps speed {x.c.Speed} (fastest {x.v:0.0} units per game second)")));
        Assert.All(slid, x => Assert.InRange(x.d, 0.2f, 10f));
        Assert.InRange(slid.Max(x => x.d) / slid.Min(x => x.d), 1f, 1.15f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void A_flick_spins_the_rods_as_much_at_any_frame_rate_as_at_60_fps(float fps)
    {
        float Turned(float rate)
        {
            using var m = new FeelMatch(rate);
            m.Touches.Down(0, Centre);
            m.Run(0.2);
            m.Flick(Centre, 2400f, 0.05);
            // From the lift: before it the rods also turn toward the flick's own drag.
            double t0 = m.Now;
            m.Run(1.5);
            return m.Since(t0).Sum(s => s.Spin * 0.02f);
        }
        float at60 = Turned(60f), turned = Turned(fps);
        output.WriteLine($"a flick at 2400 pixels/s turns the rods {turned:0.0} rad at {fps} fps, {at60:0.0} at 60");
        Assert.InRange(at60, 10f, 30f);
        Assert.InRange(turned / at60, 0.95f, 1.05f);
    }

    /// <summary>
    /// The ball at rest <paramref name="ahead"/> units in front of figure <paramref name="figure"/>
    /// of near rod <paramref name="numBarra"/>, then a flick of <paramref name="flick"/> pixels in
    /// the frame of the lift: the fastest the ball goes in the next 0.3 s, and the game time from x = -4
    /// to x = 6. The other seven rods are held lifted, out of the ball's way, so the figure is the
    /// striker's own and not the luck of where the computer's figures are in their swing.
    /// </summary>
    static (float Speed, double Crossing) Strike(float flick, float ahead, int numBarra, int figure)
    {
        using var m = new FeelMatch(60f);
        // The computer would bring its figures down to block the shot: it sits this one out.
        m.S.Engine.Scene.Require("AI").SetActive(false);
        var ball = m.S.Objects.BallBody;
        var striker = m.S.Objects.Rod(1, numBarra);
        var others = m.S.Objects.Rods.Where(r => r != striker).Select(r => r.Require<RigidBody>()).ToArray();
        var at = striker.Transform.Children.First(c => c.GameObject.Name.EndsWith("_jugador" + figure)).Position;
        var spot = new Vector3(at.X + ahead, TableBuilder.BallRestY, at.Z);
        void Hold()
        {
            foreach (var body in others)
            {
                bool far = m.S.Objects.Rods.IndexOf(body.GameObject) >= 4;
                body.Rotation = Euler.ToQuaternion(new Vector3(0f, far ? 180f : 0f, 90f));
                body.AngularVelocity = Vector3.Zero;
            }
        }
        m.Touches.Down(0, Centre);
        for (int k = 0; k < 20; k++)
        {
            ball.Position = spot;
            ball.Velocity = Vector3.Zero;
            ball.AngularVelocity = Vector3.Zero;
            Hold();
            m.Frame();
        }
        // The whole flick in the frame of the lift, as a mouse button let go mid-movement gives it.
        m.Touches.Move(0, Centre + new Vector2(flick, 0f));
        m.Touches.Up(0);
        double t0 = m.Now;
        float fastest = 0f;
        double? from = null, to = null;
        while (m.Now < t0 + 1.0)
        {
            Hold();
            m.Frame();
            if (m.Now < t0 + 0.3) fastest = MathF.Max(fastest, ball.Velocity.Length());
            if (from is null && ball.Position.X > -4f) from = m.Now;
            if (to is null && ball.Position.X > 6f) to = m.Now;
        }
        return (fastest, from is double a && to is double b ? b - a : double.NaN);
    }

    [Fact]
    public void A_good_spin_strike_from_midfield_sends_the_ball_at_35_units_a_second_or_more()
    {
        var (speed, _) = Strike(200f, 0.6f, numBarra: 2, figure: 2);
        output.WriteLine($"midfield spin strike: {speed:0.0} units/s");
        Assert.True(speed >= 35f, $"{speed} units/s");
    }

    [Fact]
    public void A_clean_shot_from_the_defence_crosses_from_x_minus_4_to_6_in_a_third_of_a_second()
    {
        var (speed, crossing) = Strike(200f, 0.6f, numBarra: 3, figure: 0);
        output.WriteLine($"clean defence shot: {speed:0.0} units/s, x -4 to 6 in {crossing:0.000} s");
        Assert.InRange(crossing, 0.05, 0.35);
    }

    [Theory]
    // gentler and stronger flick, pixels in the frame of the lift
    [InlineData(60f, 200f)]
    [InlineData(120f, 300f)]
    public void A_stronger_flick_gives_a_faster_shot(float gentle, float strong)
    {
        var (slow, _) = Strike(gentle, 0.6f, numBarra: 2, figure: 2);
        var (fast, _) = Strike(strong, 0.6f, numBarra: 2, figure: 2);
        output.WriteLine($"flick {gentle}: {slow:0.0} units/s; flick {strong}: {fast:0.0} units/s");
        Assert.True(fast > slow * 1.1f, $"{fast} after {slow}");
    }

    [Theory]
    // where the ball starts (in front of the near goalkeeper, or mid-lane), its velocity, and the
    // plane it must not get past (axis 0 = X: the near goalkeeper's axis, 2 = Z: the side wall)
    [InlineData(-5.0f, 0f, -60f, 0f, 0, -6.0f)]
    [InlineData(-5.0f, 0f, -120f, 0f, 0, -6.0f)]
    [InlineData(-2.0f, 1.5f, 0f, 60f, 2, 3.1f)]
    [InlineData(-2.0f, 1.5f, 0f, 120f, 2, 3.1f)]
    public void A_fast_ball_bounces_off_a_figure_or_a_wall_and_never_passes_through(float x, float z, float vx, float vz, int axis, float plane)
    {
        using var m = new FeelMatch(60f);
        var ball = m.S.Objects.BallBody;
        ball.Position = new Vector3(x, TableBuilder.BallRestY, z);
        ball.Velocity = new Vector3(vx, 0f, vz);
        ball.AngularVelocity = Vector3.Zero;
        float sign = MathF.Sign(vx + vz), furthest = float.MinValue;
        float speed = MathF.Abs(vx + vz);
        bool met = false;
        for (int k = 0; k < 12; k++)
        {
            m.Frame();
            var p = ball.Position;
            furthest = MathF.Max(furthest, sign * (axis == 0 ? p.X : p.Z));
            met |= sign * (axis == 0 ? ball.Velocity.X : ball.Velocity.Z) < 0.5f * speed;
        }
        output.WriteLine($"ball at {speed} units/s: got to {sign * furthest:0.00} against the plane at {plane}; stopped or turned: {met}");
        Assert.True(met, "the ball meets the figure or the wall");
        Assert.True(furthest < sign * plane, $"got to {sign * furthest}");
    }
}
