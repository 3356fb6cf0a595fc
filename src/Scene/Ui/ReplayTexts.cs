using Foosfield.Game.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>The instant replay's texts: its banner, the option that turns replays off, and the end-of-match menu's button.</summary>
public static class ReplayTexts
{
    public static readonly Words Hint = new("REPETICIÓN · pulsa una tecla para saltarla", "REPLAY · press any key to skip");
    public static readonly Words On = new("Repeticiones SÍ", "Replays ON"), Off = new("Repeticiones NO", "Replays OFF");
    public static readonly Words LastGoal = new("Último gol", "Last goal");
}
