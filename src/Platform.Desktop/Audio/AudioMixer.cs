namespace Foosfield.Platform.Desktop.Audio;

/// <summary>
/// Mixes the game's audio sources into one mono stream. The main thread posts what every source
/// should do once a frame; the audio thread mixes whenever the device wants samples. Each voice runs
/// its own play head at the source's pitch, so loops wrap sample-exactly; a new <c>PlayCount</c>
/// starts the sound at its first sample in the next buffer, and the engine's play head is only
/// followed when the two drift apart. Stops, restarts and jumps fade the old sound out over a few
/// milliseconds and volume changes ramp, so nothing clicks. Nothing here allocates after construction.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 128;
    /// <summary>Fade of a stopped or replaced sound: short enough to feel instant, long enough not to click.</summary>
    public const float FadeSeconds = 0.005f;
    /// <summary>A sound first seen further in than this began before we looked: join it at the engine's play head.</summary>
    public const double JoinLateSeconds = 0.1;
    /// <summary>Drift between our play head and the engine's that we put right.</summary>
    public const double DriftSeconds = 0.25;

    struct Voice
    {
        public float[]? Samples;
        public double Position, Step;
        public float Gain, Volume;
        public bool Playing, Loop;
        public int PlayCount, SampleRate;
    }

    struct Tail
    {
        public float[]? Samples;
        public double Position, Step;
        public float Gain;
        public bool Loop;
    }

    readonly int outputRate;
    readonly Lock gate = new();
    readonly VoiceTarget[] posted = new VoiceTarget[MaxVoices];
    readonly VoiceTarget[] targets = new VoiceTarget[MaxVoices];
    readonly Voice[] voices = new Voice[MaxVoices];
    readonly Tail[] tails = new Tail[MaxVoices];
    int postedCount;
    float postedMaster = 1f, master = 1f;

    public AudioMixer(int outputRate) => this.outputRate = outputRate;

    /// <summary>Main thread: this frame's wishes, one per source, in a stable order, and the master volume (0..1) over them all.</summary>
    public void Post(ReadOnlySpan<VoiceTarget> wishes, float masterVolume = 1f)
    {
        int n = Math.Min(wishes.Length, MaxVoices);
        lock (gate)
        {
            wishes[..n].CopyTo(posted);
            postedCount = n;
            postedMaster = float.IsFinite(masterVolume) ? Math.Clamp(masterVolume, 0f, 1f) : 0f;
        }
    }

    /// <summary>Audio thread: fills <paramref name="output"/> with the next samples.</summary>
    public void Mix(Span<float> output)
    {
        int n;
        float wanted;
        lock (gate)
        {
            n = postedCount;
            posted.AsSpan(0, n).CopyTo(targets);
            wanted = postedMaster;
        }
        output.Clear();
        for (int i = 0; i < n; i++)
        {
            Reconcile(ref voices[i], ref tails[i], in targets[i]);
            RenderTail(ref tails[i], output);
            RenderVoice(ref voices[i], output);
        }
        // A change of the master volume ramps over the buffer, so muting never clicks.
        float ramp = output.Length > 0 ? (wanted - master) / output.Length : 0f;
        for (int k = 0; k < output.Length; k++)
            output[k] = Math.Clamp(output[k] * (master + ramp * k), -1f, 1f);
        master = wanted;
    }

    void Reconcile(ref Voice v, ref Tail tail, in VoiceTarget t)
    {
        bool wants = t.Playing && t.Samples is { Length: > 0 };
        double rate = t.SampleRate > 0 ? t.SampleRate : outputRate;
        if (t.PlayCount != v.PlayCount)
        {
            v.PlayCount = t.PlayCount;
            FadeOut(ref v, ref tail);
            if (wants)
            {
                v.Samples = t.Samples;
                v.SampleRate = (int)rate;
                v.Playing = true;
                bool late = t.Cursor > JoinLateSeconds * rate;
                v.Position = late ? t.Cursor : 0;
                v.Gain = late ? 0f : Volume(t); // a fresh sound keeps its attack; a joined one fades in
            }
        }
        else if (v.Playing && !wants)
        {
            FadeOut(ref v, ref tail);
        }
        else if (v.Playing)
        {
            if (!ReferenceEquals(v.Samples, t.Samples)) Jump(ref v, ref tail, t.Samples, t.Cursor);
            else if (Drift(v, t) > DriftSeconds * rate) Jump(ref v, ref tail, t.Samples, t.Cursor);
        }
        v.Loop = t.Loop;
        v.Volume = Volume(t);
        v.Step = float.IsFinite(t.Pitch) && t.Pitch > 0f ? t.Pitch * rate / outputRate : 0;
    }

    static float Volume(in VoiceTarget t) => float.IsFinite(t.Volume) ? Math.Clamp(t.Volume, 0f, 4f) : 0f;

    static double Drift(in Voice v, in VoiceTarget t)
    {
        double d = Math.Abs(v.Position - t.Cursor);
        int length = v.Samples!.Length;
        if (v.Loop && length > 0) d = Math.Min(d % length, length - d % length);
        return d;
    }

    static void Jump(ref Voice v, ref Tail tail, float[]? samples, double cursor)
    {
        FadeOut(ref v, ref tail);
        v.Samples = samples;
        v.Position = samples is null ? 0 : Math.Clamp(cursor, 0, samples.Length - 1);
        v.Playing = samples is { Length: > 0 };
        v.Gain = 0f;
    }

    static void FadeOut(ref Voice v, ref Tail tail)
    {
        if (v.Playing && v.Samples is not null && v.Gain > 0f)
            tail = new Tail { Samples = v.Samples, Position = v.Position, Step = v.Step, Gain = v.Gain, Loop = v.Loop };
        v.Playing = false;
    }

    void RenderVoice(ref Voice v, Span<float> output)
    {
        if (!v.Playing || v.Samples is null) return;
        float step = (v.Volume - v.Gain) / output.Length;
        v.Playing = Accumulate(output, v.Samples, ref v.Position, v.Step, v.Loop, v.Gain, step);
        v.Gain = v.Volume;
    }

    void RenderTail(ref Tail t, Span<float> output)
    {
        if (t.Samples is null) return;
        float fall = 1f / (FadeSeconds * outputRate);
        int frames = Math.Min(output.Length, (int)MathF.Ceiling(t.Gain / fall));
        Accumulate(output[..frames], t.Samples, ref t.Position, t.Step, t.Loop, t.Gain, -fall);
        t.Gain -= fall * frames;
        if (t.Gain <= 0f) t = default;
    }

    /// <summary>Adds the clip from <paramref name="position"/> with a linear gain ramp; false once a one-shot has run out.</summary>
    static bool Accumulate(Span<float> output, float[] s, ref double position, double step, bool loop, float gain, float gainStep)
    {
        int length = s.Length;
        for (int k = 0; k < output.Length; k++)
        {
            if (position >= length)
            {
                if (!loop || length == 0) return false;
                position %= length;
            }
            int i0 = (int)position;
            float frac = (float)(position - i0);
            float a = s[i0];
            float b = i0 + 1 < length ? s[i0 + 1] : loop ? s[0] : 0f;
            output[k] += (a + (b - a) * frac) * MathF.Max(gain + gainStep * k, 0f);
            position += step;
        }
        if (position >= length && !loop) return false;
        if (loop && length > 0 && position >= length) position %= length;
        return true;
    }
}
