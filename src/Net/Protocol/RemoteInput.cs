using System.Numerics;

namespace Foosfield.Net.Protocol;

/// <summary>
/// The remote player's finger this frame, in fractions of its own zone (origin lower left). It
/// carries the finger's state, not its changes, so a lost datagram loses no press or lift: the next
/// one says it again.
/// </summary>
public struct RemoteInput
{
    public uint Sequence;
    public bool Down;
    public Vector2 Position;
}
