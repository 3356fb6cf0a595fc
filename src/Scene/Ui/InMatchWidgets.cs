using System.Numerics;
using Foosfield.Game.Match;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The widgets the menus share with the match's display: the camera and pause buttons, the two
/// scoreboards of the pause and end-of-match menus with their score labels, and the goal banners'
/// labels. Each is made only if the scene does not have it yet, so whoever builds first owns it.
/// </summary>
public static class InMatchWidgets
{
    /// <summary>Where the three- and four-player pause button goes: the middle of the screen, between the players.</summary>
    static readonly Vector2 Middle = new(640f, 360f);

    public static void Build(UiKit kit, GUIControl gui, ControlJuego controljuego)
    {
        var scene = kit.Root.Scene;
        if (scene.Find("btnpausa1") is null)
        {
            var cam1 = RoundButton(kit, "btncamara1P", new Vector2(1140f, 662f), "camara", controljuego.CambiarCamara, MenuClips.Above);
            cam1.AddState("Down", MenuClips.Press());
            RoundButton(kit, "btnpausa1", new Vector2(1218f, 662f), "pausa", gui.Pausa, MenuClips.Above);
            var cam2 = RoundButton(kit, "btncamara2P", new Vector2(46f, 400f), "camara", controljuego.CambiarCamara, MenuClips.Left);
            cam2.AddState("Down", MenuClips.Press());
            var pause2 = RoundButton(kit, "btnpausa2", new Vector2(46f, 320f), "pausa", gui.Pausa, MenuClips.Left);
            var toMiddle = Middle - new Vector2(46f, 320f);
            pause2.AddState("HaciaMedio", MenuClips.Tween(MenuClips.Gone(toMiddle), MenuClips.At(toMiddle)));
            pause2.AddState("DesdeMedio", MenuClips.Tween(MenuClips.At(toMiddle), MenuClips.Gone(toMiddle)));
        }
        Scoreboard(kit, 1, new Vector2(560f, 642f));
        Scoreboard(kit, 2, new Vector2(720f, 642f));
        foreach (var name in new[] { "gol1", "gol2a", "gol2b", "gol3a", "gol3b" })
            if (scene.Find(name) is null) UiKit.Hidden(kit.Label(name, null, new Vector2(640f, 420f), new Vector2(600f, 120f), "GOAL!", Look.Title));
    }

    static Animator RoundButton(UiKit kit, string name, Vector2 at, string icon, Action press, Vector2 from)
    {
        var b = UiKit.Hidden(kit.Button(name, null, at, new Vector2(64f, 64f), press, Look.Card));
        kit.Icon(b.GameObject, icon, 38f);
        var a = UiKit.Animate(b);
        a.AddState("Aparece", MenuClips.Tween(MenuClips.Gone(from), MenuClips.Shown));
        a.AddState("Desaparece", MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(from)));
        return a;
    }

    /// <summary>A scoreboard of the pause and end-of-match menus: the team's colour behind its score.</summary>
    static void Scoreboard(UiKit kit, int team, Vector2 at)
    {
        var scene = kit.Root.Scene;
        string anim = "marcador" + team + "anim";
        if (scene.Find(anim) is not null) return;
        var board = UiKit.Hidden(kit.Group(anim, null, at, new Vector2(140f, 84f)));
        var img = kit.Image("marcador" + team + "img", board.GameObject, Vector2.Zero, new Vector2(140f, 84f), Look.Ink, 22f);
        if (scene.Find("golespausa" + team) is null)
            kit.Label("golespausa" + team, img.GameObject, Vector2.Zero, new Vector2(130f, 70f), "00", Look.Title * 0.6f);
        UiKit.Animate(board).ScreenStates(MenuClips.Above, 0.05f * team);
    }
}
