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

    public static string HostPaused(string idioma) => idioma == "es" ? "El anfitrión pausó el partido" : "The host paused the match";

    public static string HostLeft(string idioma) => idioma == "es" ? "El anfitrión dejó el partido" : "The host left the match";
}
