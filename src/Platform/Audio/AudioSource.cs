using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Audio;

/// <summary>
/// Plays one clip at a time. The play head advances with real frame time times the pitch; the audio
/// backend reads <see cref="Cursor"/> and the settings to mix it. With no device the game runs silent
/// and the play head still moves, so "is playing" behaves the same.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Play head in samples of the clip.</summary>
    public double Cursor { get; internal set; }

    /// <summary>Bumped on every <see cref="Play"/>, so a backend can tell a restart from a continuation.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        Cursor = 0;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Cursor = 0;
    }

    /// <summary>Moves the play head by real seconds; called by the loop once a frame.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null) return;
        Cursor += seconds * Clip.SampleRate * Math.Max(Pitch, 0f);
        if (Cursor < Clip.Samples.Length) return;
        if (Loop && Clip.Samples.Length > 0) Cursor %= Clip.Samples.Length;
        else Stop();
    }
}
