/*
 * Feeds a BallWatch hand-made frames of ball position and velocity and checks the still time, top
 * speed and goal returns it reports. Each test starts a new watch and calls Observe in time order,
 * because a result depends on the frames before it. The first flag tells whether a match is
 * running; the second is false in the case after the last ball.
 */
using System.Numerics;
using Foosfield.App.Reporting;

namespace Foosfield.Tests.App;

public sealed class BallWatchTests
{
    const float Dt = 1f / 60f;
    static readonly Vector3 Field = new(1f, 0.9f, 0.5f);

    [Fact]
    public void The_longest_still_time_and_the_fastest_speed_count_only_while_a_match_runs()
    {
        var w = new BallWatch();
        for (int i = 0; i < 90; i++) w.Observe(false, true, Dt, Field, Vector3.Zero);      // menus: not counted
        // 30 frames of 1/60 s give 0.5 s, and a speed of 0.04 still counts as still. The fast
        // frame ends that stretch, so the 12 resting frames after it, 0.2 s, don't lengthen it.
        for (int i = 0; i < 30; i++) w.Observe(true, true, Dt, Field, new Vector3(0.04f, 0f, 0f));
        w.Observe(true, true, Dt, Field, new Vector3(0f, 0f, 7f));
        for (int i = 0; i < 12; i++) w.Observe(true, true, Dt, Field, Vector3.Zero);
        w.Observe(false, true, Dt, Field, new Vector3(50f, 0f, 0f));                         // paused: not counted
        Assert.Equal(0.5f, w.StillMaxSeconds, 3);
        Assert.Equal(7f, w.SpeedMax, 3);
    }

    public static TheoryData<string, Vector3[], int> GoalMouthPaths => new()
    {
        { "more than half over, then rolled back out", new Vector3[] { new(6.8f, 0.9f, 0f), new(7.05f, 0.9f, 0f), new(6.95f, 0.9f, 0f) }, 1 },
        { "the same at the other goal", new Vector3[] { new(-7.05f, 0.9f, 0.5f), new(-6.9f, 0.9f, 0.5f) }, 1 },
        { "a goal: put back at the kick-off point", new Vector3[] { new(7.05f, 0.9f, 0f), new(0f, 3.3f, 4.25f) }, 0 },
        { "never more than half over", new Vector3[] { new(6.95f, 0.9f, 0f), new(6.8f, 0.9f, 0f) }, 0 },
        { "over the crossbar, not in the mouth", new Vector3[] { new(7.1f, 1.8f, 0f), new(6.9f, 1.7f, 0f) }, 0 },
        { "beside the goal, not in the mouth", new Vector3[] { new(7.05f, 0.9f, 2f), new(6.9f, 0.9f, 2f) }, 0 },
    };

    [Theory]
    [MemberData(nameof(GoalMouthPaths))]
    public void A_ball_that_comes_back_out_of_a_goal_after_crossing_half_over_the_line_is_counted(string path, Vector3[] positions, int count)
    {
        var w = new BallWatch();
        // The velocity stays at +X even where the ball rolls back, so the count has to come from
        // the positions.
        foreach (var p in positions) w.Observe(true, true, Dt, p, Vector3.UnitX);
        Assert.True(count == w.BackOutOfGoal, $"{path}: {w.BackOutOfGoal}");
    }

    [Fact]
    public void After_the_last_ball_a_ball_left_in_the_goal_is_not_counted()
    {
        var w = new BallWatch();
        w.Observe(true, false, Dt, new Vector3(7.1f, 0.9f, 0f), Vector3.Zero);
        w.Observe(true, false, Dt, new Vector3(6.9f, 0.9f, 0f), -Vector3.UnitX);
        Assert.Equal(0, w.BackOutOfGoal);
    }
}
