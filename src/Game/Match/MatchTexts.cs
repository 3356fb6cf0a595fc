using Foosfield.Game.Ui;

namespace Foosfield.Game.Match;

/// <summary>The match's own texts: the result banners and practice's last shot.</summary>
public static class MatchTexts
{
    public static readonly Words Won = new("TÚ GANAS", "YOU WIN");
    public static readonly Words Lost = new("TÚ PIERDES", "YOU LOSE");
    public static readonly Words LastShot = new("Último tiro", "Last shot");
}
