using System.Numerics;
using Foosfield.Net.Replay;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Scene;

namespace Foosfield.Tests.Net;

/// <summary>A goal's instant replay in a headless match at one physics step a frame.</summary>
public class InstantReplayTests
{
    const float Fps = 50f;

    internal static TableMatch Match(bool replays, string stored = "{}", bool practice = false) => new(Fps, stored: stored, practice: practice, replays: replays);

    /// <summary>A hard ball from the near forwards' line into the far goal; runs until it goes in.</summary>
    internal static void Score(TableMatch m, List<(long Step, Vector3 Ball)>? path = null)
    {
        int before = m.S.Objects.Globales.goles1;
        m.Put(3.0f, 0.3f, 60f, 0f);
        // The ball put down between frames is where the next step starts from.
        if (path is { Count: > 0 }) path[^1] = (path[^1].Step, m.Ball);
        for (int f = 0; f < 100 && m.S.Objects.Globales.goles1 == before; f++)
        {
            m.Frame();
            path?.Add((m.S.Engine.Time.PhysicsSteps, m.Ball));
        }
        Assert.Equal(before + 1, m.S.Objects.Globales.goles1);
    }

    [Fact]
    public void A_replay_shows_the_ball_where_it_went_live_at_each_snapshot_at_half_speed_and_play_waits()
    {
        using var m = Match(true);
        var path = new List<(long Step, Vector3 Ball)>();
        for (int f = 0; f < 150; f++)
        {
            m.Frame();
            path.Add((m.S.Engine.Time.PhysicsSteps, m.Ball));
        }
        Score(m, path);
        var replay = m.S.Replay;
        Assert.True(replay.Playing);
        var live = path.ToDictionary(p => p.Step, p => p.Ball);
        // Each snapshot is the table after a step, at that step's time.
        var ring = replay.Ring;
        int checkedSnapshots = 0;
        for (int i = 0; i < ring.Kept; i++)
        {
            long step = (long)MathF.Round(ring[i].Time / 0.02f);
            if (!live.TryGetValue(step, out var at)) continue;
            Assert.True(Vector3.Distance(at, ring[i].BallPosition) < 0.01f, $"snapshot {i} at step {step}: {ring[i].BallPosition} live {at}");
            checkedSnapshots++;
        }
        Assert.True(checkedSnapshots >= 150, $"{checkedSnapshots}");
        double start = replay.Clock;
        long steps = m.S.Engine.Time.PhysicsSteps;
        float timeline = m.S.Objects.ControlJuego.TerminadoTimer;
        int frames = FollowLivePath(m, live);
        // 4 s at half speed are 8 s of frames; nothing stepped meanwhile.
        Assert.Equal(InstantReplay.Seconds / InstantReplay.Speed * Fps, frames, 2f);
        Assert.Equal(InstantReplay.Seconds, replay.Clock - start, 0.05);
        Assert.Equal(steps, m.S.Engine.Time.PhysicsSteps);
        Assert.Equal(timeline, m.S.Objects.ControlJuego.TerminadoTimer);
        Assert.False(replay.Playing);
    }

    /// <summary>
    /// Frames the replay to its end (or <paramref name="until"/> frames), the ball it shows checked at
    /// each against the live path blended at the replay's clock; returns the frames played.
    /// </summary>
    internal static int FollowLivePath(TableMatch m, Dictionary<long, Vector3> live, int until = 1000)
    {
        var replay = m.S.Replay;
        int frames = 0, checkedFrames = 0;
        while (replay.Playing && frames < until)
        {
            double c = replay.Clock;
            long k = (long)Math.Floor(c / 0.02 + 1e-6);
            if (live.TryGetValue(k, out var a) && live.TryGetValue(k + 1, out var b))
            {
                var expected = Vector3.Lerp(a, b, (float)(c / 0.02 - k));
                Assert.True(Vector3.Distance(expected, replay.ShownBall) < 0.01f, $"at {c:0.000}: shown {replay.ShownBall}, live {expected}");
                checkedFrames++;
            }
            m.Frame();
            frames++;
        }
        Assert.True(checkedFrames >= frames / 2, $"{checkedFrames} of {frames} frames on the live path");
        return frames;
    }

    public enum Skip { FirstFrame, LastFrame, DuringPause }

