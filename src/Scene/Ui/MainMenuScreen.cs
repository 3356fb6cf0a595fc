using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The main menu: the game's name, the four player-count buttons with practice beside the first, the options button, and under
/// them two rows of smaller entries (online play, how to play, quit, and whatever comes later), each in a
/// slot of its own, so a new entry takes the next slot and nothing moves.
/// </summary>
public static class MainMenuScreen
{
    /// <summary>How many smaller entries fit: two rows of four.</summary>
    public const int EntrySlots = 8;
    const int SlotsPerRow = 4;
    static readonly int[] ColumnOrder = [1, 2, 0, 3];
    static readonly Vector2 EntrySize = new(240f, 56f);
    const float FirstEntryRowY = 165f, EntryRowStep = 66f, EntryColumnStep = 260f;
    const float FirstPlayerY = 505f, PlayerStep = 78f;
    /// <summary>Quit's place: the first row's right end.</summary>
    public const int QuitSlot = 3;

    /// <summary>Where the chosen player-count button stands as the title of the next screens.</summary>
    public static readonly Vector2 TitleSpot = new(640f, 650f);
    public const float TitleScale = 0.82f;
    public static readonly Vector2 LogoSpot = new(640f, 600f);

    /// <summary>Where player-count button <paramref name="players"/> stands at the normal text size.</summary>
    public static Vector2 PlayerSpot(int players) => new(640f, FirstPlayerY - PlayerStep * (players - 1));

    /// <summary>Returns what it made, by name: give it a kit of its own.</summary>
    public static NamedParts Build(UiKit kit, GUIControl gui)
    {
        // As wide as the name needs, so that grown with the text it stays clear of the options button.
        var logo = kit.Label("logo", null, LogoSpot, new Vector2(660f, 110f), "FOOSFIELD", Look.Title, Look.Ink);
        logo.Outline = new Platform.Rendering.Color(0.05f, 0.07f, 0.12f, 0.9f);
        var logoAnim = UiKit.Animate(logo);
        foreach (var state in new[] { "btn1PaTitulo", "btn1PAfuera", "Sube" })
            logoAnim.AddState(state, MenuClips.Tween(MenuClips.Shown, MenuClips.Gone(MenuClips.Above)));
        foreach (var state in new[] { "btn1PdesdeTitulo", "btn1PAdentro", "Baja" })
            logoAnim.AddState(state, MenuClips.Tween(MenuClips.Gone(MenuClips.Above), MenuClips.Shown, 0.1f));

        Action[] presses = { gui.Boton1P, gui.Boton2P, gui.Boton3P, gui.Boton4P };
        Animator? first = null;
        var buttons = new (Button, Animator)[4];
        for (int i = 1; i <= 4; i++)
        {
            var spot = PlayerSpot(i);
            var b = kit.Button("btn" + i + "P", null, spot, new Vector2(440f, 64f), presses[i - 1]);
            kit.Label("btn" + i + "Player", b.GameObject, Vector2.Zero, new Vector2(420f, 60f), i == 1 ? "1 Player >" : i + " Players >", Look.Large);
            var a = UiKit.Animate(b);
            b.GameObject.AddComponent(new TitleButton(b, a));
            if (i == 1) first = a.Lead(logoAnim);
            buttons[i - 1] = (b, a);
        }

        // Practice is one player's too: beside that button, coming and going with it.
        var practice = kit.Button("btnPractica", null, BesidePlayers(1), BesideSize, gui.BotonPractica);
        kit.Label("txtPractica", practice.GameObject, Vector2.Zero, new Vector2(220f, 60f), "Practice >", Look.Large);
        UiKit.Animate(practice).FollowFirstButton(first!, 0.02f);
        var menu = kit.Button("btnMenu", null, new Vector2(1212f, 652f), new Vector2(72f, 72f), gui.MenuMenu);
        var layout = MainMenuLayout.Make(kit, logo, menu, buttons);
        layout.AddBeside(practice, 1);

        // Quit asks as the back key does: the banner, then a second press.
        Entry(kit, "btnsalir", QuitSlot, "Quit", gui.Salir, first!, label: "salir");

        menu.Anchor = new Vector2(1f, 1f);
        kit.Icon(menu.GameObject, "engranaje", 44f);
        UiKit.Animate(menu).ScreenStates(MenuClips.Above);
        return kit.Made;
    }

    /// <summary>The size of a button beside a player-count button (practice, the tournament).</summary>
    public static readonly Vector2 BesideSize = new(240f, 64f);

    /// <summary>Where a button beside player-count button <paramref name="players"/> stands, on its right.</summary>
    public static Vector2 BesidePlayers(int players) => new(1000f, FirstPlayerY - PlayerStep * (players - 1));

    /// <summary>Where entry <paramref name="slot"/> (0 to <see cref="EntrySlots"/> - 1) sits: left to right, then the next row.</summary>
    public static Vector2 EntrySpot(int slot)
    {
        if (slot is < 0 or >= EntrySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        // The first entries take the middle columns, so a short row sits under the buttons above it.
        int column = ColumnOrder[slot % SlotsPerRow], row = slot / SlotsPerRow;
        return new Vector2(640f + (column - (SlotsPerRow - 1) * 0.5f) * EntryColumnStep, FirstEntryRowY - row * EntryRowStep);
    }

    /// <summary>
    /// A smaller main-menu entry in its slot, with its label; it comes and goes with the
    /// player-count buttons (<paramref name="firstPlayerButton"/> leads it), hidden until shown.
    /// </summary>
    public static (Button Button, TextLabel Label) Entry(UiKit kit, string name, int slot, string text, Action press, Animator firstPlayerButton, string? label = null)
    {
        var b = kit.Button(name, null, EntrySpot(slot), EntrySize, press);
        var words = kit.Label(label ?? name + ".texto", b.GameObject, Vector2.Zero, EntrySize - new Vector2(16f, 8f), text, Look.Body);
        UiKit.Animate(b).FollowFirstButton(firstPlayerButton, 0.16f);
        MainMenuLayout.Of(kit.Root.Scene).AddEntry(b, slot);
        return (b, words);
    }

    /// <summary>The states of player-count button <paramref name="n"/>: to and from the title, out and in, under the overlay.</summary>
    internal static void PlayerButtonStates(Animator a, int n, Vector2 toTitle, float delay)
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
