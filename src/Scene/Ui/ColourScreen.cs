using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The colour screen: its heading, one panel per player count with a shirt button for each player
/// (team 1 on the left, team 2 on the right), and the back and continue buttons it shares with the
/// stadium screen.
/// </summary>
public static class ColourScreen
{
    /// <summary>Returns what it made, by name: give it a kit of its own.</summary>
    public static NamedParts Build(UiKit kit, GUIControl gui)
    {
        var heading = UiKit.Hidden(kit.Group("elijeequipo", null, new Vector2(640f, 566f), new Vector2(760f, 50f)));
        kit.Label("elijeequipos", heading.GameObject, Vector2.Zero, new Vector2(760f, 50f), "Team colours", Look.Heading);
        var headingAnim = UiKit.Animate(heading).ScreenStates(MenuClips.Below);
        headingAnim.AddState("txtElijeequiposSube", MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(MenuClips.Above)));
        headingAnim.AddState("txtElijeequiposBaja", MenuClips.Tween(MenuClips.Gone(MenuClips.Above), MenuClips.Shown));

        // Per panel: the players of team 1, then those of team 2, each with its image's name and tag.
        Panel(kit, gui, 1, new[] { ("teams1imgBot1p", "P1") }, new[] { ("imgBotAI", "CPU") });
        Panel(kit, gui, 2, new[] { ("teams2imgBot1p", "P1") }, new[] { ("teams2imgBot2p", "P2") });
        Panel(kit, gui, 3, new[] { ("teams3imgBot1p", "P1"), ("teams3imgBot2p", "P2") }, new[] { ("teams3imgBot3p", "P3") });
        Panel(kit, gui, 4, new[] { ("teams4imgBot1p", "P1"), ("teams4imgBot2p", "P2") }, new[] { ("teams4imgBot3p", "P3"), ("teams4imgBot4p", "P4") });

        var back = UiKit.Hidden(kit.Button("btnVolver", null, new Vector2(70f, 78f), new Vector2(110f, 66f), gui.VolverMenu));
        kit.Icon(back.GameObject, "atras", 46f);
        UiKit.Animate(back).ScreenStates(MenuClips.Below, prefix: "btnVolver");

        var next = UiKit.Hidden(kit.Button("btnContinuar", null, new Vector2(1210f, 78f), new Vector2(110f, 66f), gui.Continuar, Look.Accent));
        kit.Icon(next.GameObject, "adelante", 46f);
        UiKit.Animate(next).ScreenStates(MenuClips.Below, 0.05f, prefix: "btnContinuar");
        return kit.Made;
    }

    static void Panel(UiKit kit, GUIControl gui, int players, (string Image, string Tag)[] team1, (string Image, string Tag)[] team2)
    {
        string name = "teams" + players + "p";
        var panel = UiKit.Hidden(kit.Group(name, null, new Vector2(640f, 375f), new Vector2(1000f, 300f)));
        Side(kit, panel, name + ".equipo1", -250f, team1, gui.RotarTeam1);
        Side(kit, panel, name + ".equipo2", 250f, team2, gui.RotarTeam2);
        kit.Label(name + ".vs", panel.GameObject, Vector2.Zero, new Vector2(120f, 60f), "VS", Look.Heading + 8f, Look.Muted);
        UiKit.Animate(panel).ScreenStates(MenuClips.Below, 0.05f, prefix: name);
    }

    /// <summary>A team's card: one shirt button per player; each press turns the team to its next colour.</summary>
    static void Side(UiKit kit, UiGroup panel, string name, float x, (string Image, string Tag)[] players, Action rotate)
    {
        var card = kit.Image(name, panel.GameObject, new Vector2(x, 0f), new Vector2(380f, 290f), Look.Card, 28f);
        float step = 170f;
        for (int i = 0; i < players.Length; i++)
        {
            float px = (i - (players.Length - 1) * 0.5f) * step;
            var b = kit.Add(players[i].Image + ".boton", card.GameObject, new Button { OnClick = rotate }, new Vector2(px, 12f), new Vector2(150f, 230f));
            kit.Image(players[i].Image, b.GameObject, new Vector2(0f, 22f), new Vector2(150f, 150f), Look.Ink, 0f, kit.Sprites["camiseta"]);
            kit.Label(players[i].Image + ".jugador", b.GameObject, new Vector2(0f, -88f), new Vector2(150f, 40f), players[i].Tag, Look.Body, Look.Muted);
        }
    }
}
