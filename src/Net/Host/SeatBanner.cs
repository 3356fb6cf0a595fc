using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene;

namespace Foosfield.Net.Host;

/// <summary>
/// The host's word that a remote player has gone: a running match pauses, as the pause button would,
/// and a banner at the foot of the screen names the seat until a remote takes it again. The players may also
/// go on from the pause menu with that seat's local controls.
/// </summary>
public sealed class SeatBanner
{
    readonly GUIControl guicontrol;
    readonly Globales globales;
    readonly Notice notice;
    readonly bool[] away = new bool[Scene.Desktop.PlayerZones.MaxPlayers];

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
        if (guicontrol.Menu == MenuState.Match) guicontrol.Pausa();
        Show();
    }

    public void Back(int player)
    {
        away[player] = false;
        Show();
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