    [Theory]
    [InlineData(Skip.FirstFrame)]
    [InlineData(Skip.LastFrame)]
    [InlineData(Skip.DuringPause)]
    public void Skipping_a_replay_leaves_the_match_as_it_would_be_without_one(Skip when)
    {
        using var plain = Match(false);
        using var replayed = Match(true);
        foreach (var m in new[] { plain, replayed })
        {
            Score(m);
            if (when == Skip.DuringPause) m.S.Objects.GUIControl.Pausa();
        }
        var replay = replayed.S.Replay;
        Assert.True(replay.Playing);
        // The last frame: the replay's clock one frame short of the last snapshot before the goal.
        double left = replay.Ring[replay.Ring.Kept - 1].Time - replay.Clock;
        int frames = when == Skip.LastFrame ? (int)Math.Ceiling(left / (InstantReplay.Speed / Fps)) - 2 : 0;
        for (int f = 0; f < frames; f++) replayed.Frame();
        Assert.True(replay.Playing, $"ended by {replay.Clock} of {replay.Ring[replay.Ring.Kept - 1].Time}");
        // The press that skips is the replay's: the frame it comes in plays on as the plain match's next does.
        replayed.S.Engine.Input.HoldKey("space");
        replayed.Frame();
        Assert.False(replay.Playing);
        plain.Frame();
        // Frames, not game time: a pause stops the game's clock.
        foreach (var m in new[] { plain, replayed })
            for (int f = 0; f < 125; f++) m.Frame();
        var (a, b) = (plain.S, replayed.S);
        Assert.Equal(a.Objects.BallBody.Position, b.Objects.BallBody.Position);
        Assert.Equal(a.Objects.BallBody.Velocity, b.Objects.BallBody.Velocity);
        for (int i = 0; i < a.Objects.Rods.Count; i++)
            Assert.Equal(a.Objects.Rods[i].Transform.Position, b.Objects.Rods[i].Transform.Position);
        Assert.Equal((a.Objects.Globales.goles1, a.Objects.Globales.juegoPausado, a.Engine.Time.TimeScale, a.Engine.Time.PhysicsSteps),
            (b.Objects.Globales.goles1, b.Objects.Globales.juegoPausado, b.Engine.Time.TimeScale, b.Engine.Time.PhysicsSteps));
        Assert.Equal(a.Objects.Stats.Team(1), b.Objects.Stats.Team(1));
        Assert.Equal(when == Skip.DuringPause, b.Objects.Globales.juegoPausado);
    }

    /// <summary>Practice counts every goal and never ends: its goals are replayed as a match's are, and the serve after each comes as it would without.</summary>
    [Fact]
    public void A_practice_goal_is_replayed_and_practice_goes_on_as_without_one()
    {
        using var plain = Match(false, practice: true);
        using var replayed = Match(true, practice: true);
        // More than the replay's 4 s of practice before the goal.
        foreach (var m in new[] { plain, replayed })
        {
            for (int f = 0; f < 100; f++) m.Frame();
            Score(m);
        }
        Assert.True(replayed.S.Replay.Playing);
        int frames = 0;
        for (; frames < 1000 && replayed.S.Replay.Playing; frames++) replayed.Frame();
        Assert.Equal(InstantReplay.Seconds / InstantReplay.Speed * Fps, frames, 2f);
        // The serve after the goal, once, where the plain practice has it.
        foreach (var m in new[] { plain, replayed })
            for (int f = 0; f < 50; f++) m.Frame();
        var (a, b) = (plain.S, replayed.S);
        Assert.Equal(a.Objects.BallBody.Position, b.Objects.BallBody.Position);
        Assert.Equal((1, a.Engine.Time.PhysicsSteps), (b.Objects.Globales.goles1, b.Engine.Time.PhysicsSteps));
    }

    /// <summary>The stored option, then the card's switch turned during the match, decide whether a goal is replayed.</summary>
    [Theory]
    [InlineData("{}", 0, false)]
    [InlineData("{\"replays\": 0}", 1, true)]
    [InlineData("{\"replays\": 1}", 0, false)]
    public void The_option_turns_the_replays_off_and_on_during_a_match(string stored, int switched, bool replayed)
    {
        using var m = Match(true, stored);
        Score(m);
        Assert.Equal(stored == "{}" || stored.Contains('1'), m.S.Replay.Playing);
        for (int f = 0; f < 1000 && m.S.Replay.Playing; f++) m.Frame();
        Assert.False(m.S.Replay.Playing);
        m.Run(4.0);
        m.S.Engine.Scene.Require(ReplaysRow.Slider).Require<Slider>().Value = switched;
        m.Frame();
        Score(m);
        Assert.Equal(replayed, m.S.Replay.Playing);
        Assert.Equal(switched, m.S.Engine.Preferences.GetInt(ReplaysRow.Key, -1));
    }
}
