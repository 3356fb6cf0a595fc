using System.Numerics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Places the main menu for the text size in use. At the normal size it stands as made; larger text
/// grows every widget with it, moves the player-count column left to leave room for the buttons
/// beside it, packs the smaller entries into centred rows of three under it, and brings the title
/// the chosen player-count button becomes down to fit.
/// </summary>
public sealed class MainMenuLayout
{
    public const string Name = "menu.maqueta";
    const float Gap = 8f, EntryStep = 260f, PlayerGap = 8f;
    /// <summary>Heights past the normal size: the player-count buttons and those beside them, and the name's box, lower than made, so the column fits the window's height.</summary>
    const float GrownButtonHeight = 52f, GrownLogoHeight = 96f, MadeButtonHeight = 64f, MadeLogoHeight = 110f;
    /// <summary>Entries a row holds past the normal size.</summary>
    const int GrownColumns = 3;

    readonly TextLabel logo;
    readonly Button menu;
    readonly (Button Button, Animator Animator)[] players;
    readonly List<(Button Button, int Players)> beside = new();
    readonly List<(Button Button, int Slot)> entries = new();

    MainMenuLayout(TextLabel logo, Button menu, (Button, Animator)[] players)
    {
        this.logo = logo;
        this.menu = menu;
        this.players = players;
    }

    /// <summary>The layout of the scene's main menu.</summary>
    public static MainMenuLayout Of(SceneTree scene) => scene.Require(Name).Require<Holder>().Layout;

    internal static MainMenuLayout Make(UiKit kit, TextLabel logo, Button menu, (Button, Animator)[] players)
    {
        var layout = new MainMenuLayout(logo, menu, players);
        kit.Create(Name).AddComponent(new Holder(layout));
        TextScaleLayout.Add(kit.Root.Scene, layout.Lay);
        return layout;
    }

    /// <summary>Where the layout is found by the parts that add to the menu.</summary>
    sealed class Holder(MainMenuLayout layout) : Component
    {
        public MainMenuLayout Layout { get; } = layout;
    }

    float scale = 1f;

    public void AddBeside(Button b, int besidePlayers)
    {
        beside.Add((b, besidePlayers));
        Lay(scale);
    }

    public void AddEntry(Button b, int slot)
    {
        entries.Add((b, slot));
        Lay(scale);
    }

    void Lay(float t)
    {
        scale = t;
        bool grown = t > 1.1f;
        foreach (var w in Widgets()) w.Zoom = t;
        float buttonHeight = grown ? GrownButtonHeight : MadeButtonHeight;
        foreach (var (b, _) in players) b.Size = b.Size with { Y = buttonHeight };
        foreach (var (b, _) in beside) b.Size = b.Size with { Y = buttonHeight };
        logo.Size = logo.Size with { Y = grown ? GrownLogoHeight : MadeLogoHeight };
        if (!grown)
        {
            logo.Center = MainMenuScreen.LogoSpot;
            for (int i = 0; i < players.Length; i++) players[i].Button.Center = MainMenuScreen.PlayerSpot(i + 1);
            foreach (var (b, n) in beside) b.Center = MainMenuScreen.BesidePlayers(n);
            foreach (var (b, slot) in entries) b.Center = MainMenuScreen.EntrySpot(slot);
            Titles(MainMenuScreen.TitleSpot, 1f);
            return;
        }
        // Bottom up, over the quit banner's place: the rows of entries, the player-count buttons, the name.
        float foot = 2f * Gap + OverlayScreens.QuitBannerHeight * t;
        var used = entries.OrderBy(e => e.Slot).ToList();
        int rows = Math.Max(1, (used.Count + GrownColumns - 1) / GrownColumns);
        float entryHalf = 28f * t, step = 66f * t;
        for (int i = 0; i < used.Count; i++)
        {
            int row = i / GrownColumns, inRow = Math.Min(GrownColumns, used.Count - row * GrownColumns);
            float x = 640f + (i % GrownColumns - (inRow - 1) * 0.5f) * EntryStep * t;
            used[i].Button.Center = new Vector2(x, foot + entryHalf + (rows - 1 - row) * step);
        }
        float entriesTop = foot + 2f * entryHalf + (rows - 1) * step;
        float playerHalf = buttonHeight * 0.5f * t, playerStep = 2f * playerHalf + PlayerGap * t;
        float playersX = 640f - 380f * (t - 1f), besideX = playersX + 360f * t;
        float lowest = entriesTop + Gap + playerHalf;
        for (int i = 0; i < players.Length; i++)
            players[i].Button.Center = new Vector2(playersX, lowest + (players.Length - 1 - i) * playerStep);
        foreach (var (b, n) in beside) b.Center = new Vector2(besideX, lowest + (players.Length - n) * playerStep);
        float playersTop = lowest + (players.Length - 1) * playerStep + playerHalf;
        logo.Center = new Vector2(640f, playersTop + Gap + logo.Size.Y * 0.5f * t);
        // The title keeps to the window's top, as large as the player's button grown.
        Titles(new Vector2(640f, Canvas.ReferenceHeight - Gap - 32f * MainMenuScreen.TitleScale * t), t);
    }

    IEnumerable<Widget> Widgets()
    {
        yield return logo;
        yield return menu;
        foreach (var (b, _) in players) yield return b;
        foreach (var (b, _) in beside) yield return b;
        foreach (var (b, _) in entries) yield return b;
    }

    /// <summary>The player-count buttons' states, to and from the title spot from where each stands now.</summary>
    void Titles(Vector2 spot, float t)
    {
        for (int i = 0; i < players.Length; i++)
        {
            var (b, a) = players[i];
            MainMenuScreen.PlayerButtonStates(a, i + 1, spot - b.Center, 0.04f * i);
        }
    }
}
