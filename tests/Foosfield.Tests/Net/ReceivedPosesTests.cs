using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Net.Replay;
using Foosfield.Tests.Scene;

namespace Foosfield.Tests.Net;

/// <summary>A remote's record of the snapshots it received, fed by hand: what a replay gets from it on a goal.</summary>
public class ReceivedPosesTests
{
    /// <summary>Snapshots at <paramref name="rate"/> a second for <paramref name="seconds"/>, from host time 100 s, the score <paramref name="goals"/> at the last one.</summary>
    /// <param name="pause">Host seconds, from the start, of a settled pause.</param>
    static void Feed(ReceivedPoses received, float rate, float seconds, int startScore, int goals, (float From, float To) pause = default)
    {
        var s = new Snapshot { Goles1 = (byte)startScore };
        int n = (int)(seconds * rate);
        for (int i = 0; i < n; i++)
        {
            s.Sequence = 1 + (uint)i;
            s.Time = 100f + i / rate;
            bool still = i / rate >= pause.From && i / rate < pause.To;
            (s.Menu, s.JuegoPausado) = ((byte)(still ? MenuState.Paused : MenuState.Match), still);
            s.BallPosition = new System.Numerics.Vector3(i * 0.01f, 0f, 0f);
            if (i == n - 1) s.Goles1 = (byte)goals;
            received.Add(s);
        }
    }

    /// <summary>At 60 snapshots a second every one is kept; faster, the ring still spans the replay's seconds.</summary>
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(144f, 0.44f)]
    [InlineData(500f, 0.128f)]
    public void A_goal_fills_the_ring_with_the_seconds_before_it_at_any_host_rate(float rate, float keptShare)
    {
        using var m = new TableMatch(50f);
        var ring = m.S.Replay.Ring;
        var received = new ReceivedPoses();
        Feed(received, rate, 6f, startScore: 0, goals: 1);
        Assert.True(received.GoalInto(ring));
        Assert.Equal(PoseRing.Capacity, ring.Kept);
        var last = ring[ring.Kept - 1];
        Assert.Equal(1, last.Goles1);
        Assert.Equal(100f + (6f * rate - 1) / rate, last.Time, 1e-3f);
        Assert.True(last.Time - ring[0].Time >= InstantReplay.Seconds - 2 * ReceivedPoses.Slot, $"{last.Time - ring[0].Time} s");
        for (int i = 1; i < ring.Kept; i++) Assert.True(ring[i].Sequence > ring[i - 1].Sequence);
        Assert.Equal(keptShare, PoseRing.Capacity / (rate * (last.Time - ring[0].Time)), 0.02f);
        // Taken once.
        Assert.False(received.GoalInto(ring));
    }

    /// <summary>Only a score that rises from one snapshot to the next is a goal: not the score found on joining, nor a new match's 0-0.</summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 0, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, true)]
    public void Only_a_score_that_rises_is_a_goal(int first, int then, bool goal)
    {
        using var m = new TableMatch(50f);
        var received = new ReceivedPoses();
        Feed(received, 60f, 1f, startScore: first, goals: then);
        var ring = m.S.Replay.Ring;
        int own = ring.Kept;
        Assert.Equal(goal, received.GoalInto(ring));
        // A goal's ring is all received; none, and the ring is left as it was.
        Assert.Equal(goal ? 60 : own, ring.Kept);
        Assert.Equal(goal, ring[ring.Kept - 1].Sequence == 60);
    }

    /// <summary>A settled pause 1 s before the goal: the ring is of play on either side of it, the pause's time closed up to one slot.</summary>
    [Fact]
    public void A_hosts_pause_is_left_out_of_the_ring_and_its_time_closed_up()
    {
        using var m = new TableMatch(50f);
        var ring = m.S.Replay.Ring;
        var received = new ReceivedPoses();
        Feed(received, 60f, 12f, startScore: 0, goals: 1, pause: (4f, 11f));
        Assert.True(received.GoalInto(ring));
        var last = ring[ring.Kept - 1];
        Assert.True(last.Time - ring[0].Time >= InstantReplay.Seconds, $"{last.Time - ring[0].Time} s");
        int closed = 0;
        for (int i = 1; i < ring.Kept; i++)
        {
            float host = (ring[i].Sequence - 1) / 60f, before = (ring[i - 1].Sequence - 1) / 60f;
            Assert.False(host >= 4f && host < 11f, $"snapshot {ring[i].Sequence} of the pause kept");
            float gap = ring[i].Time - ring[i - 1].Time;
            Assert.True(gap > 0f && gap < 1f / 60f + ReceivedPoses.Slot, $"{gap} s between {ring[i - 1].Sequence} and {ring[i].Sequence}");
            if (before < 4f && host >= 11f) closed++;
        }
        Assert.Equal(1, closed);
    }
}
