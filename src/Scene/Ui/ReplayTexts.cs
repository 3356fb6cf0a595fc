using Foosfield.Game.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>The instant replay's texts: its banner and the option that turns replays off.</summary>
public static class ReplayTexts
{
    public static readonly Words Hint = new("REPETICIÓN · pulsa una tecla para saltarla", "REPLAY · press any key to skip");
    public static readonly Words Option = new("Repeticiones", "Replays");
}
