/*
 * Pairs each tournament text in Spanish and English, in that order, for TournamentScreen, which
 * picks one by language whenever it rewrites the card.
 */
using Foosfield.Game.Ui;

namespace Foosfield.Scene.Desktop.Tournament;

/// <summary>The tournament card's texts; "{0}" is a round's number.</summary>
public static class TournamentTexts
{
    public static readonly Words Open = new("Torneo >", "Tournament >");
    public static readonly Words Title = new("Torneo", "Tournament");
    public static readonly Words Champion = new("¡Campeón del torneo!", "Tournament champion!");
    public static readonly Words Again = new("Empezar de nuevo", "Start again");
    /// <summary>
    /// TournamentScreen.Numbered fills in the row's index plus one, so row 0 reads "Round 1"; the
    /// last row takes Final instead.
    /// </summary>
    public static readonly Words Round = new("Ronda {0}", "Round {0}");
    public static readonly Words Final = new("Final", "Final");
    public static readonly Words Won = new("ganada", "won");
    public static readonly Words Next = new("siguiente", "next");
    /// <summary>
    /// The number is the rounds won plus one: after two wins, "Play round 3".
    /// </summary>
    public static readonly Words PlayRound = new("Jugar la ronda {0}", "Play round {0}");
    public static readonly Words PlayFinal = new("Jugar la final", "Play the final");
    /// <summary>The final's opponent's level, above the computer's own three.</summary>
    public static readonly Words ChampionLevel = new("Campeón", "Champion");
}
