using System.Numerics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Places the options and pause card for the text size in use. At the normal size its rows stand in
/// two columns; larger text grows every widget with it, and the rows go into one column of pages
/// turned by the arrows under the close button. The pause card's buttons stand side by side under
/// the rows, closed up over any that is not there (a remote's card has no restart), with the
/// question's strip under them; the foot of the window is kept for the online news line and the
/// button under it (<see cref="FootTop"/>).
/// </summary>
public sealed class CardLayout : Component
{
    /// <summary>Canvas units kept clear between neighbours.</summary>
    const float Gap = 8f;
    const float RowStep = 44f, ButtonStep = 240f;
    /// <summary>Above this text scale the two columns no longer fit side by side.</summary>
    const float TwoColumnsUpTo = 1.1f;

    readonly Game.Ui.GUIControl gui;
    readonly UiImage card;
    readonly CardRow[] rows;
    /// <summary>The rows in the order of the single column: the leading ones first.</summary>
    readonly CardRow[] column;
    /// <summary>The rows of the left-hand column, first in <see cref="rows"/>.</summary>
    readonly int leftRows;
    readonly Button close, previous, next;
    readonly TextLabel pageNumber;
    readonly List<Button> buttons = new();
    int page, pages = 1, perPage;
    float scale = 1f;
    int buttonsShown = -1;
    bool rowsHidden, matchOver, buttonsBrought;
    int laidFor;
    Game.State.Globales? globales;

    int Players => globales?.tipoJuego ?? 1;

    public override void Start() => globales = Engine.Scene.Require("Globales").Require<Game.State.Globales>();
    int present;
    readonly int[] slots;
    float highest, top, halfWidth;
    readonly PageTurner turner;

    public CardLayout(Game.Ui.GUIControl gui, UiImage card, CardRow[] rows, int leftRows, Button close, Button previous, Button next, TextLabel pageNumber)
    {
        this.gui = gui;
        this.card = card;
        this.rows = rows;
        this.leftRows = leftRows;
        column = [.. rows.Where(r => r.Leads), .. rows.Where(r => !r.Leads)];
        slots = new int[column.Length];
        this.close = close;
        this.previous = previous;
        this.next = next;
        this.pageNumber = pageNumber;
        turner = new PageTurner(previous, next, pageNumber);
        previous.OnClick = () => Turn(-1);
        next.OnClick = () => Turn(1);
    }

    public UiImage Strip { get; init; } = null!;
    public Button Yes { get; init; } = null!;
    public Button No { get; init; } = null!;
    public UiImage Banner { get; init; } = null!;

    public int Page => page;
    public int Pages => pages;

    /// <summary>The top of what the foot of the window holds under the card at text scale <paramref name="t"/>: the news line and the button over it.</summary>
    public static float FootTop(float t) => 12f + 90f * t;
    /// <summary>The centre of the online news line at the foot.</summary>
    public static float NewsY(float t) => 6f + 22f * t;
    /// <summary>The centre of the button over the news line.</summary>
    public static float FootButtonY(float t) => 12f + 67f * t;

    /// <summary>The rows go into one column of pages above this text scale: two columns no longer fit side by side.</summary>
    public static bool Paged(float t) => t > TwoColumnsUpTo;
    /// <summary>The top edge of the pause and end-of-match scoreboards, over the card: at the window's top when the card is paged.</summary>
    public static float ScoreboardsTop(float t) => Paged(t) ? 714f : 684f;

    static float CardBottom(float t) => FootTop(t) + Gap;
    /// <summary>The question's strip: under the buttons in two columns, in the rows' place (which it hides) in pages.</summary>
    static float QuestionY(float t) => Paged(t) ? LowestRowY(t) + 22f * t : CardBottom(t) + 33f * t;
    /// <summary>The centre of the pause and end-of-match buttons.</summary>
    public static float ButtonsY(float t) => Paged(t) ? CardBottom(t) + 39f * t : CardBottom(t) + 100f * t;
    /// <summary>
    /// The buttons of the end-of-match menu: over the statistics card, which keeps the foot, or for
    /// two players over the near player's result banner.
    /// </summary>
    public static float EndButtonsY(int players, float t) => (players == 2 ? NearBannerTop : StatsCard.Top(players, t)) + Gap + 31f * t;
    /// <summary>The top of two players' near result banner.</summary>
    const float NearBannerTop = 162f;
    static float LowestRowY(float t) => ButtonsY(t) + (Paged(t) ? 61f : 70f) * t;
    static float TopLimit(float t) => ScoreboardsTop(t) - 84f * t - Gap;

    /// <summary>Every widget of the card's rows and of its head (the close button and the page arrows), shown or not.</summary>
    public IEnumerable<Widget> Widgets => rows.SelectMany(r => r.Widgets).Concat([close, previous, next, pageNumber]);

    /// <summary>Adds a button to the pause card's row, at its right end.</summary>
    public void AddButton(Button b) => buttons.Add(b);

    /// <summary>Adds a button to the pause card's row, before the last (the way back to the menu).</summary>
    public void AddMiddleButton(Button b) => buttons.Insert(Math.Max(buttons.Count - 1, 0), b);

