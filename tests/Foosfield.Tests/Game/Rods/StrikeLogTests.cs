/*
 * Checks how StrikeLog sorts contacts between a rod and the ball into shots, passes, traps and
 * touches, and how a shot reaches the run report. The log samples the ball in FixedUpdate,
 * Comenzar opens a contact, and further FixedUpdate calls carry it through its window, after which
 * the entry can be read by index. The first three tests make these calls by hand through the
 * nested Log; the last plays a flick in a FeelMatch and reads the resulting JSON.
 */
using System.Numerics;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Game.Rods;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Table;
using Foosfield.Tests.Scene;

namespace Foosfield.Tests.Game.Rods;

public class StrikeLogTests
{
    /// <summary>A log on the rod scene's plain ball; each strike is a contact start followed by the steps of its window.</summary>
    sealed class Log
    {
        public readonly RodScene R = new();
        public readonly StrikeLog L;
        public readonly Manijas Near, Far;

        public Log()
        {
            Near = R.Rod(1);
            Far = R.Rod(3);
            L = R.T.Engine.Scene.Create("Golpes").AddComponent(new StrikeLog { pelotaRigid = R.Ball });
            R.Start(2);
        }

        /// <summary>The ball comes in at <paramref name="vin"/>, the contact begins, and it leaves at <paramref name="vout"/> for 0.2 s.</summary>
        public void Strike(Manijas rod, Vector3 vin, Vector3 vout, Vector3 figurePoint)
        {
            R.Ball.Velocity = vin;
            // This step shows the log the incoming velocity. When Comenzar is called the ball
            // already has its outgoing one, so without the step the speed in would be lost.
            L.FixedUpdate();
            R.Ball.Velocity = vout;
            L.Comenzar(rod, figurePoint);
            for (int k = 0; k < 11; k++) L.FixedUpdate();
        }
    }

    /// <summary>
    /// Each team's forward direction is its own: +X for near, -X for far. A speed of 8 forward is a
    /// pass, 20 and 60 are shots, and 8 backward is a touch. Stopping a ball of speed 10 is a trap
    /// with the figure's point 0.3 away but a touch at 5, and going from 3 to 4.5 is too small a
    /// change to log.
    /// </summary>
    [Theory]
    // team (1 near, 2 far), velocity in and out along X, how far the figure's point is -> kind, or none
    [InlineData(1, 0f, 60f, 5f, StrikeLog.Kind.Shot)]
    [InlineData(2, 0f, -20f, 5f, StrikeLog.Kind.Shot)]
    [InlineData(1, 0f, 8f, 5f, StrikeLog.Kind.Pass)]
    [InlineData(2, 0f, -8f, 5f, StrikeLog.Kind.Pass)]
    [InlineData(1, 0f, -8f, 5f, StrikeLog.Kind.Touch)]
    [InlineData(2, 0f, 8f, 5f, StrikeLog.Kind.Touch)]
    [InlineData(1, -10f, 0f, 0.3f, StrikeLog.Kind.Trap)]
    [InlineData(1, -10f, 0f, 5f, StrikeLog.Kind.Touch)]
    [InlineData(1, 3f, 4.5f, 5f, null)]
    public void A_contact_is_a_strike_by_what_it_does_to_the_ball_the_same_for_both_teams(int team, float vin, float vout, float off, StrikeLog.Kind? kind)
    {
        var log = new Log();
        log.Strike(team == 1 ? log.Near : log.Far, new Vector3(vin, 0f, 0f), new Vector3(vout, 0f, 0f), log.R.Ball.Position + new Vector3(off, 0f, 0f));
        Assert.Equal(kind is null ? 0 : 1, log.L.Count);
        if (kind is null) return;
        var s = log.L[0];
        Assert.Equal((team, kind.Value), (s.Team, s.Kind));
        Assert.Equal(MathF.Abs(vin), s.SpeedIn, 3);
        Assert.Equal(MathF.Abs(vout), s.SpeedOut, 3);
        Assert.Equal(vout, s.VelocityOut.X, 3);
    }

