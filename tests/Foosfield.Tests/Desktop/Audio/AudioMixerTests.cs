/*
 * Checks the audio mixer by its output samples alone, without a sound device. Each test describes
 * the sounds the engine wants as VoiceTarget records, posts them and mixes a buffer. The mixer
 * keeps its voices from one buffer to the next, so tests of stops, restarts and volume changes mix
 * a first buffer to get a sound going and then post a changed target. The test framework makes a
 * new instance for each test, so no voice carries over between them.
 */
using Foosfield.Platform.Desktop.Audio;

namespace Foosfield.Tests.Desktop.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// At 1000 samples a second one output frame is one millisecond, and a clip at this rate and
    /// pitch 1 advances one sample a frame.
    /// </summary>
    const int Rate = 1000;
    readonly AudioMixer mixer = new(Rate);

    /// <summary>
    /// The default cursor of 16 is about one 60 Hz frame at this rate: the engine's play head has
    /// already moved when the mixer first hears of the sound.
    /// </summary>
    static VoiceTarget Playing(float[] samples, int playCount = 1, bool loop = false, float volume = 1f, float pitch = 1f, int rate = Rate, double cursor = 16) =>
        new() { Samples = samples, SampleRate = rate, Volume = volume, Pitch = pitch, Loop = loop, Playing = true, PlayCount = playCount, Cursor = cursor };

    float[] Mix(int frames, params VoiceTarget[] wishes)
    {
        mixer.Post(wishes);
        var output = new float[frames];
        mixer.Mix(output);
        return output;
    }

    /// <summary>
    /// Sample i has the value i / n, so an output value tells which clip position was played.
    /// </summary>
    static float[] Ramp(int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = i / (float)n;
        return s;
    }

    /// <summary>
    /// NaN marks that there is no earlier sample yet, so the first one is not counted as a step.
    /// </summary>
    static float LargestStep(IEnumerable<float> samples)
    {
        float last = float.NaN, largest = 0f;
        foreach (var s in samples)
        {
            if (!float.IsNaN(last)) largest = MathF.Max(largest, MathF.Abs(s - last));
            last = s;
        }
        return largest;
    }

    [Fact]
    public void A_new_play_starts_at_the_first_sample_although_the_engine_is_a_frame_in()
    {
        var clip = Ramp(100);
        var output = Mix(10, Playing(clip, volume: 0.5f, cursor: 16));
        Assert.Equal(0f, output[0], 5);
        // Sample 9 is 0.09, halved by the volume to 0.045. Starting at the cursor would give
        // sample 25 here.
        Assert.Equal(clip[9] * 0.5f, output[9], 5);
    }

    [Fact]
    public void A_loop_repeats_sample_exactly_across_buffers()
    {
        var clip = new float[7];
        for (int i = 0; i < clip.Length; i++) clip[i] = MathF.Sin(i * 2f * MathF.PI / clip.Length) * 0.5f;
        var target = Playing(clip, loop: true);
        var heard = new List<float>();
        // Five buffers of 5 frames make 25 frames over a 7-sample clip, so the wrap falls inside
        // buffers as well as between them, and any lost or doubled sample shifts the rest.
        for (int b = 0; b < 5; b++) heard.AddRange(Mix(5, target));
        for (int k = 0; k < heard.Count; k++) Assert.Equal(clip[k % clip.Length], heard[k], 5);
    }

    [Fact]
    public void A_one_shot_runs_out_and_falls_silent()
    {
        var clip = new float[20];
        Array.Fill(clip, 0.25f);
        var output = Mix(40, Playing(clip));
        Assert.All(output[..19], s => Assert.Equal(0.25f, s, 5));
        Assert.All(output[20..], s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(2f, Rate, 2)]      // pitch doubles the speed
    [InlineData(1f, Rate / 2, 0.5)] // a clip at half the output rate plays at half a sample a frame
    public void Pitch_and_clip_rate_set_the_step_through_the_clip(float pitch, int clipRate, double step)
    {
        var clip = Ramp(1000);
        var output = Mix(8, Playing(clip, pitch: pitch, rate: clipRate));
        // At frame 7 the double pitch reaches sample 14, or 0.014. The half-rate clip is at 3.5,
        // or 0.0035, which lies between two samples and so needs interpolation.
        for (int k = 0; k < 8; k++) Assert.Equal((float)(k * step / 1000), output[k], 4);
    }

    [Fact]
    public void A_stop_fades_out_without_a_jump()
    {
        var clip = new float[5000];
        Array.Fill(clip, 0.8f);
        var heard = new List<float>(Mix(50, Playing(clip)));
        var stopped = Playing(clip) with { Playing = false };
        heard.AddRange(Mix(50, stopped));
        float fadeFrames = AudioMixer.FadeSeconds * Rate;
        // An even fade from 0.8 over fadeFrames frames changes by 0.8 / fadeFrames each frame; a
        // cut would show as one step of 0.8.
        Assert.True(LargestStep(heard) <= 0.8f / fadeFrames + 1e-4f, $"step {LargestStep(heard)}");
        Assert.Equal(0f, heard[^1]);
    }

    [Fact]
    public void A_restart_while_playing_crossfades_and_starts_over()
    {
        var clip = new float[5000];
        Array.Fill(clip, 0.6f);
        // With a silent first sample the new play adds nothing to restart[0], so what is heard
        // there is the old play as it begins to fade.
        clip[0] = 0f;
        var heard = new List<float>(Mix(50, Playing(clip, playCount: 1)));
        // Only the play count differs from the first target, and that alone tells the mixer to
        // start over.
        var restart = Mix(50, Playing(clip, playCount: 2));
        heard.AddRange(restart);
        // Old sound fading from 0.6 plus the new one starting at 0: no drop to silence, no overshoot.
        Assert.InRange(restart[0], 0.5f, 0.61f);
        Assert.Equal(0.6f, restart[^1], 4);
    }

    [Fact]
    public void A_volume_change_ramps_over_the_buffer()
    {
        var clip = new float[5000];
        Array.Fill(clip, 1f);
        Mix(10, Playing(clip, volume: 1f));
        var output = Mix(10, Playing(clip, volume: 0f));
        Assert.True(output[0] > 0.85f);
        Assert.True(output[9] < 0.15f);
        // Going from 1 to 0 over 10 frames takes steps of about 0.1. The loose bounds on the two
        // ends allow the ramp to begin or finish one step off.
        Assert.True(LargestStep(output) < 0.11f);
    }

    [Fact]
    public void A_sound_found_far_into_its_clip_is_joined_at_the_engines_play_head_and_faded_in()
    {
        var clip = Ramp(2000);
        // A cursor of 1000 is too far in for a fresh start, so the voice joins there, unlike the
        // cursor of 16 above. At frame 9 it plays 0.5045, faded to about 0.454.
        var output = Mix(10, Playing(clip, cursor: 1000, loop: true));
        Assert.Equal(0f, output[0], 5);
        Assert.Equal(clip[1009] * 0.9f, output[9], 1e-4f); // the fade-in is nine tenths up at the tenth sample
    }

    [Fact]
    public void Drifting_far_from_the_engine_jumps_back_to_its_play_head()
    {
        var clip = Ramp(4000);
        Mix(10, Playing(clip, cursor: 10));
        var output = Mix(10, Playing(clip, cursor: 2000));
        // The play head stands at 0.5 in the ramp, so the range is 0.4 to 0.5025, with room below
        // for a fade still under way. Without the jump the voice would be near sample 19, at about
        // 0.01.
        Assert.InRange(output[9], clip[2000] * 0.8f, clip[2010]);
    }

    [Fact]
    public void The_mix_is_clamped_to_full_scale()
    {
        var clip = new float[100];
        Array.Fill(clip, 0.9f);
        var output = Mix(10, Playing(clip), Playing(clip));
        // Two voices at 0.9 sum to 1.8, which is cut to 1.
        Assert.All(output, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void The_master_volume_ramps_over_a_buffer_and_then_scales_every_sound()
    {
        var constant = Enumerable.Repeat(0.5f, 400).ToArray();
        var loud = Mix(50, Playing(constant, loop: true));
        Assert.Equal(0.5f, loud[^1], 5);

        mixer.Post(new[] { Playing(constant, loop: true) }, masterVolume: 0f);
        var muting = new float[50];
        mixer.Mix(muting);
        // No jump to silence: the level falls across the buffer.
        Assert.True(LargestStep(muting) < 0.02f);
        Assert.True(muting[^1] < 0.02f);

        mixer.Post(new[] { Playing(constant, loop: true) }, masterVolume: 0f);
        var muted = new float[50];
        mixer.Mix(muted);
        Assert.All(muted, v => Assert.Equal(0f, v));

        mixer.Post(new[] { Playing(constant, loop: true) }, masterVolume: 0.3f);
        // This buffer carries the ramp up from silence and is thrown away; the next has settled at
        // 0.5 * 0.3 = 0.15.
        mixer.Mix(new float[50]);
        var quiet = new float[50];
        mixer.Mix(quiet);
        Assert.All(quiet, v => Assert.Equal(0.15f, v, 5));
    }
}
