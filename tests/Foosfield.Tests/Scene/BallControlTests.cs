using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Table;
using Xunit.Abstractions;

namespace Foosfield.Tests.Scene;

/// <summary>
/// Trap, pin and pass in one-player matches at 60 fps: the player's finger holds the near rods at
/// a tilt; every rod not in the play is held upside down, out of the ball's way. Game time.
/// </summary>
public sealed class BallControlTests(ITestOutputHelper output)
{
    static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>A match whose rods other than <paramref name="playing"/> are held upside down, with the ball rescue kept from acting.</summary>
    sealed class Table : Component
    {
        readonly FeelMatch m;
        readonly RigidBody[] idle;

        public Table(FeelMatch m, params GameObject[] playing)
        {
            this.m = m;
            idle = m.S.Objects.Rods.Where(r => !playing.Contains(r)).Select(r => r.Require<RigidBody>()).ToArray();
            // The computer's rods rest with the others: the ball is the player's alone.
            var ai = m.S.Engine.Scene.Require("AI");
            ai.SetActive(false);
            var opponent = ai.Require<Foosfield.Game.Ai.AI>();
            opponent.Pateando = false;
            opponent.BarraActiva = 0;
            m.S.Engine.Scene.Create("heldRods").AddComponent(this);
        }

        public override void FixedUpdate()
        {
            foreach (var body in idle)
            {
                bool far = m.S.Objects.Rods.IndexOf(body.GameObject) >= 4;
                body.Rotation = Euler.ToQuaternion(new Vector3(0f, far ? 180f : 0f, 180f));
                body.AngularVelocity = Vector3.Zero;
            }
            // These tests are about the figures' hold, not the rescue of a still ball.
            m.S.Objects.Ball.Require<Unstuck>().contador = 0;
        }
    }

    static Vector3 FigurePoint(GameObject rod, int figure) =>
        rod.Require<Manijas>().figuras[figure].Position with { Y = TableBuilder.BallRestY };

    /// <summary>The finger goes down and drags the near rods to <paramref name="degrees"/>, and the match runs until they settle there.</summary>
    static void Tilt(FeelMatch m, float degrees)
    {
        m.Touches.Down(0, Centre);
        m.Frame();
        m.Touches.Move(0, Centre + new Vector2(degrees / 180f * m.W * 0.5f, 0f));
        m.Run(0.6);
    }

    /// <summary>The near forwards alone on the table, dragged to <paramref name="degrees"/> and settled there.</summary>
    static GameObject TiltedForwards(FeelMatch m, float degrees)
    {
        var rod = m.S.Objects.Rod(1, 1);
        _ = new Table(m, rod);
        Tilt(m, degrees);
        return rod;
    }

    static void Place(FeelMatch m, Vector3 at, Vector3 velocity)
    {
        var ball = m.S.Objects.BallBody;
        ball.Position = at;
        ball.Velocity = velocity;
        ball.AngularVelocity = Vector3.Zero;
    }

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>The ball's highest speed over the next <paramref name="seconds"/> of game time, a sample a frame.</summary>
    static float Fastest(FeelMatch m, double seconds)
    {
        float fastest = 0f;
        double t0 = m.Now;
        while (m.Now < t0 + seconds)
        {
            m.Frame();
            fastest = MathF.Max(fastest, m.S.Objects.BallBody.Velocity.Length());
        }
        return fastest;
    }

    /// <summary>The near forwards tilted back 20 degrees trap a ball rolled into the middle figure; the strike record.</summary>
    static StrikeLog Trapped(FeelMatch m, out GameObject rod)
    {
        rod = TiltedForwards(m, -20f);
        var point = FigurePoint(rod, 1);
        Place(m, point + new Vector3(1.5f, 0f, 0f), new Vector3(-10f, 0f, 0f));
        m.Run(1.5);
        var log = m.S.Engine.Scene.Require("Golpes").Require<StrikeLog>();
        Assert.Equal(StrikeLog.Kind.Trap, log[log.Kept - 1].Kind);
        return log;
    }

