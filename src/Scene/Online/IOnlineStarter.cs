namespace Foosfield.Scene.Online;

/// <summary>
/// Starts and ends this machine's online session while the game runs: the online screen asks, the
/// game makes the session (the network lies outside the scene).
/// </summary>
public interface IOnlineStarter
{
    /// <summary>The session now, or null when the game is played here only.</summary>
    IOnlineLobby? Lobby { get; }

    /// <summary>Why the last session asked for here ended (a refused join, a port in use); null when none did.</summary>
    string? Failure { get; }

    void Host();
    void Join(string address, int port, string code);
    /// <summary>Hosts through the room server, for friends on other networks; the direct join works too.</summary>
    void HostOnline();
    /// <summary>Joins the room with this code (as typed) through the room server; a code that cannot be one is refused before anything is sent.</summary>
    void JoinRoom(string roomCode);
    /// <summary>Ends the session, if any; nothing local changes.</summary>
    void Leave();
}
