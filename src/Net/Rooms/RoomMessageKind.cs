namespace Foosfield.Net.Rooms;

/// <summary>The room server's messages; the comment says who sends each to whom.</summary>
public enum RoomMessageKind : byte
{
    /// <summary>Host to server: file a room under this digest; the host's own address comes along.</summary>
    Register = 1,
    /// <summary>Server to host: the room is filed.</summary>
    Registered,
    /// <summary>Server to host: another room has that digest.</summary>
    Taken,
    /// <summary>Host to server, every few seconds: the room is still wanted.</summary>
    Keep,
    /// <summary>Host to server: the room can go.</summary>
    Leave,
    /// <summary>Joiner to server: introduce me to the room with this digest.</summary>
    Join,
    /// <summary>Server to joiner: the host has been told; punch through to it.</summary>
    Introduced,
    /// <summary>Server to joiner: no room has that digest.</summary>
    NoRoom,
    /// <summary>Server to joiner: the room has all its players.</summary>
    Full,
    /// <summary>Joiner to server: the punch failed; carry our datagrams.</summary>
    RelayAsk,
    /// <summary>Server to joiner: datagrams sent through the server now reach the host.</summary>
    RelayReady,
    /// <summary>Member to server: pass this datagram to the member in that seat of the room.</summary>
    Relay,
    /// <summary>Server to member: a datagram from the member in that seat.</summary>
    Relayed,
}
