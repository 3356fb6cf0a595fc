using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net.Host;

/// <summary>
/// The host's word that a remote player has gone: a running match pauses, as the pause button would,
/// and a banner under the score names the seat until a remote takes it again. The players may also
/// go on from the pause menu with that seat's local controls.
/// </summary>
public sealed class SeatBanner
{
    readonly GUIControl guicontrol;
    readonly Globales globales;
    readonly TextLabel label;
    readonly bool[] away = new bool[Scene.Desktop.PlayerZones.MaxPlayers];

    public SeatBanner(SceneTree scene, SceneObjects objects)
    {
        guicontrol = objects.GUIControl;
        globales = objects.Globales;
        var kit = new UiKit(scene, objects.Sprites);
        label = kit.Label("txtAsientoLibre", kit.Root, new Vector2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight - 130f),
            new Vector2(900f, 56f), "", Look.Heading, Look.Warm);
        label.Order = 50;
        label.GameObject.SetActive(false);
    }

    public string Text => label.GameObject.ActiveSelf ? label.Text : "";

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
        label.GameObject.SetActive(first >= 0);
        if (first < 0) return;
        string n = (first + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Text = globales.idioma == "es"
            ? "Jugador " + n + " desconectado: su lugar espera el mismo código"
            : "Player " + n + " left: their seat waits for the same code";
    }
}
