using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Online;

namespace Foosfield.App.Running;

/// <summary>
/// Takes the game from the main menu to a running match with a number of players by pressing the
/// buttons a person would: the player count (a host: the lobby's start), then continue on the colour screen and on the stadium
/// screen, each once it is shown and a moment after the press before; or the practice button.
/// </summary>
public sealed class MenuStarter
{
    /// <summary>Seconds between two presses, about as quick as a person who knows the menus.</summary>
    const double Gap = 0.4;

    readonly string[] presses;
    int next;
    double last = double.NegativeInfinity;

    /// <param name="hosting">A host's count is its lobby's; it starts from the lobby's start button.</param>
    /// <param name="practice">One player's practice starts from the main menu's practice button alone.</param>
    public MenuStarter(int players, bool hosting = false, bool practice = false)
    {
        if (players is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(players), "players must be 0 to 4");
        // The computer on both teams plays a one-player match whose near team it also steers.
        presses = practice ? new[] { "btnPractica" } : new[] { hosting ? OnlineScreenWidgets.StartButton : "btn" + Math.Max(players, 1) + "P", "btnContinuar", "btnContinuar" };
    }

    public bool Done => next == presses.Length;

    public void Apply(GameSession session)
    {
        if (Done) return;
        var engine = session.Engine;
        double now = engine.Time.LoopSeconds;
        if (now - last < Gap) return;
        var button = engine.Scene.Require(presses[next]).Require<Button>();
        if (!button.Interactive) return;
        session.Loop.Ui.Click(button);
        last = now;
        next++;
        if (Done && engine.Scene.Require("GUIControl").Require<GUIControl>().Menu != MenuState.Match)
            session.Log.Write("--start: the menus did not reach a running match");
    }
}
