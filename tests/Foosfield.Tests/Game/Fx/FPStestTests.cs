/*
 * Checks the frame rate display, which averages the last 30 frame times in a ring and shows one
 * divided by that average. Indice is the next slot to fill and goes back to 0 after 30 frames.
 * Start builds the scene without running a frame, so each test begins with an empty ring.
 */
using Foosfield.Game.Fx;
using Foosfield.Game.State;
using Foosfield.Platform.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Fx;

public class FPStestTests
{
    static (FPStest, TextLabel, TestEngine) Start()
    {
        var t = new TestEngine();
        var scene = t.Engine.Scene;
        var label = scene.Create("FPSText").AddComponent(new TextLabel());
        var blur = scene.Create("BlurObj");
        var fps = scene.Create("FPS").AddComponent(new FPStest { FPSText = label, Blur = blur });
        return (fps, label, t);
    }

    [Fact]
    public void The_first_29_frames_count_the_empty_slots_as_zero()
    {
        var (fps, label, t) = Start();
        for (int k = 1; k <= 29; k++)
        {
            t.Frames(1);
            // The sum is divided by 30 even while slots are empty, so after k frames the average
            // is k/1800 and the rate 1800/k: 1800 in the first frame, 60 in the thirtieth.
            Assert.Equal(30f / k * 60f, fps.FPS, 30f / k * 60f * 1e-4f);
            Assert.Equal(k, fps.Indice);
        }
        t.Frames(1);
        Assert.Equal(0, fps.Indice);
        Assert.Equal(60f, fps.FPS, 0.01f);
        Assert.Equal("FPS: " + fps.FPS.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        // 75 frames in total are two full rounds and 15 more.
        t.Frames(45);
        Assert.Equal(15, fps.Indice);
        Assert.Equal(60f, fps.FPS, 0.01f);
    }

    /// <summary>
    /// A frame lasts 1/60 s of real time, so at scale 2 it counts as 1/30 s and shows as 30.
    /// </summary>
    [Theory]
    [InlineData(2f, 30f)]
    [InlineData(0.5f, 120f)]
    public void The_rate_is_measured_in_game_time(float scale, float shown)
    {
        var (fps, _, t) = Start();
        t.Engine.Time.TimeScale = scale;
        t.Frames(30);
        Assert.Equal(shown, fps.FPS, 0.01f);
    }

    [Fact]
    public void At_time_scale_0_the_rate_becomes_infinite_once_the_ring_holds_only_zeros()
    {
        var (fps, label, t) = Start();
        t.Frames(30);
        t.Engine.Time.TimeScale = 0f;
        // Frames at scale 0 write zeros over 29 of the 30 slots; the one left gives 1/60 / 30,
        // thus 1800.
        t.Frames(29);
        Assert.True(float.IsFinite(fps.FPS));
        Assert.Equal(1800f, fps.FPS, 0.5f); // one real frame time left in the ring
        t.Frames(1);
        // An average of exactly 0 makes the float division give infinity instead of throwing.
        Assert.Equal(0f, fps.Promedio);
        Assert.True(float.IsPositiveInfinity(fps.FPS));
        Assert.Equal("FPS: Infinity", label.Text);
    }

    [Fact]
    public void The_blur_switches_only_show_and_hide_the_blur_object()
    {
        var (fps, _, t) = Start();
        var globales = t.Engine.Scene.Create("Globales").AddComponent(new Globales());
        t.Frames(1);
        fps.ApagarBlur();
        Assert.False(fps.Blur.ActiveSelf);
        Assert.True(globales.blur);
        fps.EncenderBlur();
        Assert.True(fps.Blur.ActiveSelf);
        Assert.True(globales.blur);
    }

    [Fact]
    public void Updating_the_frame_rate_text_allocates_nothing_once_warm()
    {
        var (fps, label, t) = Start();
        t.Frames(60);
        Assert.Equal(0, Allocations.Least(() =>
        {
            // Update is called directly, so the measurement leaves out what the rest of a frame
            // may allocate.
            for (int k = 0; k < 100; k++) fps.Update();
        }));
        Assert.StartsWith("FPS: ", label.Text);
    }
}
