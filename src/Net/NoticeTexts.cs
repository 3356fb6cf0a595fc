using Foosfield.Game.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Net;

/// <summary>The online news line's texts; "{0}" stands for a player's number or a count of seconds.</summary>
public static class NoticeTexts
{
    public static readonly Words SeatLeft = new("Jugador {0} desconectado: su lugar espera el mismo código", "Player {0} left: their seat waits for the same code");
    public static readonly Words WaitingFor = new("Esperando al jugador {0}", "Waiting for player {0}");
    public static readonly Words Reconnecting = new("Conexión perdida — reconectando, {0} s", "Connection lost — reconnecting, {0} s");
    public static readonly Words LinkLost = new("Se perdió la conexión con el anfitrión: no volvió en 30 s", "Connection to the host lost: it did not come back in 30 s");
    public static readonly Words HostPaused = new("El anfitrión pausó el partido", "The host paused the match");
    public static readonly Words PlayerPaused = new("Jugador {0} pausó el partido", "Player {0} paused the match");
    public static readonly Words HostLeft = new("El anfitrión dejó el partido", "The host left the match");
    /// <summary>On the host's button that lets the computer take a seat left empty.</summary>
    public static readonly Words ComputerPlaysTwo = new("La computadora juega por el jugador 2", "The computer plays player 2");

    /// <summary>Any language but Spanish reads English: the news must say something.</summary>
    public static string In(Words words, string idioma) => words.In(idioma) ?? words.En;

    public static string In(Words words, string idioma, int number) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, In(words, idioma), number);
}
