namespace Foosfield.Server;

/// <summary>Why the server threw a datagram away.</summary>
public enum ServerDrop
{
    /// <summary>Not a room message at all: a connection request, a stray packet, noise.</summary>
    NotOurs,
    /// <summary>A room message that does not read: short, long, an unknown kind, an address that is none.</summary>
    Malformed,
    /// <summary>A kind the server only sends.</summary>
    WrongDirection,
    /// <summary>Its address asked more often than it may.</summary>
    RateLimited,
    /// <summary>From an address that is no member of the room it names.</summary>
    Stranger,
    /// <summary>A relayed datagram over its room's budget, or for a seat that is empty or not relayed.</summary>
    RelayRefused,
    /// <summary>The server holds as many rooms as it keeps.</summary>
    Full,
}
