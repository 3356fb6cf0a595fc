using System.Numerics;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;

namespace Foosfield.Net;

/// <summary>One line of online news at the foot of the screen: a seat waiting for its player, a host that left.</summary>
public sealed class Notice
{
    const string Name = "txtAvisoEnLinea";
    readonly TextLabel label;

    public Notice(Platform.SceneGraph.SceneTree scene, SceneObjects objects)
    {
        // Sessions come and go during a run; they share the one line.
        if (scene.Find(Name)?.GetComponent<TextLabel>() is TextLabel made)
        {
            label = made;
            return;
        }
        var kit = new UiKit(scene, objects.Sprites);
        label = kit.Label(Name, kit.Root, new Vector2(Canvas.ReferenceWidth * 0.5f, 40f),
            new Vector2(1000f, 56f), "", Look.Heading, Look.Warm);
        label.Order = 50;
        label.GameObject.SetActive(false);
    }

    public string Text => label.GameObject.ActiveSelf ? label.Text : "";

    public void Show(string text)
    {
        label.Text = text;
        label.GameObject.SetActive(true);
    }

    public void Hide() => label.GameObject.SetActive(false);

    /// <summary>A seat whose remote player has gone, waiting for them; <paramref name="player"/> from 0.</summary>
    public static string SeatLeft(int player, string idioma)
    {
        string n = (player + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return idioma == "es" ? "Jugador " + n + " desconectado: su lugar espera el mismo código" : "Player " + n + " left: their seat waits for the same code";
    }

    /// <summary>A seat whose player's link is lost, kept for them while they come back.</summary>
    public static string WaitingFor(int player, string idioma)
    {
        string n = (player + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return idioma == "es" ? "Esperando al jugador " + n : "Waiting for player " + n;
    }

    /// <summary>This machine's link to the host is lost; it tries again for <paramref name="seconds"/> more.</summary>
    public static string Reconnecting(int seconds, string idioma)
    {
        string s = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return idioma == "es" ? "Conexión perdida — reconectando, " + s + " s" : "Connection lost — reconnecting, " + s + " s";
    }

    public static string LinkLost(string idioma) => idioma == "es"
        ? "Se perdió la conexión con el anfitrión: no volvió en 30 s" : "Connection to the host lost: it did not come back in 30 s";

    public static string HostPaused(string idioma) => idioma == "es" ? "El anfitrión pausó el partido" : "The host paused the match";

    public static string HostLeft(string idioma) => idioma == "es" ? "El anfitrión dejó el partido" : "The host left the match";
}
