using Foosfield.Platform.Audio;

namespace Foosfield.Platform.Desktop.Audio;

/// <summary>What the game asks of one audio source in a frame, copied for the audio thread.</summary>
public struct VoiceTarget
{
    public float[]? Samples;
    public int SampleRate;
    public float Volume;
    public float Pitch;
    public bool Loop;
    public bool Playing;
    public int PlayCount;
    /// <summary>The engine's play head, samples of the clip.</summary>
    public double Cursor;

    public static VoiceTarget Of(AudioSource source) => new()
    {
        Samples = source.Clip?.Samples,
        SampleRate = source.Clip?.SampleRate ?? 44100,
        Volume = source.Volume,
        Pitch = source.Pitch,
        Loop = source.Loop,
        Playing = source.IsPlaying && source.GameObject.ActiveInHierarchy,
        PlayCount = source.PlayCount,
        Cursor = source.Cursor,
    };
}
