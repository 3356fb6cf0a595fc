/*
 * Checks the match statistics by feeding a running headless table known events and reading each
 * team's figures back. Hand-made strikes go straight into the statistics, goals go through the
 * game's own goal handling, and touches go through the strike log with match time run between
 * them. Strikes must be given in the order they happen, since a save is judged against the shot
 * before it. Team 1 shoots toward +X and team 2 toward -X throughout.
 */
using System.Numerics;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Game.Match;
using Foosfield.Game.Rods;
using Foosfield.Platform.Loop;

namespace Foosfield.Tests.Scene;

/// <summary>The match's figures from known strikes, goals and touches in a running headless match.</summary>
public class MatchStatsTests
{
    /// <summary>
    /// Speed is the length of the flat velocity, so the two can't disagree. The closing flag is
    /// true for rods named Defensas or Arquero, the ones whose stops count as saves in the rows
    /// below. Strikes in a row share the same time unless one is passed.
    /// </summary>
    static StrikeLog.Strike S(int team, string rod, StrikeLog.Kind kind, float x, float z, float vx, float vz, double t = 100) =>
        new(t, team, rod, 0f, new Vector2(vx, vz).Length(), new Vector3(vx, 0f, vz), kind, new Vector3(x, 1f, z), rod.StartsWith("Defensas") || rod.StartsWith("Arquero"));

