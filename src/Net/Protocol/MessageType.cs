namespace Foosfield.Net.Protocol;

/// <summary>The first byte of every datagram after the handshake.</summary>
public enum MessageType : byte
{
    None = 0,
    /// <summary>Remote to host, every frame, unreliable sequenced: the remote player's finger.</summary>
    Input = 1,
    /// <summary>Host to remote, at least 30 a second, unreliable sequenced: the table and the match.</summary>
    Snapshot = 2,
    /// <summary>Host to remote, reliable ordered: which seat the remote plays.</summary>
    Welcome = 3,
    /// <summary>Host to remote, reliable ordered: events that must not be lost.</summary>
    Goal = 4,
    MatchEnd = 5,
    MenuChange = 6,
    /// <summary>Host to every connected remote, seated or waiting, reliable ordered, on each change: the seats.</summary>
    Lobby = 7,
    /// <summary>Remote to host, reliable ordered: its player asks to pause the match for everyone, or to resume it.</summary>
    Pause = 8,
}
