using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The "How to play" page, opened from its main-menu entry and from the pause card's button. The
/// screen under it goes up out of the way while it is open and comes back when it closes, so the
/// page never sits over buttons that could still be pressed.
/// </summary>
public sealed class HowToPlay : Component
{
    public const string EntryButton = "btnComoJugar", PauseButton = "btnComoJugarPausa", CloseButton = "comoJugar.cerrar", Page = "comoJugar";
    /// <summary>The entry's place on the main menu, after online play.</summary>
    public const int EntrySlot = 1;
    static readonly Vector2 PageCentre = new(640f, 350f), PageSize = new(1100f, 560f);

    readonly Animator page;
    readonly GUIControl guicontrol;
    int openedIn;
    readonly Animator[] underMainMenu, underPause;
    readonly List<Animator> lifted = new();

    HowToPlay(Animator page, GUIControl guicontrol, Animator[] underMainMenu, Animator[] underPause)
    {
        this.page = page;
        this.guicontrol = guicontrol;
        this.underMainMenu = underMainMenu;
        this.underPause = underPause;
    }

    public bool Open { get; private set; }

    HowToPlayPages? pages;

    /// <summary>
    /// Makes the page, the main-menu entry and the pause card's button. The widgets named in
    /// <paramref name="mainMenu"/> and <paramref name="pause"/> are what the page lifts out of its way.
    /// </summary>
    public static HowToPlay Build(UiKit kit, GameObject host, GUIControl guicontrol, Animator firstPlayerButton, IEnumerable<string> mainMenu, IEnumerable<string> pause)
    {
        var scene = kit.Root.Scene;
        var card = UiKit.Hidden(kit.Image(Page, null, PageCentre, PageSize, Look.Card, 30f, order: 35));
        var cardAnim = UiKit.Animate(card).ScreenStates(MenuClips.Below);
        var title = LocalisedLabel.On(kit.Label(Page + ".titulo", card.GameObject, Vector2.Zero, new Vector2(700f, 50f), "", Look.Heading), HowToPlayTexts.Title);
        var lines = new TextLabel[HowToPlayTexts.Page.Length];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = LocalisedLabel.On(kit.Label(Page + ".linea" + (i + 1), card.GameObject, Vector2.Zero, Vector2.Zero, "", Look.Small, Look.Ink, TextAlign.Left), HowToPlayTexts.Page[i]);

        // On the pause card, between restart and the main menu, coming and going with restart.
        var button = UiKit.Hidden(kit.Button(PauseButton, null, Vector2.Zero, new Vector2(220f, 62f), () => { }));
        scene.Require(OverlayScreens.CardLayoutName).Require<CardLayout>().AddMiddleButton(button);
        LocalisedLabel.On(kit.Label(PauseButton + ".texto", button.GameObject, Vector2.Zero, new Vector2(200f, 56f), "", Look.Body), HowToPlayTexts.Entry);
        var buttonAnim = UiKit.Animate(button).ScreenStates(MenuClips.Below, 0.065f);
        scene.Require("btnrestart").Require<Animator>().Lead(buttonAnim);

        Animator[] Found(IEnumerable<string> names) => names.Select(n => scene.Require(n).Require<Animator>()).ToArray();
        // The pause card's rows and head go up too, whichever page of them is shown.
        var cardParts = scene.Require(OverlayScreens.CardLayoutName).Require<CardLayout>().Widgets.Select(w => w.GameObject.Require<Animator>());
        var component = host.AddComponent(new HowToPlay(cardAnim, guicontrol, Found(mainMenu), [.. Found(pause).Union(cardParts), buttonAnim]));
        button.OnClick = component.Show;

        var close = kit.Button(CloseButton, card.GameObject, Vector2.Zero, new Vector2(56f, 56f), component.Hide);
        kit.Icon(close.GameObject, "cruz", 32f);
        component.pages = new HowToPlayPages(card, title, lines, close, new PageTurner(
            kit.ArrowButton(Page + ".arriba", card.GameObject, "\u2191", () => component.pages!.Turn(-1)),
            kit.ArrowButton(Page + ".abajo", card.GameObject, "\u2193", () => component.pages!.Turn(1)),
            kit.Label(Page + ".pagina", card.GameObject, Vector2.Zero, new Vector2(64f, 44f), "", Look.Body)));
        TextScaleLayout.Add(scene, component.pages.Lay);

        var (_, entryLabel) = MainMenuScreen.Entry(kit, EntryButton, EntrySlot, "", component.Show, firstPlayerButton);
        LocalisedLabel.On(entryLabel, HowToPlayTexts.Entry);
        return component;
    }

    /// <summary>Opens the page over whatever screen is up.</summary>
    public void Show()
    {
        if (Open) return;
        Open = true;
        openedIn = guicontrol.Menu;
        lifted.Clear();
        pages?.First();
        Lift(underMainMenu);
        Lift(underPause);
        page.Play("Aparece");
    }

    /// <summary>Before the menu controller, so the back key that closes the page does nothing more.</summary>
    public override int RunOrder => -600;

    /// <summary>
    /// The back key closes the page. A screen that changes under it (a match that ends) brings its
    /// own widgets: the page just goes.
    /// </summary>
    public override void Update()
    {
        if (!Open) return;
        if (Engine.Input.GetKeyDown("escape"))
        {
            Engine.Input.Swallow("escape");
            Hide();
            return;
        }
        if (guicontrol.Menu == openedIn) return;
        Open = false;
        page.Play("Desaparece");
        lifted.Clear();
    }

    public void Hide()
    {
        if (!Open) return;
        Open = false;
        page.Play("Desaparece");
        foreach (var a in lifted) a.Play("Baja");
        lifted.Clear();
    }

    /// <summary>Only what is shown goes up: a widget out of sight stays so when the page closes.</summary>
    void Lift(Animator[] widgets)
    {
        foreach (var a in widgets)
        {
            if (a.GameObject.GetComponent<Widget>() is not { Interactive: true }) continue;
            a.Play("Sube");
            lifted.Add(a);
        }
    }
}
