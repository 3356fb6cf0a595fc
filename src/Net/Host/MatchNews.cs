using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Scene;

namespace Foosfield.Net.Host;

/// <summary>The match's events that must not be lost (a goal and its team, a menu change, the match's end), sent reliably to the seated remotes.</summary>
public sealed class MatchNews
{
    readonly SceneObjects objects;
    readonly Seating seating;
    readonly MessageEncoder encoder;
    int lastMenu, lastGoles1, lastGoles2;

    public MatchNews(SceneObjects objects, Seating seating, MessageEncoder encoder)
    {
        this.objects = objects;
        this.seating = seating;
        this.encoder = encoder;
        lastMenu = objects.GUIControl.Menu;
    }

    public void Send()
    {
        var g = objects.Globales;
        if (g.goles1 > lastGoles1 || g.goles2 > lastGoles2)
            SendAll(new MatchEvent { Kind = MessageType.Goal, Team = (byte)(g.goles2 > lastGoles2 ? 2 : 1), Goles1 = Goals(g.goles1), Goles2 = Goals(g.goles2) });
        lastGoles1 = g.goles1;
        lastGoles2 = g.goles2;
        int menu = objects.GUIControl.Menu;
        if (menu == lastMenu) return;
        lastMenu = menu;
        SendAll(new MatchEvent { Kind = MessageType.MenuChange, Menu = (byte)menu });
        if (menu == MenuState.MatchOver)
            SendAll(new MatchEvent { Kind = MessageType.MatchEnd, Goles1 = Goals(g.goles1), Goles2 = Goals(g.goles2) });
    }

    static byte Goals(int goles) => (byte)Math.Clamp(goles, 0, Wire.MaxGoals);

    void SendAll(in MatchEvent e)
    {
        var bytes = encoder.Encode(e);
        foreach (var s in seating.All)
            s.Peer?.Send(bytes, LiteNetLib.DeliveryMethod.ReliableOrdered);
    }
}
