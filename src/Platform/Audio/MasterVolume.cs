namespace Foosfield.Platform.Audio;

/// <summary>
/// The volume over every sound of the game: a level from 0 to 1, a mute that keeps the level, and
/// whether the game goes quiet while its window is in the background (only if the player asks).
/// </summary>
public sealed class MasterVolume
{
    float level = 1f;

    /// <summary>0 (silent) to 1 (as loud as the sounds are made); anything else is brought into that range.</summary>
    public float Level
    {
        get => level;
        set => level = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Muted { get; set; }
    public bool QuietInBackground { get; set; }

    /// <summary>What the output multiplies every sound by, with the window focused or not.</summary>
    public float Gain(bool focused) => Muted || (QuietInBackground && !focused) ? 0f : level;
}