    [Fact]
    public void A_shot_out_of_a_hold_is_a_shot_not_a_trap()
    {
        // The ball lies held at the figure as the contact begins; the snap takes it away a step later.
        var log = new Log();
        // At 0.3 the figure is close enough for a trap, and the ball is at rest, so the first
        // instant alone would point to the wrong kind.
        var figure = log.R.Ball.Position + new Vector3(-0.3f, 0f, 0f);
        log.R.Ball.Velocity = Vector3.Zero;
        log.L.FixedUpdate();
        // Here the contact opens before the velocity changes, the reverse of Strike, so the kind
        // must come from what happens later in the window.
        log.L.Comenzar(log.Near, figure);
        log.R.Ball.Velocity = new Vector3(67f, 0f, 0f);
        for (int k = 0; k < 11; k++) log.L.FixedUpdate();
        Assert.Equal(1, log.L.Count);
        Assert.Equal(StrikeLog.Kind.Shot, log.L[0].Kind);
    }

    [Fact]
    public void The_log_keeps_the_last_256_strikes_oldest_first()
    {
        var log = new Log();
        // Each strike is 1 faster than the one before, so a speed identifies its strike. Ten are
        // pushed out, leaving strike 10 with 40 as the oldest; the newest has 30 + 256 + 9 = 295.
        for (int k = 0; k < StrikeLog.Capacity + 10; k++)
            log.Strike(log.Near, Vector3.Zero, new Vector3(30f + k, 0f, 0f), log.R.Ball.Position + new Vector3(5f, 0f, 0f));
        // Count goes on past the capacity while Kept stops there, so the newest entry sits at Kept
        // - 1.
        Assert.Equal(StrikeLog.Capacity + 10, log.L.Count);
        Assert.Equal(StrikeLog.Capacity, log.L.Kept);
        Assert.Equal(40f, log.L[0].SpeedOut, 3);
        Assert.Equal(30f + StrikeLog.Capacity + 9, log.L[log.L.Kept - 1].SpeedOut, 3);
    }

    [Fact]
    public void The_report_lists_a_shot_with_its_team_rod_speeds_and_kind()
    {
        using var m = new FeelMatch(60f);
        // The computer's rods rest: the ball is the forward's alone.
        var ai = m.S.Engine.Scene.Require("AI");
        ai.SetActive(false);
        // A sleeping object keeps its last outputs, and the rods can still read them, so a kick
        // request left over has to be cleared as well.
        ai.Require<Foosfield.Game.Ai.AI>().Pateando = false;
        var rod = m.S.Objects.Rod(1, 1);
        var figure = rod.Require<Manijas>().figuras[1].Position;
        var ball = m.S.Objects.BallBody;
        m.Touches.Down(0, new Vector2(640f, 360f));
        for (int k = 0; k < 20; k++)
        {
            // The ball is put back at rest before each frame, because physics may move it during
            // the hold.
            ball.Position = new Vector3(rod.Transform.Position.X + 0.65f, TableBuilder.BallRestY, figure.Z);
            ball.Velocity = ball.AngularVelocity = Vector3.Zero;
            m.Frame();
        }
        // Taken before the flick, this time separates the shot from contacts logged during the
        // hold.
        double lift = m.S.Engine.Time.LoopSeconds;
        m.Touches.Move(0, new Vector2(1240f, 360f));
        m.Touches.Up(0);
        // Half a second leaves room for the snap, the contact and the 0.2 s window that follows
        // it.
        m.Run(0.5);
        var strikes = RunReport.Build(m.S, new FrameStats(), 0, 0)["strikes"]!.AsArray();
        var shot = strikes.Select(s => s!.AsObject()).First(s => (string)s["rod"]! == rod.Name && (double)s["t"]! >= lift);
        // Comparing the sequences checks the order of the keys as well as their names.
        Assert.Equal(new[] { "t", "team", "rod", "speedIn", "speedOut", "velocityOut", "kind" }, shot.Select(p => p.Key));
        Assert.Equal(1, (int)shot["team"]!);
        Assert.Equal("shot", (string)shot["kind"]!);
        Assert.InRange((double)shot["t"]!, lift, lift + 0.1);
        Assert.InRange((double)shot["speedIn"]!, 0.0, 1.0);
        Assert.True((double)shot["speedOut"]! >= 60.0, shot.ToJsonString());
        var v = shot["velocityOut"]!.AsArray().Select(c => (double)c!).ToArray();
        Assert.True(v[0] > 0.0, shot.ToJsonString());
        Assert.Equal((double)shot["speedOut"]!, Math.Sqrt(v.Sum(c => c * c)), 2);
    }
}
