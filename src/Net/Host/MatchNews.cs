using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Scene;

namespace Foosfield.Net.Host;

/// <summary>The match's events that must not be lost (a goal and its team, a menu change, the match's end), as they happen.</summary>
public sealed class MatchNews
{
    readonly SceneObjects objects;
    readonly Action<MatchEvent> send;
    int lastMenu, lastGoles1, lastGoles2;

    /// <param name="send">Sends an event reliably to the seated remotes.</param>
    public MatchNews(SceneObjects objects, Action<MatchEvent> send)
    {
        this.objects = objects;
        this.send = send;
        lastMenu = objects.GUIControl.Menu;
    }

    public void Send()
    {
        var g = objects.Globales;
        if (g.goles1 > lastGoles1 || g.goles2 > lastGoles2)
            send(new MatchEvent { Kind = MessageType.Goal, Team = (byte)(g.goles2 > lastGoles2 ? 2 : 1), Goles1 = Goals(g.goles1), Goles2 = Goals(g.goles2) });
        lastGoles1 = g.goles1;
        lastGoles2 = g.goles2;
        int menu = objects.GUIControl.Menu;
        if (menu == lastMenu) return;
        lastMenu = menu;
        send(new MatchEvent { Kind = MessageType.MenuChange, Menu = (byte)menu });
        if (menu == MenuState.MatchOver)
            send(new MatchEvent { Kind = MessageType.MatchEnd, Goles1 = Goals(g.goles1), Goles2 = Goals(g.goles2) });
    }

    static byte Goals(int goles) => (byte)Math.Clamp(goles, 0, Wire.MaxGoals);
}
