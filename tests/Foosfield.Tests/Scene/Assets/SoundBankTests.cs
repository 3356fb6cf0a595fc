/*
 * Checks the samples that SoundBank generates: level, silent ends, a seamless rolling loop,
 * identical results from one bank to the next, and export to WAV. One static bank serves the whole
 * class, and the per-clip theories look clips up in it by name. Peak and Rms supply the loudness
 * measures, and WriteWav turns the float samples into a 16-bit mono file that the export test
 * reads back.
 */
using Foosfield.Platform.Audio;
using Foosfield.Scene.Assets;

namespace Foosfield.Tests.Scene.Assets;

public class SoundBankTests
{
    static readonly SoundBank Bank = new();

    /// <summary>
    /// Cases carry the name and not the clip, which keeps test names readable; Clip then finds the
    /// samples, and its Single call throws if two clips share a name.
    /// </summary>
    public static TheoryData<string> Clips => new(Bank.All.Select(c => c.Name));

    static AudioClip Clip(string name) => Bank.All.Single(c => c.Name == name);

    static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0f;
        foreach (var v in s) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    /// <summary>
    /// Squares are summed in double so that a long clip does not lose small terms. An empty span
    /// gives 0 / 0, which is NaN and fails the comparisons made with it.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_and_never_clips(string name)
    {
        var clip = Clip(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Peak(clip.Samples), 0.4f, 0.99f);
        // Loud enough to hear over the table: an RMS above -30 dBFS.
        Assert.True(Rms(clip.Samples) > 0.03, $"{name} RMS {Rms(clip.Samples):F4}");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shots_start_and_end_on_silence(string name)
    {
        // Rodar is the loop, which has to join its own start and not fade to silence; the next
        // test covers it.
        if (name == Bank.Rodar.Name) return;
        var s = Clip(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name}: {s[0]} .. {s[^1]}");
    }

    [Fact]
    public void The_rolling_loop_wraps_without_a_click()
    {
        var s = Bank.Rodar.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float wrap = MathF.Abs(s[0] - s[^1]);
        // The jump from last sample to first may be no larger than the 95th percentile of the
        // steps inside the clip, so it passes for ordinary movement of the wave. With 1000 steps
        // that is entry 950 of the sorted list.
        Assert.True(wrap <= steps[(int)(steps.Length * 0.95)], $"wrap {wrap}, median step {steps[steps.Length / 2]}");
        // The crossfaded head is as loud as the rest, so the join does not pulse once a second either.
        int head = 4410;
        // The head is 4410 samples, 0.1 s at 44100 Hz. The bounds are reciprocal (1 / 0.8 = 1.25),
        // so louder and quieter are treated alike.
        double ratio = Rms(s.AsSpan(0, head)) / Rms(s.AsSpan(head));
        Assert.InRange(ratio, 0.8, 1.25);
    }

    [Fact]
    public void The_bank_is_the_same_every_start()
    {
        var again = new SoundBank();
        foreach (var (a, b) in Bank.All.Zip(again.All))
            Assert.Equal(a.Samples, b.Samples);
    }

    /// <summary>Writes every clip as 16-bit WAV, for listening and for measuring with sox; FOOSFIELD_SOUND_DIR keeps them.</summary>
    [Fact]
    public void Every_clip_exports_to_a_wav_file()
    {
        string? keep = Environment.GetEnvironmentVariable("FOOSFIELD_SOUND_DIR");
        string dir = keep ?? Directory.CreateTempSubdirectory("foosfield-sounds").FullName;
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var clip in Bank.All)
            {
                string path = Path.Combine(dir, clip.Name + ".wav");
                WriteWav(path, clip);
                var bytes = File.ReadAllBytes(path);
                // WriteWav puts down a 44-byte header and then two bytes per sample; the sample
                // rate sits at byte 24 of that header.
                Assert.Equal(44 + 2 * clip.Samples.Length, bytes.Length);
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            }
        }
        finally
        {
            // Only the temporary folder made here is removed; one named by the variable stays,
            // with its files.
            if (keep is null) Directory.Delete(dir, recursive: true);
        }
    }

    static void WriteWav(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        int data = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes of the file, so it is 44 - 8 = 36 plus the
        // sample data.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        // Bytes per second: one channel of two bytes per sample, so 44100 Hz gives 88200.
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        // Clamping first keeps the product within -32767 to 32767, so the cast to short cannot
        // overflow.
        foreach (var v in clip.Samples) w.Write((short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f));
    }
}
