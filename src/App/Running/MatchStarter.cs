namespace Foosfield.App.Running;

/// <summary>
/// Takes the game to a running match with a number of players once the scene has started, as the
/// last pre-match menu would: player count, match flag, the camera the match needs, then the kick-off.
/// </summary>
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
        // Two players share the screen top and bottom, which view 1 does not show well; three and
        // four play on the quarter-turned view.
        if (players == 2 && g.camara == 1) g.camara = 2;
        else if (players >= 3) g.camara = 3;
        session.Objects.ControlJuego.ComenzarJuego();
    }
}