    [Fact]
    public void A_still_ball_pinned_under_a_tilted_forward_stays_for_5_seconds_and_a_shot_from_the_pin_leaves_fast()
    {
        using var m = new FeelMatch(60f);
        // Tilted back 20 degrees: the front face leans over a ball just in front of the foot.
        var rod = TiltedForwards(m, -20f);
        var point = FigurePoint(rod, 1);
        Place(m, point + new Vector3(0.16f, 0f, 0f), Vector3.Zero);
        double t0 = m.Now;
        float farthest = 0f;
        while (m.Now < t0 + 5.0)
        {
            m.Frame();
            farthest = MathF.Max(farthest, Flat(m.S.Objects.BallBody.Position, point));
        }
        output.WriteLine($"pinned: the ball's centre stayed within {farthest:0.000} units of the figure's point for 5 s");
        Assert.InRange(farthest, 0f, 0.6f);

        // A hard flick from the pin, lifted in its frame.
        var log = m.S.Engine.Scene.Require("Golpes").Require<StrikeLog>();
        int before = log.Count;
        m.Touches.Move(0, Centre + new Vector2(-20f / 180f * m.W * 0.5f + 600f, 0f));
        m.Touches.Up(0);
        float fastest = Fastest(m, 0.1);
        m.Run(0.2);
        output.WriteLine($"shot from the pin: {fastest:0.0} units/s");
        Assert.True(fastest >= 60f, $"{fastest} units/s");
        // The ball was held against the figure when the snap began: the shot is still a strike of its own.
        var ours = Enumerable.Range(log.Kept - (log.Count - before), log.Count - before).Select(i => log[i]).Where(s => s.Rod == rod.Name).ToArray();
        Assert.NotEmpty(ours);
        Assert.Equal(StrikeLog.Kind.Shot, ours[0].Kind);
        Assert.True(ours[0].SpeedOut >= 60f, $"{ours[0].SpeedOut}");
    }

    [Theory]
    // tilt of the near forwards (degrees), the side the ball comes from (+1 from the far goal), its speed
    [InlineData(-20f, 1f, 10f)]
    [InlineData(20f, -1f, 10f)]
    [InlineData(20f, -1f, 25f)]
    public void A_ball_rolling_into_a_tilted_figure_is_trapped_within_a_unit(float tilt, float from, float speed)
    {
        using var m = new FeelMatch(60f);
        var rod = TiltedForwards(m, tilt);
        var point = FigurePoint(rod, 1);
        var start = point + new Vector3(from * 1.5f, 0f, 0f);
        Place(m, start, new Vector3(-from * speed, 0f, 0f));
        var log = m.S.Engine.Scene.Require("Golpes").Require<StrikeLog>();
        int before = log.Count;
        // The ball first touches the figure within 1.5 - 0.5 units of its start; from there it must stop within 1.
        double t0 = m.Now;
        float touched = float.NaN;
        while (m.Now < t0 + 1.0)
        {
            m.Frame();
            var ball = m.S.Objects.BallBody;
            if (float.IsNaN(touched) && log.Count > before) touched = ball.Position.X;
        }
        var rest = m.S.Objects.BallBody;
        float travelled = MathF.Abs(rest.Position.X - start.X);
        output.WriteLine($"tilt {tilt}, ball at {speed} units/s: stopped at {rest.Position.X - point.X:0.00} from the figure's point, moving {rest.Velocity.Length():0.00} units/s, {travelled:0.00} units from its start");
        Assert.InRange(rest.Velocity.Length(), 0f, 0.5f);
        Assert.InRange(Flat(rest.Position, point), 0f, 0.6f);
        Assert.InRange(travelled, 0f, 1.5f - TableBuilder.BallRadius + 1f);
        Assert.Equal(StrikeLog.Kind.Trap, log[log.Kept - 1].Kind);
    }

