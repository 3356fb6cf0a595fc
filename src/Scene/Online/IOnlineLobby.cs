namespace Foosfield.Scene.Online;

/// <summary>What an online session tells the screens: who hosts, how to join, and who sits where.</summary>
public interface IOnlineLobby
{
    bool Hosting { get; }
    /// <summary>Host: the join code; remote: the code it joined with.</summary>
    string Code { get; }
    /// <summary>Host: this machine's addresses and its port; remote: the host's address.</summary>
    IReadOnlyList<string> Addresses { get; }
    int Port { get; }
    /// <summary>Remote: connected, but every seat is taken; it gets the first that comes free.</summary>
    bool Waiting { get; }
    /// <summary>The host's match has started (and not gone back to the menus).</summary>
    bool MatchRunning { get; }
    /// <summary>The player count the seats are given out for.</summary>
    int Players { get; }
    /// <summary>The host's choice of the player count, 2 to 4, before its match; a remote has no say.</summary>
    void ChoosePlayers(int players);
    SeatKind Seat(int player);
    /// <summary>Host on the internet: its room code once the room server has filed it (ABCD-EFGH); null otherwise.</summary>
    string? RoomCode => null;
    /// <summary>Host on the internet: what the room server is doing or said, while there is no room code; the same string until that changes.</summary>
    string? RoomNews(bool es) => null;
    /// <summary>Grows whenever anything above changes, so the screens rewrite only then.</summary>
    int Version { get; }
}
