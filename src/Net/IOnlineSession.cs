using System.Text.Json.Nodes;
using Foosfield.Scene.Online;

namespace Foosfield.Net;

/// <summary>One machine's side of an online match, run by the game's loop around each frame.</summary>
public interface IOnlineSession : IOnlineLobby, IDisposable
{
    /// <summary>Before the frame's input closes: the network's news.</summary>
    void BeforeFrame();

    /// <summary>After the frame: what this side sends, and (remote) the picture it shows.</summary>
    void AfterFrame();

    /// <summary>Why this side cannot go on (a refused or unanswered join), in words; null while all is well.</summary>
    string? Failure { get; }

    /// <summary><see cref="Failure"/> in Spanish.</summary>
    string? FailureEs { get; }

    /// <summary>Nothing more comes of the session (the host left, or the join failed).</summary>
    bool Ended { get; }

    /// <summary>The player count of a running match this machine goes through its own menus to show; 0 for none.</summary>
    int MatchToShow { get; }

    /// <summary>A match asked for here waits (the host's, for its first remote player).</summary>
    bool HoldsStart { get; }

    /// <summary>The session's figures for the run report.</summary>
    JsonObject Report();
}
