using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;

namespace Foosfield.Scene.Ui;

/// <summary>The main menu: the game's name, the four player-count buttons, practice, the Quit button and the options button.</summary>
public static class MainMenuScreen
{
    /// <summary>Where the chosen player-count button stands as the title of the next screens.</summary>
    public static readonly Vector2 TitleSpot = new(640f, 650f);
    const float TitleScale = 0.82f;

    /// <summary>Returns what it made, by name: give it a kit of its own.</summary>
    public static NamedParts Build(UiKit kit, GUIControl gui)
    {
        var logo = kit.Label("logo", null, new Vector2(640f, 600f), new Vector2(900f, 110f), "FOOSFIELD", Look.Title, Look.Ink);
        logo.Outline = new Platform.Rendering.Color(0.05f, 0.07f, 0.12f, 0.9f);
        var logoAnim = UiKit.Animate(logo);
        foreach (var state in new[] { "btn1PaTitulo", "btn1PAfuera", "Sube" })
            logoAnim.AddState(state, MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(MenuClips.Above)));
        foreach (var state in new[] { "btn1PdesdeTitulo", "btn1PAdentro", "Baja" })
            logoAnim.AddState(state, MenuClips.Tween(MenuClips.Gone(MenuClips.Above), MenuClips.Shown, 0.1f));

        Action[] presses = { gui.Boton1P, gui.Boton2P, gui.Boton3P, gui.Boton4P };
        Animator? firstButton = null;
        for (int i = 1; i <= 4; i++)
        {
            var spot = new Vector2(640f, 458f - 86f * (i - 1));
            var b = kit.Button("btn" + i + "P", null, spot, new Vector2(440f, 70f), presses[i - 1]);
            kit.Label("btn" + i + "Player", b.GameObject, Vector2.Zero, new Vector2(420f, 60f), i == 1 ? "1 Player >" : i + " Players >", Look.Large);
            var a = UiKit.Animate(b);
            if (i == 1) firstButton = a.Lead(logoAnim);
            PlayerButtonStates(a, i, TitleSpot - spot, delay: 0.04f * (i - 1));
        }

        // Practice is one player's too: beside that button, coming and going with it.
        var practice = kit.Button("btnPractica", null, new Vector2(1000f, 458f), new Vector2(240f, 70f), gui.BotonPractica);
        kit.Label("txtPractica", practice.GameObject, Vector2.Zero, new Vector2(220f, 60f), "Practice >", Look.Large);
        UiKit.Animate(practice).FollowFirstButton(firstButton!, 0.02f);

        // Quit asks as the back key does: the banner, then a second press.
        var quit = kit.Button("btnsalir", null, new Vector2(640f, 42f), new Vector2(260f, 50f), gui.Salir);
        kit.Label("salir", quit.GameObject, Vector2.Zero, new Vector2(240f, 44f), "Quit", Look.Body);
        var quitAnim = UiKit.Animate(quit);
        foreach (var state in new[] { "btn1PaTitulo", "btn1PAfuera", "Sube" })
            quitAnim.AddState(state, MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(MenuClips.Left), 0.16f));
        foreach (var state in new[] { "btn1PdesdeTitulo", "btn1PAdentro", "Baja" })
            quitAnim.AddState(state, MenuClips.Tween(MenuClips.Gone(MenuClips.Left), MenuClips.Shown, 0.16f));
        logoAnim.Lead(quitAnim);

        var menu = kit.Button("btnMenu", null, new Vector2(1212f, 652f), new Vector2(72f, 72f), gui.MenuMenu);
        kit.Icon(menu.GameObject, "engranaje", 44f);
        UiKit.Animate(menu).ScreenStates(MenuClips.Above);
        return kit.Made;
    }

    /// <summary>The states of player-count button <paramref name="n"/>: to and from the title, out and in, under the overlay.</summary>
    static void PlayerButtonStates(Animator a, int n, Vector2 toTitle, float delay)
    {
        string b = "btn" + n + "P";
        var title = MenuClips.At(toTitle, TitleScale);
        var titleGone = MenuClips.Gone(toTitle + MenuClips.Above);
        a.AddState(b + "aTitulo", MenuClips.Tween(MenuClips.Shown, title, length: 0.45f));
        a.AddState(b + "desdeTitulo", MenuClips.Tween(title, MenuClips.Shown, length: 0.45f));
        a.AddState(b + "Afuera", MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(MenuClips.Left), delay));
        a.AddState(b + "Adentro", MenuClips.Tween(MenuClips.Gone(MenuClips.Left), MenuClips.Shown, delay));
        a.AddState("Sube", MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(MenuClips.Above), delay));
        a.AddState("Baja", MenuClips.Tween(MenuClips.Gone(MenuClips.Above), MenuClips.Shown, delay));
        a.AddState("SubeTitulo", MenuClips.Tween(title, titleGone));
        a.AddState("BajaTitulo", MenuClips.Tween(titleGone, title));
    }
}
