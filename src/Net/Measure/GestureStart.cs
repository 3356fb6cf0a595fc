using Foosfield.Net.Protocol;

namespace Foosfield.Net.Measure;

/// <summary>
/// Picks out the input that starts a gesture: a press, a lift or a move of a finger that had kept
/// still for <see cref="Quiet"/>. Both sides judge the same input stream this way, so each gesture is
/// one probe on the remote and one on the host, named by the input's sequence number.
/// </summary>
public sealed class GestureStart
{
    /// <summary>Shorter than the pauses between probing gestures, longer than a frame's jitter.</summary>
    public const double Quiet = 0.25;

    bool down;
    System.Numerics.Vector2 position;
    double lastChange = double.NegativeInfinity;

    /// <param name="now">Seconds on any steady clock.</param>
    public bool Starts(in RemoteInput input, double now)
    {
        bool changed = input.Down != down || (input.Down && input.Position != position);
        down = input.Down;
        position = input.Position;
        if (!changed) return false;
        bool starts = now - lastChange >= Quiet;
        lastChange = now;
        return starts;
    }
}
