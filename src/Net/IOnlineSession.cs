using System.Text.Json.Nodes;

namespace Foosfield.Net;

/// <summary>One machine's side of an online match, run by the game's loop around each frame.</summary>
public interface IOnlineSession : IDisposable
{
    /// <summary>Before the frame's input closes: the network's news.</summary>
    void BeforeFrame();

    /// <summary>After the frame: what this side sends, and (remote) the picture it shows.</summary>
    void AfterFrame();

    /// <summary>Why this side cannot go on (a refused or unanswered join), in words; null while all is well.</summary>
    string? Failure { get; }

    /// <summary>The session's figures for the run report.</summary>
    JsonObject Report();
}