    [Fact]
    public void A_shot_from_a_trapped_ball_is_a_strike_of_its_own()
    {
        using var m = new FeelMatch(60f);
        var log = Trapped(m, out var rod);
        int before = log.Count;
        // A flick over two frames, then the lift: the figure's turn moves the ball while it still touches it.
        var at = Centre + new Vector2(-20f / 180f * m.W * 0.5f, 0f);
        m.Touches.Move(0, at + new Vector2(200f, 0f));
        m.Frame();
        m.Touches.Move(0, at + new Vector2(460f, 0f));
        m.Frame();
        m.Touches.Up(0);
        m.Run(0.4);
        var ours = Enumerable.Range(log.Kept - (log.Count - before), log.Count - before).Select(i => log[i]).Where(s => s.Rod == rod.Name).ToArray();
        foreach (var s in ours) output.WriteLine($"{s.Time:0.00} {s.Rod} {s.Kind} in {s.SpeedIn:0.0} out {s.SpeedOut:0.0}");
        Assert.Contains(ours, s => s.Kind == StrikeLog.Kind.Shot);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void A_two_frame_flick_from_a_trapped_ball_shoots_at_60_units_a_second_or_more(float fps)
    {
        using var m = new FeelMatch(fps);
        Trapped(m, out _);
        // The finger that holds the trap flicks a strength of 0.78 over two frames, starting slowly as a hand does (a tenth in the first), and lifts.
        var at = Centre + new Vector2(-20f / 180f * m.W * 0.5f, 0f);
        float flick = 0.78f * m.W * 0.5f;
        m.Touches.Move(0, at + new Vector2(flick * 0.1f, 0f));
        m.Frame();
        m.Touches.Move(0, at + new Vector2(flick, 0f));
        m.Frame();
        m.Touches.Up(0);
        float fastest = Fastest(m, 0.15);
        output.WriteLine($"{fps} fps: a flick from the trap shoots at {fastest:0.0} units/s");
        Assert.True(fastest >= 60f, $"{fastest} units/s at {fps} fps");
    }

    [Fact]
    public void A_gentle_turn_of_a_midfield_figure_passes_to_a_forward_which_traps_it()
    {
        using var m = new FeelMatch(60f);
        var midfield = m.S.Objects.Rod(1, 2);
        var forwards = m.S.Objects.Rod(1, 1);
        _ = new Table(m, midfield, forwards);
        var log = m.S.Engine.Scene.Require("Golpes").Require<StrikeLog>();
        // The ball still in front of the midfield's middle figure, in the lane of a forward. One
        // finger steers both rods: a turn without the shoot action, from hanging toward a quarter
        // turn, strikes with the midfield; the finger comes back at once to hold the forward tilted
        // 30 degrees, facing the pass, before the ball gets there.
        Tilt(m, 0f);
        var from = FigurePoint(midfield, 2);
        var to = forwards.Require<Manijas>().figuras.Select(f => f.Position).MinBy(p => MathF.Abs(p.Z - from.Z));
        Place(m, from + new Vector3(0.8f, 0f, to.Z - from.Z), Vector3.Zero);
        m.Frame();
        int before = log.Count;
        var quarter = Centre + new Vector2(90f / 180f * m.W * 0.5f, 0f);
        m.Drag(Centre, quarter, 0.1);
        m.Drag(quarter, Centre + new Vector2(30f / 180f * m.W * 0.5f, 0f), 0.05);
        m.Run(1.5);
        var strikes = Enumerable.Range(0, log.Kept).Select(i => log[i]).Skip(log.Kept - (log.Count - before)).ToList();
        foreach (var s in strikes) output.WriteLine($"{s.Time:0.00} {s.Rod} {s.Kind} in {s.SpeedIn:0.0} out {s.SpeedOut:0.0}");
        var ball = m.S.Objects.BallBody;
        output.WriteLine($"ball at {ball.Position}, {ball.Velocity.Length():0.00} units/s; forward's point {to}");
        Assert.Contains(strikes, s => s.Rod == midfield.Name && s.Kind == StrikeLog.Kind.Pass);
        Assert.Contains(strikes, s => s.Rod == forwards.Name && s.Kind == StrikeLog.Kind.Trap);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.5f);
        Assert.InRange(Flat(ball.Position, to with { Y = TableBuilder.BallRestY }), 0f, 0.6f);
    }
}
