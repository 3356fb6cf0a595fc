using Foosfield.Platform.Audio;

namespace Foosfield.Scene.Assets;

/// <summary>Every sound of the game, synthesised by our code at start-up.</summary>
public sealed class SoundBank
{
    const int Rate = 44100;

    public AudioClip ClickAdelante { get; } = Tone("ClickAdelante", 1400f, 0.05f, 0.5f);
    public AudioClip ClickAtras { get; } = Tone("ClickAtras", 900f, 0.05f, 0.5f);
    public AudioClip GolpeSuave { get; } = Tone("golpeSuave", 220f, 0.08f, 0.7f);
    public AudioClip GolpeFuerte { get; } = Tone("golpeFuerte", 160f, 0.14f, 0.9f);
    public AudioClip Molinete { get; } = Tone("Molinete", 90f, 0.4f, 0.5f);
    public AudioClip Rodar { get; } = Tone("Rodar", 60f, 1f, 0.4f, loop: true);
    public AudioClip Arco { get; } = Tone("Arco", 330f, 0.3f, 0.8f);
    public AudioClip Comienzo { get; } = Tone("Comienzo", 2100f, 0.6f, 0.6f);
    public AudioClip Final { get; } = Tone("Final", 2000f, 1.2f, 0.6f);

    /// <summary>A sine with a short attack and an exponential decay; a loop keeps a whole number of periods and no fade.</summary>
    static AudioClip Tone(string name, float hz, float seconds, float peak, bool loop = false)
    {
        if (loop) seconds = MathF.Round(seconds * hz) / hz;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = loop ? 1f : MathF.Min(1f, t / 0.004f) * MathF.Exp(-4f * t / seconds);
            s[i] = peak * env * MathF.Sin(2f * MathF.PI * hz * t);
        }
        return new AudioClip(name, s, Rate);
    }
}
