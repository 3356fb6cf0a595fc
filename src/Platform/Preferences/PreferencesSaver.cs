namespace Foosfield.Platform.Preferences;

/// <summary>
/// When the store is written. A save syncs the file and its folder to disk, some milliseconds each,
/// so a change only marks the store as changed: it is written once the values have rested
/// <see cref="SettleSeconds"/> of real time (a slider's drag is one save, not one per step), and at
/// the latest where the game settles things anyway: closing the options, quitting, a crash.
/// </summary>
public sealed class PreferencesSaver(IPreferences store)
{
    /// <summary>
    /// Real seconds without a further change before a save: longer than the steps of a drag or a
    /// run of clicks, short enough that a choice is on disk before the player could go and kill the game.
    /// </summary>
    public const float SettleSeconds = 0.5f;

    bool pending;
    float resting;

    /// <summary>Saves made by this run, for the report.</summary>
    public int Saves { get; private set; }

    /// <summary>Whether a change waits to be written.</summary>
    public bool Pending => pending;

    /// <summary>Something was changed in the store: it is written once changes stop coming.</summary>
    public void SaveSoon()
    {
        pending = true;
        resting = 0f;
    }

    /// <summary>Counts real (unscaled) time, which runs on while the game is paused or slowed.</summary>
    public void Settle(float realSeconds)
    {
        if (!pending) return;
        resting += realSeconds;
        if (resting >= SettleSeconds) SaveNow();
    }

    /// <summary>Writes the store at once, whatever is pending.</summary>
    public void SaveNow()
    {
        pending = false;
        Saves++;
        store.Save();
    }

    /// <summary>Writes a pending change at once; nothing when there is none.</summary>
    public void Flush()
    {
        if (pending) SaveNow();
    }
}
