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
}
