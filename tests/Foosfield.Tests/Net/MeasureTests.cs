using System.Numerics;
using Foosfield.Net.Measure;
using Foosfield.Net.Protocol;

namespace Foosfield.Tests.Net;

/// <summary>The figures the latency runs report, fed by hand.</summary>
public sealed class MeasureTests
{
    static RemoteInput Finger(uint sequence, bool down, float x = 0.5f) => new() { Sequence = sequence, Down = down, Position = new Vector2(x, 0.5f) };

    [Theory]
    // seconds between the last change and this one, and whether this one starts a gesture
    [InlineData(0.5, true, true)]
    [InlineData(0.1, true, false)]
    [InlineData(GestureStart.Quiet, true, true)]
    [InlineData(0.5, false, false)]
    public void A_change_after_a_quiet_spell_starts_a_gesture_and_holding_still_never_does(double after, bool moves, bool starts)
    {
        var gesture = new GestureStart();
        Assert.True(gesture.Starts(Finger(1, true), 10));
        Assert.False(gesture.Starts(Finger(2, true), 10 + after / 2));
        Assert.Equal(starts, gesture.Starts(Finger(3, true, moves ? 0.7f : 0.5f), 10 + after));
    }

    [Fact]
    public void Moving_a_lifted_finger_is_no_change_but_lifting_is()
    {
        var gesture = new GestureStart();
        Assert.False(gesture.Starts(Finger(1, false, 0.2f), 1));
        Assert.False(gesture.Starts(Finger(2, false, 0.9f), 2));
        Assert.True(gesture.Starts(Finger(3, true, 0.9f), 3));
        Assert.True(gesture.Starts(Finger(4, false, 0.9f), 4));
    }

    [Theory]
    // rod, turn in degrees, slide in metres, seconds after arming: moved?
    [InlineData(6, 3f, 0f, 0.1, true)]
    [InlineData(6, 1f, 0.002f, 0.1, false)]
    [InlineData(7, 0f, 0.004f, 0.1, true)]
    [InlineData(6, -359f, 0f, 0.1, false)]
    [InlineData(1, 30f, 0f, 0.1, false)]
    [InlineData(6, 30f, 0f, RodWatch.GiveUp + 0.1, false)]
    public void A_watch_sees_the_first_movement_of_its_own_rods_only_and_only_while_armed(int rod, float turn, float slide, double after, bool moved)
    {
        var watched = new bool[Wire.Rods];
        watched[4] = watched[5] = watched[6] = watched[7] = true;
        var watch = new RodWatch(watched);
        var rods = new RodPose[Wire.Rods];
        rods[rod].Angle = 179.5f;
        watch.Arm(rods, 5);
        rods[rod].Angle += turn;
        rods[rod].Slide += slide;
        Assert.Equal(moved, watch.Moved(rods, 5 + after));
        Assert.False(watch.Moved(rods, 5 + after));
    }

    [Fact]
    public void Gaps_give_their_median_their_99th_percentile_their_longest_and_the_long_ones()
    {
        var gaps = new GapStats();
        double t = 1000;
        gaps.Arrived(t);
        for (int i = 0; i < 98; i++) gaps.Arrived(t += 16.7);
        gaps.Arrived(t += 80);
        gaps.Arrived(t += 250);

        Assert.Equal(100, gaps.Count);
        Assert.Equal(16.7, gaps.Percentile(0.5), 0.02 * 16.7);
        Assert.Equal(80, gaps.Percentile(0.99), 0.02 * 80);
        Assert.Equal(250, gaps.LongestMs, 6);
        Assert.Equal(2, gaps.LongGaps);
    }

    [Fact]
    public void A_picture_that_shakes_back_and_forth_counts_reversals_and_its_largest_steps()
    {
        var watch = new MotionWatch();
        var picture = new Snapshot { Menu = (byte)Foosfield.Game.Ui.MenuState.Match, JuegoComenzado = true };
        // Play starts with a pose from before it, not counted; then forward at 1 cm a frame, one
        // frame back by 2 cm, then forward again; a moment shown going back; a kick-off that puts the
        // ball on its spot; and a pause, which is not counted.
        float[] ball = [-3f, 0f, 0.01f, 0.02f, 0.0f, 0.01f, 0.02f, 4.25f, 4.24f, 0f];
        double[] moment = [0.6, 1.0, 1.1, 1.2, 1.15, 1.3, 1.4, 1.5, 1.6, 1.7];
        for (int f = 0; f < ball.Length; f++)
        {
            picture.Rods[2].Angle = f switch { 0 => 90f, 4 => -1f, > 6 => 5f, _ => f - 1 };
            picture.BallPosition = new Vector3(ball[f], 0, 0);
            picture.JuegoPausado = f == ball.Length - 1;
            watch.Frame(moment[f], picture);
        }
        Assert.Equal(8, watch.Frames);
        Assert.Equal(1, watch.MomentBackwards);
        Assert.Equal(2, watch.BallReversals);
        Assert.Equal(1, watch.BallPlacements);
        Assert.Equal(2, watch.RodReversals);
        Assert.Equal(0.02f, watch.LargestBallStep, 5);
        Assert.Equal(5f, watch.LargestRodStep, 5);
    }
}
