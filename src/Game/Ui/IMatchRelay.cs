namespace Foosfield.Game.Ui;

/// <summary>
/// The match runs on another machine (an online remote's host): a pause, a resume and leaving the
/// match are asked of it, and the pause card follows what that machine does.
/// </summary>
public interface IMatchRelay
{
    /// <summary>This player asks to pause (true) or to resume (false) the match for everyone.</summary>
    void AskPause(bool pause);

    /// <summary>This player has said yes to leaving the match.</summary>
    void LeaveMatch();
}