    /// <summary>
    /// Direction decides the counts. The wide shot leaves (3, 0) at (100, 60), drifting 0.6 in z
    /// for each unit of x, so it is 1.74 off centre by the keeper's x of 5.9. A save needs a shot
    /// on goal first and a defending strike that stops or turns the ball: a keeper's touch leaving
    /// it at +10 in x still lets it in and counts nothing.
    /// </summary>
    public static TheoryData<string, (int Team, string Rod, StrikeLog.Kind Kind, float X, float Z, float Vx, float Vz)[], int[]> Sequences => new()
    {
        // what happens; the strikes in order; expected team 1 shots, on goal, saves, then team 2 the same
        { "a straight shot on goal", [(1, "Delanteros1", StrikeLog.Kind.Shot, 3f, 0.2f, 100f, 0f)], [1, 1, 0, 0, 0, 0] },
        { "a shot wide of the mouth", [(1, "Delanteros1", StrikeLog.Kind.Shot, 3f, 0f, 100f, 60f)], [1, 0, 0, 0, 0, 0] },
        { "a hard ball back toward its own goal is no shot", [(1, "Centrales1", StrikeLog.Kind.Shot, 0f, 0f, -100f, 0f)], [0, 0, 0, 0, 0, 0] },
        { "a pass is no shot", [(2, "Centrales2", StrikeLog.Kind.Pass, 0f, 0f, -10f, 0f)], [0, 0, 0, 0, 0, 0] },
        { "the far team's shot on goal", [(2, "Delanteros2", StrikeLog.Kind.Shot, -3f, -0.5f, -80f, 5f)], [0, 0, 0, 1, 1, 0] },
        // the keeper's clearance straight down the table is a shot on goal of its own
        { "the keeper turns a shot on goal away", [(1, "Delanteros1", StrikeLog.Kind.Shot, 3f, 0f, 90f, 0f), (2, "Arquero2", StrikeLog.Kind.Shot, 5.9f, 0f, -30f, 0f)], [1, 1, 0, 1, 1, 1] },
        { "the defence stops a shot on goal", [(1, "Delanteros1", StrikeLog.Kind.Shot, 3f, 0f, 90f, 0f), (2, "Defensas2", StrikeLog.Kind.Trap, 4.2f, 0f, 0f, 0f)], [1, 1, 0, 0, 0, 1] },
        { "a forward's touch on a shot is no save", [(2, "Delanteros2", StrikeLog.Kind.Shot, -3f, 0f, -90f, 0f), (1, "Delanteros1", StrikeLog.Kind.Touch, 2.5f, 0f, 5f, 0f)], [0, 0, 0, 1, 1, 0] },
        { "a keeper's touch that still goes in is no save", [(1, "Delanteros1", StrikeLog.Kind.Shot, 3f, 0f, 90f, 0f), (2, "Arquero2", StrikeLog.Kind.Touch, 5.9f, 0f, 10f, 0f)], [1, 1, 0, 0, 0, 0] },
        { "a keeper's save of a shot wide is no save", [(1, "Delanteros1", StrikeLog.Kind.Shot, 3f, 0f, 100f, 60f), (2, "Arquero2", StrikeLog.Kind.Shot, 5.9f, 0.5f, -30f, 10f)], [1, 0, 0, 1, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Strikes_count_as_shots_shots_on_goal_and_saves(string what, (int Team, string Rod, StrikeLog.Kind Kind, float X, float Z, float Vx, float Vz)[] strikes, int[] expected)
    {
        using var m = new TableMatch(60f);
        var stats = m.S.Objects.Stats;
        foreach (var s in strikes) stats.Read(S(s.Team, s.Rod, s.Kind, s.X, s.Z, s.Vx, s.Vz));
        var (a, b) = (stats.Team(1), stats.Team(2));
        // The row's description and both teams' figures go into the failure message, because a
        // bare sequence mismatch would not say which count was off.
        Assert.True(expected.SequenceEqual(new[] { a.Shots, a.ShotsOnGoal, a.Saves, b.Shots, b.ShotsOnGoal, b.Saves }),
            $"{what}: {a} {b}");
    }

    [Fact]
    public void The_fastest_shot_is_in_km_h_at_the_table_s_scale_and_goals_come_from_the_score()
    {
        using var m = new TableMatch(60f);
        var stats = m.S.Objects.Stats;
        stats.Read(S(1, "Delanteros1", StrikeLog.Kind.Shot, 3f, 0f, 117f, 0f));
        // A slower second shot: it raises the shot count to 2 but must not replace the fastest
        // speed.
        stats.Read(S(1, "Centrales1", StrikeLog.Kind.Shot, 0f, 0f, 60f, 0f));
        // The argument is the side that concedes, so this goal is credited to team 1.
        m.S.Objects.ControlJuego.Gol(2);
        m.Run(0.1);
        var a = stats.Team(1);
        // 117 units a second times 0.3086 is 36.106 km/h, compared to one decimal.
        Assert.Equal(117f * 0.3086f, a.FastestKmh, 1);
        Assert.Equal((1, 0), (a.Goals, stats.Team(2).Goals));
        Assert.Equal(0f, stats.Team(2).FastestKmh);
        var report = RunReport.Build(m.S, new FrameStats(), 0, 0)["stats"]!.AsArray();
        // The speed is compared exactly here, so the report itself has to round 36.106 to 36.1.
        Assert.Equal((1, 2, 2, 1, 36.1), ((int)report[0]!["team"]!, (int)report[0]!["shots"]!, (int)report[0]!["shotsOnGoal"]!, (int)report[0]!["goals"]!, (double)report[0]!["fastestShotKmh"]!));
        Assert.Equal((2, 0, 0), ((int)report[1]!["team"]!, (int)report[1]!["goals"]!, (int)report[1]!["saves"]!));
        // A restart starts the figures afresh.
        m.S.Objects.GUIControl.Restart();
        // No frame runs after the restart, so the figures must be cleared within the call; the
        // comparison is by value over the whole record.
        Assert.Equal(new MatchStats.TeamFigures(0, 0, 0, 0f, 0f, 0), stats.Team(1));
    }

    [Fact]
    public void Possession_is_the_share_of_match_time_since_each_team_last_touched_the_ball_and_stops_at_the_match_s_end()
    {
        using var m = new TableMatch(60f);
        var stats = m.S.Objects.Stats;
        var log = m.S.Engine.Scene.Require("Golpes").Require<StrikeLog>();
        // With a single ball, the one goal further down is enough to end the match.
        m.S.Objects.Globales.cantPelotas = 1;
        stats.Reset();
        var near = m.S.Objects.Rod(1, 2).Require<Manijas>();
        var far = m.S.Objects.Rod(2, 3).Require<Manijas>();
        // Puts a touch on record without any physical contact. Team 1 then holds the ball for 1
        // second and team 2 for 3, which gives 1/4 and 3/4.
        log.Comenzar(near, m.Ball);
        m.Run(1.0);
        log.Comenzar(far, m.Ball);
        m.Run(3.0);
        // Real contacts of the resting ball would move the share: there are none here.
        Assert.Equal(2, log.LastTeam);
        Assert.Equal(0.25f, stats.Team(1).Possession, 2);
        Assert.Equal(0.75f, stats.Team(2).Possession, 2);
        m.S.Objects.ControlJuego.Gol(2);
        // A touch after the end must change nothing: if these 2 seconds still counted, team 1
        // would have 3 of 6 seconds and a share of 0.5.
        log.Comenzar(near, m.Ball);
        m.Run(2.0);
        Assert.Equal(0.25f, stats.Team(1).Possession, 2);
        Assert.Equal(GameTime.FixedDeltaTime, 0.02f);
    }
}
