using System.Numerics;
using Foosfield.Net.Protocol;
using Foosfield.Net.Remote;

namespace Foosfield.Tests.Net;

public class SnapshotBlenderTests
{
    const double Frame = 1.0 / 60.0;
    const float BallSpeed = 6f;

    static Snapshot At(uint sequence, double time, float angle = 0f)
    {
        var s = new Snapshot { Sequence = sequence, Time = (float)time };
        s.BallPosition = new Vector3(BallSpeed * (float)time, 0f, 0f);
        s.BallVelocity = new Vector3(BallSpeed, 0f, 0f);
        s.Rods[0].Angle = angle;
        return s;
    }

    /// <summary>
    /// A host sending 60 a second with the ball rolling at a steady speed, delivered after a trip of
    /// 50 ms give or take <paramref name="jitterMs"/>; <paramref name="inOrder"/> holds each one back
    /// behind the one before, as a queueing link does; <paramref name="slowerAfter"/> lengthens the trip
    /// from then on by <paramref name="slowerBy"/>, as a new route does. Returns each frame's moment
    /// shown, ball x and the newest snapshot's time.
    /// </summary>
    static List<(double Shown, float X, double Newest)> Play(SnapshotBlender blender, double jitterMs, bool inOrder, double lossShare, double seconds = 4,
        double slowerAfter = double.PositiveInfinity, double slowerBy = 0)
    {
        var random = new Random(7);
        var arrivals = new List<(double Time, Snapshot Snapshot)>();
        double previous = 0;
        for (uint k = 1; k <= seconds * 60; k++)
        {
            double sent = k * Frame;
            if (random.NextDouble() < lossShare) continue;
            double arrival = sent + 0.05 + (sent >= slowerAfter ? slowerBy : 0) + (random.NextDouble() * 2 - 1) * jitterMs / 1000;
            if (inOrder) arrival = Math.Max(arrival, previous);
            previous = arrival;
            arrivals.Add((arrival, At(k, sent)));
        }
        arrivals.Sort((a, b) => a.Time.CompareTo(b.Time));
        var frames = new List<(double, float, double)>();
        int next = 0;
        for (double now = 0; now < seconds + 0.1; now += Frame)
        {
            while (next < arrivals.Count && arrivals[next].Time <= now) blender.Add(arrivals[next++].Snapshot, now);
            blender.Sample(now);
            if (blender.HasPicture) frames.Add((blender.Shown, blender.View.BallPosition.X, blender.Newest!.Time));
        }
        return frames;
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(20, true, 0)]
    [InlineData(20, false, 0)]
    [InlineData(20, true, 0.05)]
    [InlineData(40, false, 0.05)]
    public void Under_jitter_reordering_and_loss_the_picture_moves_forwards_at_an_even_pace(double jitterMs, bool inOrder, double lossShare)
    {
        var blender = new SnapshotBlender();
        var frames = Play(blender, jitterMs, inOrder, lossShare);
        for (int i = 1; i < frames.Count; i++)
        {
            Assert.True(frames[i].Shown >= frames[i - 1].Shown, $"frame {i}: the moment shown went back");
            Assert.True(frames[i].X >= frames[i - 1].X, $"frame {i}: the ball went back");
            if (frames[i - 1].Shown < 0.5) continue;
            // Settled, each frame shows about a frame's worth of the host's time: an early arrival quickens it a little, never jumps.
            Assert.InRange(frames[i].Shown - frames[i - 1].Shown, (1 - SnapshotBlender.Slew) * Frame - 1e-6, (1 + SnapshotBlender.Slew) * Frame + 1e-6);
            // Blends and bridges of a steady roll are exact.
            Assert.Equal(BallSpeed * frames[i].Shown, frames[i].X, 1e-3);
        }
        // The picture runs a little behind the newest snapshot, not seconds behind.
        Assert.InRange(blender.Newest!.Time - blender.Shown, -SnapshotBlender.MaxBridge, 0.15);
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(20, true, 0)]
    [InlineData(60, false, 0)]
    [InlineData(40, true, 0.05)]
    [InlineData(20, false, 0.1)]
    [InlineData(20, true, -0.04)]
    public void Once_settled_the_picture_never_runs_more_than_three_delays_behind_the_newest_snapshot(double jitterMs, bool inOrder, double slowerBy)
    {
        var frames = Play(new SnapshotBlender(), jitterMs, inOrder, lossShare: 0.02, slowerAfter: 2, slowerBy: slowerBy);
        foreach (var (shown, _, newest) in frames.Where(f => f.Shown > 0.5))
            Assert.True(newest - shown <= 3 * SnapshotBlender.Delay, $"at {shown:0.000} s the picture ran {(newest - shown) * 1000:0} ms behind the newest snapshot");
    }

    [Theory]
    [InlineData(0.4)]
    [InlineData(0.8)]
    public void When_the_trip_grows_at_once_the_moment_shown_and_the_ball_never_go_back(double slowerBy)
    {
        var frames = Play(new SnapshotBlender(), 0, inOrder: true, lossShare: 0, slowerAfter: 1, slowerBy: slowerBy);
        for (int i = 1; i < frames.Count; i++)
        {
            Assert.True(frames[i].Shown >= frames[i - 1].Shown, $"frame {i}: the moment shown went back from {frames[i - 1].Shown:0.000} to {frames[i].Shown:0.000}");
            Assert.True(frames[i].X >= frames[i - 1].X, $"frame {i}: the ball went back");
        }
    }

    [Fact]
    public void A_silent_host_is_bridged_with_the_last_motion_for_at_most_200_ms_then_held()
    {
        var blender = new SnapshotBlender();
        uint k = 0;
        double now = 0;
        for (; now < 1; now += Frame)
        {
            blender.Add(At(++k, now - 0.05), now);
            blender.Sample(now);
        }
        float lastSent = blender.Newest!.Time;
        var xs = new List<float>();
        for (double end = now + 0.6; now < end; now += Frame)
        {
            blender.Sample(now);
            xs.Add(blender.View.BallPosition.X);
        }
        Assert.True(blender.Bridged > 0);
        Assert.True(blender.Held > 0);
        Assert.Equal(BallSpeed * (lastSent + SnapshotBlender.MaxBridge), xs[^1], 1e-3);
        Assert.Equal(xs[^1], xs[^5]);
        Assert.True(xs[^1] > xs[0]);
    }

    [Fact]
    public void Late_and_repeated_snapshots_are_dropped_and_counted()
    {
        var blender = new SnapshotBlender();
        Assert.True(blender.Add(At(5, 1.0), 1.05));
        Assert.False(blender.Add(At(5, 1.0), 1.06));
        Assert.False(blender.Add(At(4, 0.98), 1.07));
        Assert.False(blender.Add(At(6, 1.0), 1.08));
        Assert.Equal(3, blender.Late);
        Assert.Equal(5u, blender.Newest!.Sequence);
    }

    [Fact]
    public void A_rod_turning_through_the_half_turn_blends_the_short_way_round()
    {
        var blender = new SnapshotBlender();
        blender.Add(At(1, 1.0, 170f), 1.0);
        blender.Add(At(2, 1.0 + Frame, -170f), 1.0 + Frame);
        // Half a frame past the first, with the picture's delay: midway between the two.
        blender.Sample(1.0 + Frame + SnapshotBlender.Delay - Frame / 2);
        Assert.InRange(MathF.Abs(blender.View.Rods[0].Angle), 179f, 180f);
    }
}
