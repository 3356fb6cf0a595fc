using LiteNetLib;

namespace Foosfield.Net.Protocol;

/// <summary>The protocol's fixed numbers, shared by both sides.</summary>
public static class Wire
{
    /// <summary>Raised with every change to a message's layout; both sides must match.</summary>
    public const ushort Version = 4;
    /// <summary>How long a lost link's seat is kept, and its remote tries to come back, before the match goes on without it.</summary>
    public const double ResumeSeconds = 30;
    /// <summary>Larger than any message; a longer datagram is dropped unread.</summary>
    public const int MaxDatagram = 256;
    public const int DefaultPort = Scene.Online.JoinAddress.DefaultPort;
    public const int Rods = 8;
    /// <summary>Sound events one snapshot carries; more in one interval are rare and the rest are dropped.</summary>
    public const int MaxSounds = 8;
    /// <summary>Goals a team can show; the match ends long before.</summary>
    public const byte MaxGoals = 99;
    /// <summary>Remote fingers may slide beyond their zone (a held slide); further than this is nonsense.</summary>
    public const float MaxZoneFraction = 16f;
    /// <summary>Nothing on the table lies or moves beyond these.</summary>
    public const float MaxPosition = 100f, MaxSpeed = 500f, MaxSpin = 1000f;

    /// <summary>
    /// The channel of the per-frame messages (input, snapshots). Plain unreliable: each message
    /// carries its own number and an older one is dropped on arrival. The library's sequenced channel
    /// keeps its last packet for a resend and lets it go without returning it to its pool, so every
    /// frame would cost a new packet buffer on the sending thread.
    /// </summary>
    public const DeliveryMethod FrameChannel = DeliveryMethod.Unreliable;
}