    public override void Update()
    {
        // In pages the question takes the rows' place while it is asked.
        bool hide = Paged(scale) && Yes.GameObject.ActiveSelf;
        if (hide != rowsHidden)
        {
            rowsHidden = hide;
            ShowPage();
        }
        if (Paged(scale))
        {
            // A row the overlay brings takes its place; rows on their way out keep theirs as they go.
            int now = Present();
            if (now != present)
            {
                bool gained = (now & ~present) != 0;
                present = now;
                if (gained) Repage(keepFocused: false);
            }
        }
        // The row closes up over a button that is not there.
        int shown = 0;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].GameObject.ActiveSelf) shown |= 1 << i;
        bool over = gui.Menu == Game.Ui.MenuState.MatchOver;
        bool brought = false;
        for (int i = 0; i < buttons.Count; i++) brought |= MenuClips.Brought(buttons[i].GameObject.GetComponent<Platform.Animation.Animator>());
        if (shown != buttonsShown || over != matchOver || brought != buttonsBrought || Players != laidFor) LayButtons(shown, over, brought);
    }

    void Turn(int by)
    {
        int to = Math.Clamp(page + by, 0, pages - 1);
        if (to == page) return;
        page = to;
        ShowPage();
    }

    /// <summary>Lays the card out for text scale <paramref name="t"/>.</summary>
    public void Lay(float t)
    {
        scale = t;
        float lowest = LowestRowY(t), step = RowStep * t;
        if (!Paged(t))
        {
            int perColumn = OverlayScreens.RowsPerColumn;
            perPage = rows.Length;
            for (int i = 0; i < rows.Length; i++)
            {
                bool left = i < leftRows;
                int row = left ? i : i - leftRows;
                rows[i].Place(new Vector2(640f + (left ? -360f : 180f) * t, lowest + (perColumn - 1 - row) * step), t);
            }
            highest = lowest + (perColumn - 1) * step;
            top = highest + 90f * t;
            halfWidth = 540f * t;
            close.Center = new Vector2(640f + halfWidth - 40f * t, highest + 50f * t);
        }
        else
        {
            // As many rows as fit between the buttons and the window's top, the close button and
            // the arrows beside them.
            perPage = Math.Clamp((int)((TopLimit(t) - 32f * t - lowest) / step) + 1, 1, rows.Length);
            highest = lowest + (perPage - 1) * step;
            top = highest + 32f * t;
            halfWidth = 400f * t;
            close.Center = new Vector2(640f + halfWidth - 40f * t, top - 40f * t);
            float arrowsY = top - 104f * t;
            previous.Center = new Vector2(640f + 210f * t, arrowsY);
            pageNumber.Center = new Vector2(640f + 285f * t, arrowsY);
            next.Center = new Vector2(640f + 360f * t, arrowsY);
        }
        foreach (var w in new Widget[] { close, previous, next, pageNumber }) w.Zoom = t;
        card.Zoom = t;
        present = Present();
        // The page that shows the focused row stays in sight: the text size row, when it is pressed.
        Repage(keepFocused: true);
        Banner.Center = new Vector2(640f, 4f + OverlayScreens.QuitBannerHeight * 0.5f * t);
        Banner.Zoom = t;
        LayButtons(buttonsShown < 0 ? 0 : buttonsShown, matchOver, buttonsBrought);
    }

    /// <summary>The rows the overlay up has brought (the pause card has no language row), one bit a row of the single column.</summary>
    int Present()
    {
        int mask = 0;
        for (int i = 0; i < column.Length; i++)
            if (column[i].Brought) mask |= 1 << i;
        return mask;
    }

    /// <summary>In pages, the rows brought take the places in turn, so an overlay without a row leaves no hole.</summary>
    void Repage(bool keepFocused)
    {
        int slot = 0;
        page = keepFocused ? 0 : Math.Min(page, pages - 1);
        for (int i = 0; i < column.Length; i++)
        {
            if (!Paged(scale))
            {
                slots[i] = 0;
                continue;
            }
            bool counted = (present & (1 << i)) != 0;
            slots[i] = counted ? slot : -1;
            if (!counted) continue;
            column[i].Place(new Vector2(640f - 210f * scale, highest - (slot % perPage) * RowStep * scale), scale);
            if (keepFocused && column[i].Focused) page = slot / perPage;
            slot++;
        }
        pages = Paged(scale) ? Math.Max(1, (slot + perPage - 1) / perPage) : 1;
        page = Math.Clamp(page, 0, pages - 1);
        ShowPage();
    }

    void ShowPage()
    {
        for (int i = 0; i < column.Length; i++) column[i].Show(!rowsHidden && slots[i] >= 0 && slots[i] / perPage == page);
        turner.Show(page, pages, visible: !rowsHidden);
    }

    void LayButtons(int shown, bool over, bool brought)
    {
        buttonsShown = shown;
        matchOver = over;
        buttonsBrought = brought;
        laidFor = Players;
        float t = scale, y = over ? EndButtonsY(laidFor, t) : ButtonsY(t);
        // Without the pause card's buttons (the options over a menu) the card ends under its rows.
        float bottom = brought || !Paged(t) ? CardBottom(t) : LowestRowY(t) - 40f * t;
        card.Center = new Vector2(640f, (top + bottom) * 0.5f);
        card.Size = new Vector2(2f * halfWidth, top - bottom) / t;
        int count = 0;
        for (int i = 0; i < buttons.Count; i++)
            if ((shown & (1 << i)) != 0) count++;
        int at = 0;
        Button? last = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.Zoom = t;
            if ((shown & (1 << i)) == 0) continue;
            b.Center = new Vector2(640f + (at++ - (count - 1) * 0.5f) * ButtonStep * t, y);
            last = b;
        }
        // The question's strip and its answers are the last button's, under the row's middle.
        if (last is null) return;
        var strip = new Vector2((640f - last.Center.X) / t, (QuestionY(t) - y) / t);
        Strip.Center = strip;
        Yes.Center = strip + new Vector2(175f, 0f);
        No.Center = strip + new Vector2(300f, 0f);
    }
}
