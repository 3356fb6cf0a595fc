namespace Foosfield.Scene.Desktop;

/// <summary>
/// Keeps the virtual fingers' comings and goings to what the touch tracker follows: in one frame
/// either one finger lifts, or any number go down, never both. The tracker shifts its slots as a
/// touch ends, and only for the touches already behind it, so a second touch ending in the same
/// frame leaves its slot held, and a touch beginning beside an ending one takes an index that is
/// one too high from the next frame on. A finger kept waiting tries again the next frame.
/// </summary>
public sealed class TouchGate
{
    bool lifted, downed;

    /// <summary>Opens the gate for a new frame.</summary>
    public void Reset() => lifted = downed = false;

    public bool TryLift()
    {
        if (lifted || downed) return false;
        lifted = true;
        return true;
    }

    public bool TryDown()
    {
        if (lifted) return false;
        downed = true;
        return true;
    }
}
