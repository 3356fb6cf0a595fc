using Foosfield.Platform.Audio;

namespace Foosfield.Scene.Assets;

/// <summary>
/// Every sound of the game, synthesised by our code at start-up (44.1 kHz mono). Peaks are set per
/// sound so that the interface clicks sit under the strikes and the whistles carry over the table.
/// </summary>
public sealed class SoundBank
{
    const int Rate = SoundSynth.Rate;

    public AudioClip ClickAdelante { get; } = Click("ClickAdelante", 2600f, 3000f, 1300f);
    public AudioClip ClickAtras { get; } = Click("ClickAtras", 1800f, 1500f, 900f);
    public AudioClip GolpeSuave { get; } = Strike("golpeSuave", hard: false);
    public AudioClip GolpeFuerte { get; } = Strike("golpeFuerte", hard: true);
    public AudioClip Molinete { get; } = Whirr();
    public AudioClip Rodar { get; } = Rolling();
    public AudioClip Arco { get; } = FrameHit();
    public AudioClip Comienzo { get; } = StartWhistle();
    public AudioClip Final { get; } = FinalWhistle();

    /// <summary>Every clip, for the sound check.</summary>
    public IReadOnlyList<AudioClip> All => [ClickAdelante, ClickAtras, GolpeSuave, GolpeFuerte, Molinete, Rodar, Arco, Comienzo, Final];

    /// <summary>A short plastic tick: a gliding high partial over a lower one and a breath of hiss.</summary>
    static AudioClip Click(string name, float hz, float hzEnd, float low)
    {
        var synth = new SoundSynth(0x1234u);
        var s = SoundSynth.Buffer(0.05f);
        SoundSynth.Partial(s, 0f, hz, hzEnd, 0.6f, 0.008f);
        SoundSynth.Partial(s, 0f, low, low * 0.9f, 0.4f, 0.012f);
        synth.NoiseBurst(s, 0f, 1500f, 8000f, 0.35f, 0.003f);
        return Finish(name, s, 0.6f);
    }

    /// <summary>A figure's foot on the ball: a low knock whose pitch drops, and a click of contact; the hard one is longer and brighter.</summary>
    static AudioClip Strike(string name, bool hard)
    {
        var synth = new SoundSynth(hard ? 0xBEEFu : 0xCAFEu);
        var s = SoundSynth.Buffer(hard ? 0.25f : 0.15f);
        if (hard)
        {
            SoundSynth.Partial(s, 0f, 180f, 110f, 0.9f, 0.05f);
            SoundSynth.Partial(s, 0f, 540f, 500f, 0.4f, 0.02f);
            SoundSynth.Partial(s, 0f, 1250f, 1200f, 0.25f, 0.008f);
            synth.NoiseBurst(s, 0f, 500f, 6000f, 0.8f, 0.008f);
        }
        else
        {
            SoundSynth.Partial(s, 0f, 240f, 170f, 0.8f, 0.03f);
            SoundSynth.Partial(s, 0f, 720f, 700f, 0.2f, 0.01f);
            synth.NoiseBurst(s, 0f, 300f, 2500f, 0.4f, 0.006f);
        }
        return Finish(name, s, hard ? 0.95f : 0.6f);
    }

    /// <summary>A spinning rod: air chopped by the figures going round, slowing a little, over a low hum.</summary>
    static AudioClip Whirr()
    {
        var synth = new SoundSynth(0x5EEDu);
        float seconds = 0.6f;
        var s = SoundSynth.Buffer(seconds);
        synth.NoiseBurst(s, 0f, 150f, 1500f, 1f, 100f, attack: 0.05f);
        double turn = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            turn += (22f - 6f * t / seconds) / Rate;
            float blade = MathF.Sin(MathF.PI * (float)(turn - Math.Floor(turn)));
            float fadeOut = MathF.Min(1f, (seconds - t) / 0.15f);
            s[i] = (s[i] * blade * blade + 0.15f * MathF.Sin(2f * MathF.PI * 95f * t) * MathF.Min(1f, t / 0.05f)) * fadeOut;
        }
        return Finish("Molinete", s, 0.6f);
    }

    /// <summary>
    /// The ball rolling: a rumble of filtered noise closed into a seamless one-second loop, with a low
    /// tone and a rolling flutter whose whole numbers of cycles also meet at the wrap.
    /// </summary>
    static AudioClip Rolling()
    {
        var synth = new SoundSynth(0xF00Du);
        var s = synth.NoiseLoop(1f, 80f, 700f, 0.1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float flutter = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 13f * t);
            s[i] = s[i] * flutter + 0.04f * MathF.Sin(2f * MathF.PI * 55f * t) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 6f * t));
        }
        SoundSynth.Normalize(s, 0.5f);
        return new AudioClip("Rodar", s, Rate);
    }

    /// <summary>The ball on a goal frame: a metal clang of inharmonic partials over a dull thud.</summary>
    static AudioClip FrameHit()
    {
        var synth = new SoundSynth(0xA5C0u);
        var s = SoundSynth.Buffer(0.9f);
        SoundSynth.Partial(s, 0f, 523f, 520f, 0.6f, 0.35f);
        SoundSynth.Partial(s, 0f, 1187f, 1180f, 0.45f, 0.22f);
        SoundSynth.Partial(s, 0f, 1912f, 1905f, 0.35f, 0.15f);
        SoundSynth.Partial(s, 0f, 2731f, 2725f, 0.25f, 0.1f);
        SoundSynth.Partial(s, 0f, 3650f, 3640f, 0.15f, 0.06f);
        SoundSynth.Partial(s, 0f, 130f, 100f, 0.4f, 0.05f);
        synth.NoiseBurst(s, 0f, 1000f, 8000f, 0.5f, 0.004f);
        return Finish("Arco", s, 0.85f);
    }

    static AudioClip StartWhistle()
    {
        var synth = new SoundSynth(0x0B10u);
        var s = SoundSynth.Buffer(1f);
        synth.Whistle(s, 0.02f, 0.9f, 2900f, 1f);
        return Finish("Comienzo", s, 0.6f);
    }

    /// <summary>Two short blasts and a long one.</summary>
    static AudioClip FinalWhistle()
    {
        var synth = new SoundSynth(0x0F1Au);
        var s = SoundSynth.Buffer(2.1f);
        synth.Whistle(s, 0.02f, 0.33f, 2900f, 1f);
        synth.Whistle(s, 0.5f, 0.33f, 2900f, 1f);
        synth.Whistle(s, 1f, 1.05f, 2900f, 1f);
        return Finish("Final", s, 0.6f);
    }

    static AudioClip Finish(string name, float[] s, float peak)
    {
        SoundSynth.Normalize(s, peak);
        SoundSynth.Edges(s);
        return new AudioClip(name, s, Rate);
    }
}
