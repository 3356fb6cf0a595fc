using System.Numerics;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Game.Ai;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;

namespace Foosfield.Tests.Scene;

/// <summary>The computer playing whole matches headless, against nobody or against itself, in game time.</summary>
public sealed class ComputerMatchTests : IDisposable
{
    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-ai-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    GameSession Session(int players, int balls, int? one = null, int? two = null, int seed = 1, string? extra = null)
    {
        File.WriteAllText(prefs, "{\"cantPelotas\": " + balls + (extra ?? "") + "}");
        var s = new GameSession(new RunOptions { Headless = true, StartPlayers = players, PrefsPath = prefs, Computer1 = one, Computer2 = two, Seed = seed });
        s.Log.Echo = false;
        s.Loop.StartScene();
        return s;
    }

    static void Play(GameSession s, double seconds)
    {
        while (s.Watch.MatchesFinished == 0 && s.Engine.Time.SimSeconds < seconds) s.Frame(1f / 60f);
    }

    [Fact]
    public void With_start_0_the_computer_plays_both_teams_to_the_end_and_a_finger_steers_nothing()
    {
        var s = Session(0, 3, one: 2, two: 0);
        var g = s.Objects.Globales;
        while (!g.juegoComenzado) s.Frame(1f / 60f);
        var near = s.Objects.Rods.Take(4).Select(r => r.Require<Manijas>()).ToArray();
        // A finger flicking over the whole screen, as a person would shoot: the near rods do not follow it.
        var touches = s.Engine.Input.Touches;
        for (int k = 0; k < 120; k++)
        {
            if (k % 20 == 0) touches.Down(0, new Vector2(640f, 360f));
            else if (k % 20 == 10) { touches.Move(0, new Vector2(900f, 360f)); touches.Up(0); }
            else if (k % 20 < 10) touches.Move(0, new Vector2(640f - 20f * (k % 20), 360f));
            s.Frame(1f / 60f);
            Assert.All(near, m => Assert.False(m.TiempoMolinete >= 0f && m.anguloTarget < -60f));
        }
        Play(s, 900);
        Assert.Equal(new[] { "hard", "easy" }, s.Engine.Scene.All<AI>().OrderBy(a => a.Equipo).Select(a => AiLevel.All[a.Nivel].Name));
        Assert.Equal((3, 1), (g.goles1 + g.goles2, s.Watch.MatchesFinished));
        // The report lists each goal with its time, the team credited and a copy of the strike record's last strike before it.
        var report = RunReport.Build(s, new FrameStats(), 1.0, 0.0);
        var goals = report["goals"]!.AsArray();
        var kept = report["strikes"]!.AsArray();
        var strikes = kept.Select(x => x!.ToJsonString()).ToHashSet();
        Assert.Equal(3, goals.Count);
        Assert.Equal(g.goles1, goals.Count(x => (int)x!["team"]! == 1));
        // The record keeps its latest strikes only: a goal's copy is among them unless it is older than all of them. The last goal's always is.
        double oldest = (double)kept[0]!["t"]!;
        Assert.All(goals.Where(x => (double)x!["lastStrike"]!["t"]! >= oldest), x => Assert.Contains(x!["lastStrike"]!.ToJsonString(), strikes));
        Assert.Contains(goals[^1]!["lastStrike"]!.ToJsonString(), strikes);
        Assert.True(goals.Select(x => (double)x!["t"]!).SequenceEqual(goals.Select(x => (double)x!["t"]!).Order()));
        Assert.Equal(0, s.Engine.Exceptions.Count);
        Assert.Equal(0, s.Engine.Physics.NanEvents);
        // The levels are for this run: the stored one stays normal.
        Assert.Equal(1, g.aiNivel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Against_nobody_every_level_scores_and_works_two_rods_at_once_most_seconds(int level)
    {
        var s = Session(1, 3, two: level);
        Play(s, 600);
        var busy = s.RodMotion.Report();
        Assert.True(s.Watch.GoalsTeam2 >= 1, $"{s.Watch.GoalsTeam2} goals");
        Assert.True((double)busy[1]! > 0.5, $"two rods moved in {busy[1]} of the seconds");
        Assert.Equal(0, s.Engine.Exceptions.Count);
        Assert.Equal(0, s.Engine.Physics.NanEvents);
    }

    [Fact]
    public void A_seeded_run_serves_from_either_side_at_angles_of_its_seed_and_every_serve_reaches_the_field()
    {
        var s = Session(0, 999, seed: 5);
        while (!s.Objects.Globales.juegoComenzado) s.Frame(1f / 60f);
        foreach (var ai in s.Engine.Scene.All<AI>()) ai.GameObject.SetActive(false);
        var ball = s.Objects.BallBody;
        var sides = new HashSet<float>();
        var angles = new List<float>();
        for (int n = 0; n < 12; n++)
        {
            s.Objects.ControlJuego.ResetPelota();
            sides.Add(MathF.Sign(ball.Position.Z));
            int k = 0;
            while (MathF.Abs(ball.Position.Z) > 2f && k++ < 300) s.Frame(1f / 60f);
            Assert.True(k < 300, $"serve {n} never reached the field");
            angles.Add(MathF.Atan2(ball.Velocity.X, MathF.Abs(ball.Velocity.Z)) * 180f / MathF.PI);
        }
        Assert.Equal(2, sides.Count);
        Assert.All(angles, a => Assert.InRange(a, -36f, 36f));
        Assert.True(angles.Max() - angles.Min() > 20f, string.Join(", ", angles));
    }

    [Fact]
    public void The_computer_on_both_teams_allocates_nothing_in_open_play()
    {
        var s = Session(0, 999, one: 2, two: 1);
        Play(s, 30);
        // Frames over a second of open play, goals and strikes aside (their report entries are rare by design).
        Assert.Equal(0, Tests.Support.Allocations.Least(() =>
        {
            for (int k = 0; k < 20; k++) s.Frame(1f / 60f);
        }, runs: 10));
    }

    [Fact]
    public void The_same_seed_plays_the_same_match_and_another_seed_another()
    {
        string Goals(int seed)
        {
            var s = Session(0, 3, one: 1, two: 1, seed: seed);
            Play(s, 300);
            return s.Watch.Report(s).ToJsonString();
        }
        Assert.Equal(Goals(3), Goals(3));
        Assert.NotEqual(Goals(3), Goals(4));
    }

    [Fact]
    public void The_computer_lifts_the_rods_ahead_of_its_own_shot_and_blocks_with_those_behind()
    {
        var s = Session(1, 9, two: 2);
        var g = s.Objects.Globales;
        while (!g.juegoComenzado) s.Frame(1f / 60f);
        var ai = s.Engine.Scene.Require("AI").Require<AI>();
        var ball = s.Objects.BallBody;
        // The ball at rest in front of the computer's defence (team 2 attacks toward -X).
        for (int k = 0; k < 90; k++)
        {
            ball.Position = new Vector3(3.6f, 0.9f, 1.5f);
            ball.Velocity = Vector3.Zero;
            ball.AngularVelocity = Vector3.Zero;
            s.Frame(1f / 60f);
            if (ai.rods[2].Shooting) break;
        }
        Assert.Equal(3, ai.BarraActiva);
        Assert.True(ai.rods[2].Shooting, "the defence shoots");
        // The plan sees its striker draw back, and in the next frame clears the way.
        s.Frame(1f / 60f);
        // Ahead of it the midfield and the forwards lift; behind it the keeper stands on the line to its goal.
        Assert.Equal(RodController.LiftAngle, ai.rods[0].Targets.Angle);
        Assert.Equal(RodController.LiftAngle, ai.rods[1].Targets.Angle);
        Assert.Equal(0f, ai.rods[3].Targets.Angle);
    }

    [Theory]
    // Hard rolls a ball lying on the keeper's line across to an open one and shoots it straight in.
    [InlineData(0.6f, 0f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.65f, -0.15f)]
    public void Hard_rolls_a_ball_lying_on_the_keepers_line_across_to_an_open_line_and_shoots_it_straight_in(float inFront, float offKeeper)
    {
        var s = Session(1, 9, two: 2);
        var g = s.Objects.Globales;
        while (!g.juegoComenzado) s.Frame(1f / 60f);
        var ball = s.Objects.BallBody;
        var log = s.Engine.Scene.Require("Golpes").Require<StrikeLog>();
        float keeper = s.Objects.Rod(1, 4).Require<Manijas>().figuras[0].Position.Z;
        // At rest in front of the computer's forwards (team 2 attacks toward -X), straight in line with the keeper.
        var at = new Vector3(s.Objects.Rod(2, 1).Transform.Position.X - inFront, 0.9f, keeper + offKeeper);
        for (int k = 0; k < 30; k++)
        {
            ball.Position = at;
            ball.Velocity = Vector3.Zero;
            ball.AngularVelocity = Vector3.Zero;
            s.Frame(1f / 60f);
        }
        int before = log.Count;
        double until = s.Engine.Time.SimSeconds + 8.0;
        while (g.goles2 == 0 && s.Engine.Time.SimSeconds < until) s.Frame(1f / 60f);
        Assert.Equal((0, 1), (g.goles1, g.goles2));
        // The strike record closes a strike a moment after it.
        for (int k = 0; k < 20; k++) s.Frame(1f / 60f);
        var shots = Enumerable.Range(0, log.Kept).Select(i => log[i]).Where(x => x.Rod == "Delanteros2" && x.Kind == StrikeLog.Kind.Shot).ToList();
        Assert.True(log.Count > before && shots.Count >= 1, "the forwards never shot");
        var shot = shots[^1];
        // Straight along the table, from a place the keeper does not cover.
        Assert.InRange(MathF.Abs(shot.VelocityOut.Z / shot.VelocityOut.X), 0f, 0.09f);
        Assert.True(MathF.Abs(shot.At.Z - keeper) > 0.44f, $"shot from {shot.At} with the keeper at {keeper}");
    }
}
