using Foosfield.Platform.Ui;

namespace Foosfield.App.Running;

/// <summary>
/// Takes the game to a running match with a number of players once the scene has started, pressing
/// the buttons a person would: the player count, then continue past the colour and stadium screens.
/// Each press waits until its button is shown, as a person's would.
/// </summary>
public sealed class MatchStarter
{
    readonly string[] presses;
    int next;

    public MatchStarter(int players)
    {
        if (players is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(players), "players must be 1 to 4");
        presses = new[] { "btn" + players + "P", "btnContinuar", "btnContinuar" };
    }

    public bool Done => next == presses.Length;

    /// <summary>One press per frame at most, so each screen has begun to show before the next press.</summary>
    public void Apply(GameSession session)
    {
        if (Done) return;
        var button = session.Engine.Scene.Require(presses[next]).Require<Button>();
        if (!button.Visible || !button.Interactable) return;
        session.Loop.Ui.Click(button);
        next++;
    }
}
