using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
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
    /// <summary>A seat emptied in play: the match pauses as soon as it can (not while a resume is under way).</summary>
    bool pauseWanted;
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
        pauseWanted = guicontrol.Menu == MenuState.Match;
        Frame();
        Show();
    }

    public void Back(int player)
    {
        away[player] = false;
        Show();
    }

    /// <summary>
    /// Each frame: pauses for an emptied seat once a pause can be made, and ends that pause once
    /// nobody is awaited. Once the players leave the pause themselves, any later pause is theirs.
    /// </summary>
    public void Frame()
    {
        bool awaited = Array.IndexOf(away, true) >= 0;
        if (!awaited) pauseWanted = false;
        if (pauseWanted && guicontrol.Menu == MenuState.Match && !globales.juegoPausado)
        {
            guicontrol.Pausa();
            pauseWanted = false;
            pausedForSeats = true;
        }
        else if (guicontrol.Menu != MenuState.Paused) pausedForSeats = false;
        else if (pausedForSeats && !awaited && guicontrol.Reanudar()) pausedForSeats = false;
    }

    void Show()
    {
        int first = Array.IndexOf(away, true);
        if (first < 0)
        {
            notice.Hide();
            return;
        }
        notice.Show(Notice.SeatLeft(first, globales.idioma));
    }

    /// <summary>The awaited seats as banner bits, for the remotes to show too.</summary>
    public ushort Bits
    {
        get
        {
            ushort bits = 0;
            for (int p = 0; p < away.Length; p++)
                if (away[p]) bits |= Banners.SeatAwaited(p);
            return bits;
        }
    }
}
