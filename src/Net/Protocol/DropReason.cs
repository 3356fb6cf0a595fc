namespace Foosfield.Net.Protocol;

/// <summary>Why a datagram was thrown away.</summary>
public enum DropReason
{
    Empty,
    UnknownType,
    /// <summary>Shorter or longer than its type says, or longer than any message.</summary>
    Length,
    OutOfRange,
    NotFinite,
    /// <summary>A type that this side never receives (a remote sending snapshots).</summary>
    WrongDirection,
    RateLimited,
}
