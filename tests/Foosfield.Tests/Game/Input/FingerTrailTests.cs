using System.Numerics;
using Foosfield.Game.Input;

namespace Foosfield.Tests.Game.Input;

public class FingerTrailTests
{
    /// <summary>
    /// A finger at rest, then moving evenly <paramref name="length"/> pixels over
    /// <paramref name="seconds"/>, sampled once a frame at <paramref name="fps"/> and lifted in the
    /// first frame at or past the movement's end.
    /// </summary>
    static Vector2 Flicked(float fps, float length, float seconds, float restSpeed = 0f)
    {
        var trail = new FingerTrail();
        float dt = 1f / fps, t = 0f, x = 0f;
        trail.Start(t, Vector2.Zero);
        for (int k = 0; k < (int)(0.5f * fps); k++)
        {
            t += dt;
            x += restSpeed * dt;
            trail.Add(t, new Vector2(x, 0f));
        }
        float from = t, start = x;
        while (true)
        {
            t += dt;
            float u = MathF.Min(1f, (t - from) / seconds);
            trail.Add(t, new Vector2(start + length * u, 0f));
            if (u >= 1f) break;
        }
        return trail.Flick(InputsAll.FlickWindow);
    }

    [Theory]
    // frame rate, pixels, seconds: a flick within 50 ms reads its whole length at any frame rate
    [InlineData(30f, 300f, 1f / 60f)]
    [InlineData(30f, 300f, 1f / 20f)]
    [InlineData(60f, 300f, 1f / 20f)]
    [InlineData(144f, 300f, 1f / 20f)]
    [InlineData(144f, 300f, 1f / 60f)]
    [InlineData(240f, 600f, 1f / 30f)]
    public void A_flick_within_the_window_reads_its_length_whichever_frames_cut_it(float fps, float length, float seconds)
    {
        Assert.Equal(length, Flicked(fps, length, seconds).X, length * 0.02f);
    }

    [Theory]
    // frame rate, pixels over a tenth of a second: a slower flick reads what its speed covers in 50 ms
    [InlineData(30f, 300f)]
    [InlineData(60f, 300f)]
    [InlineData(144f, 300f)]
    public void A_longer_movement_reads_its_speed_over_the_window(float fps, float length)
    {
        Assert.Equal(length * 0.5f, Flicked(fps, length, 0.1f).X, length * 0.5f * 0.05f);
    }

    [Fact]
    public void A_slow_drag_reads_as_its_speed_for_50_ms_and_a_finger_at_rest_as_nothing()
    {
        // 200 pixels a second for half a second, then 1 pixel in the frame of the lift.
        Assert.InRange(Flicked(60f, 1f, 1f / 60f, restSpeed: 200f).X, 0f, 200f * 0.05f + 1f);
        Assert.Equal(Vector2.Zero, Flicked(60f, 0f, 1f / 60f));
    }
}
