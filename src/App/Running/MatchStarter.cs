namespace Foosfield.App.Running;

/// <summary>Takes the game to a running match with a number of players once the scene has started.</summary>
public sealed class MatchStarter
{
    readonly int players;
    bool done;

    public MatchStarter(int players)
    {
        if (players is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(players), "players must be 1 to 4");
        this.players = players;
    }

    public void Apply(GameSession session)
    {
        if (done) return;
        done = true;
        var g = session.Objects.Globales;
        g.tipoJuego = players;
        g.juegoComenzado = true;
    }
}
