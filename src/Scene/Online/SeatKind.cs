namespace Foosfield.Scene.Online;

/// <summary>Who plays a player's seat of an online match, as this machine sees it.</summary>
public enum SeatKind : byte
{
    /// <summary>Not a player of this count.</summary>
    None,
    /// <summary>Played on this machine, with its keys or a pad.</summary>
    Here,
    /// <summary>Played on the host's machine (as a remote sees it).</summary>
    Host,
    /// <summary>Played from another machine.</summary>
    Remote,
    /// <summary>Open: a player who joins takes it.</summary>
    Free,
}
