using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene;

namespace Foosfield.Net.Host;

/// <summary>
/// The host's word that a remote player has gone: a running match pauses, as the pause button would,
/// and a banner at the foot of the screen names the seat until a remote takes it again. When every
/// seat it waited for is taken again, the pause it made ends by itself, as soon as the pause has
/// settled. The players may also go on from the pause menu with that seat's local controls; the
/// banner stays while the seat waits.
/// </summary>
public sealed class SeatBanner
{
    readonly GUIControl guicontrol;
    readonly Globales globales;
    readonly Notice notice;
    readonly bool[] away = new bool[Scene.Desktop.PlayerZones.MaxPlayers];
    /// <summary>The match is paused because a seat emptied, and goes on when the seats are taken again.</summary>
    bool pausedForSeats;

    public SeatBanner(SceneTree scene, SceneObjects objects)
    {
        guicontrol = objects.GUIControl;
        globales = objects.Globales;
        notice = new Notice(scene, objects);
    }

    public string Text => notice.Text;

    public void Left(int player)
    {
        if (guicontrol.Menu != MenuState.Match && guicontrol.Menu != MenuState.Paused) return;
        away[player] = true;
        if (guicontrol.Menu == MenuState.Match)
        {
            guicontrol.Pausa();
            pausedForSeats = true;
        }
        Show();
    }

    public void Back(int player)
    {
        away[player] = false;
        Show();
    }

    /// <summary>Each frame: ends the seats' pause once nobody is awaited. Once the players leave the pause themselves, any later pause is theirs.</summary>
    public void Frame()
    {
        if (guicontrol.Menu != MenuState.Paused) pausedForSeats = false;
        else if (pausedForSeats && Array.IndexOf(away, true) < 0 && guicontrol.Reanudar()) pausedForSeats = false;
    }

    void Show()
    {
        int first = Array.IndexOf(away, true);
        if (first < 0)
        {
            notice.Hide();
            return;
        }
        string n = (first + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        notice.Show(globales.idioma == "es"
            ? "Jugador " + n + " desconectado: su lugar espera el mismo código"
            : "Player " + n + " left: their seat waits for the same code");
    }
}
