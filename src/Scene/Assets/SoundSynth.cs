namespace Foosfield.Scene.Assets;

/// <summary>
/// The few signal pieces the game's sounds are made of: decaying partials, filtered noise, envelopes,
/// a whistle voice, and a crossfade that closes a loop. Noise comes from a seeded generator so every
/// start-up makes the same samples.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = 44100;
    const float TwoPi = 2f * MathF.PI;

    uint state;

    public SoundSynth(uint seed) => state = seed;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Uniform noise in [-1, 1] (xorshift32).</summary>
    public float Noise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Adds a sine partial starting at <paramref name="start"/> seconds, its frequency gliding exponentially from hz to hzEnd, decaying with time constant tau.</summary>
    public static void Partial(float[] s, float start, float hz, float hzEnd, float amp, float tau, float attack = 0.002f)
    {
        int i0 = (int)(start * Rate);
        double phase = 0;
        float glide = MathF.Log(hzEnd / hz);
        float length = (s.Length - i0) / (float)Rate;
        for (int i = i0; i < s.Length; i++)
        {
            float t = (i - i0) / (float)Rate;
            float f = hz * MathF.Exp(glide * MathF.Min(1f, t / length));
            phase += f / Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / tau);
            s[i] += amp * env * MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)));
        }
    }

    /// <summary>Adds a burst of band-limited noise: two one-pole filters make a soft band around the cutoffs.</summary>
    public void NoiseBurst(float[] s, float start, float lowHz, float highHz, float amp, float tau, float attack = 0.001f)
    {
        int i0 = (int)(start * Rate);
        float lp = 0f, hp = 0f;
        float aLow = OnePole(highHz), aHigh = OnePole(lowHz);
        for (int i = i0; i < s.Length; i++)
        {
            float t = (i - i0) / (float)Rate;
            lp += aLow * (Noise() - lp);
            hp += aHigh * (lp - hp);
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / tau);
            s[i] += amp * env * (lp - hp);
        }
    }

    /// <summary>
    /// Adds a whistle blast: a bright tone trilled by the pea inside (fast pitch and level wobble),
    /// with breath noise, swelling in and cut off quickly.
    /// </summary>
    public void Whistle(float[] s, float start, float seconds, float hz, float amp)
    {
        int i0 = (int)(start * Rate);
        int n = Math.Min(s.Length - i0, (int)(seconds * Rate));
        double phase = 0;
        float breath = 0f;
        float aBreath = OnePole(5000f);
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            float trill = MathF.Sin(TwoPi * 31f * t);
            float f = hz * (1f + 0.025f * trill) * (1f + 0.03f * MathF.Min(1f, t / 0.05f));
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float tone = MathF.Sin(TwoPi * p) + 0.18f * MathF.Sin(2f * TwoPi * p);
            breath += aBreath * (Noise() - breath);
            float env = Smooth(t / 0.025f) * Smooth((seconds - t) / 0.04f);
            float wobble = 0.8f + 0.2f * (0.5f + 0.5f * trill);
            s[i0 + k] += amp * env * (wobble * tone + 0.25f * breath);
        }
    }

    /// <summary>A loop of filtered noise of exactly <paramref name="seconds"/>: the extra tail is crossfaded into the head, so the last sample leads into the first as any two neighbours do.</summary>
    public float[] NoiseLoop(float seconds, float lowHz, float highHz, float fadeSeconds)
    {
        int n = (int)(seconds * Rate);
        int fade = (int)(fadeSeconds * Rate);
        var x = new float[n + fade];
        // Two low-pass stages: a rumble, not a hiss.
        float lp1 = 0f, lp2 = 0f, hp = 0f;
        float aLow = OnePole(highHz), aHigh = OnePole(lowHz);
        // Run the filters a while before recording, so the head is not a start-up transient.
        for (int i = -Rate / 10; i < x.Length; i++)
        {
            lp1 += aLow * (Noise() - lp1);
            lp2 += aLow * (lp1 - lp2);
            hp += aHigh * (lp2 - hp);
            if (i >= 0) x[i] = lp2 - hp;
        }
        var loop = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (i >= fade) { loop[i] = x[i]; continue; }
            // Equal power for uncorrelated noise: the level stays put through the fade.
            float u = (i + 0.5f) / fade;
            loop[i] = x[i] * MathF.Sin(u * MathF.PI * 0.5f) + x[n + i] * MathF.Cos(u * MathF.PI * 0.5f);
        }
        return loop;
    }

    /// <summary>Fades the first and last few milliseconds, so a one-shot starts and ends on silence.</summary>
    public static void Edges(float[] s, float inSeconds = 0.001f, float outSeconds = 0.01f)
    {
        int a = Math.Min(s.Length, (int)(inSeconds * Rate));
        int b = Math.Min(s.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    static float OnePole(float hz) => 1f - MathF.Exp(-TwoPi * hz / Rate);

    static float Smooth(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
