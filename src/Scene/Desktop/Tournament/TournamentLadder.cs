using Foosfield.Game.Ui;

namespace Foosfield.Scene.Desktop.Tournament;

/// <summary>The tournament's four opponents, from the first round to the final.</summary>
public static class TournamentLadder
{
    /// <param name="Level">The computer's level (0 easy .. 3 champion).</param>
    /// <param name="Colour">Its team colour (1 white .. 6 yellow), and another for a player who wears that one.</param>
    /// <param name="Name">A team's name, which reads the same in both languages.</param>
    public readonly record struct Round(Words Name, int Level, int Colour, int Otherwise);

    public static readonly Round[] Rounds =
    {
        new(Words.Name("Los Vecinos"), 0, 6, 4),
        new(Words.Name("Atlético Barrio"), 1, 4, 6),
        new(Words.Name("Real Tornado"), 2, 3, 5),
        new(Words.Name("Los Campeones"), 3, 2, 1),
    };

    /// <summary>The preferences key of the progress: the rounds won so far (all four: the trophy).</summary>
    public const string ProgressKey = "torneoRonda";
}
