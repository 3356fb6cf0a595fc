using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// What lies over the screens: the tint and the blur layer, the options overlay (whose three slider
/// rows the pause overlay shares), the pause and end-of-match buttons with the yes/no confirmation,
/// and the quit banner.
/// </summary>
public static class OverlayScreens
{
    // At the normal text size the card holds two columns of rows: the game's own on the left, the
    // ones the desktop adds (the hook) on the right; under them the pause card's buttons and its
    // yes/no question. Larger text grows it all and lays the rows out in one column of pages
    // (see CardLayout).
    static readonly Vector2 CardCentre = new(640f, 350f), CardSize = new(1080f, 480f);
    const float LeftLabelX = 280f, LeftControlX = 545f, RightLabelX = 820f, RightControlX = 1080f;
    const float LabelWidth = 320f, ControlWidth = 180f, SwitchWidth = 110f;
    const float FirstRowY = 500f, RowStep = 44f;
    const float ButtonsY = 210f, QuestionY = 143f;
    /// <summary>Rows each column holds.</summary>
    public const int RowsPerColumn = 6;
    /// <summary>The game's own rows, at the top of the left-hand column.</summary>
    const int GameRows = 4;
    /// <summary>Added rows the card holds: the right-hand column, then the left one's last two rows.</summary>
    public const int AddedRows = RowsPerColumn + 2;

    /// <summary>The quit banner's height at the foot of the window, at the normal text size.</summary>
    public const float QuitBannerHeight = 64f;

    /// <summary>The object that lays the card out, where other parts add their buttons to its row.</summary>
    public const string CardLayoutName = "opciones.maqueta";

    static float RowY(int row) => FirstRowY - row * RowStep;

    /// <summary>Returns what it made, by name: give it a kit of its own. <paramref name="extraRows"/> fill the right-hand column, top down.</summary>
    public static NamedParts Build(UiKit kit, GUIControl gui, IReadOnlyList<OverlayRow> extraRows)
    {
        if (extraRows.Count > AddedRows) throw new ArgumentException($"the card holds {AddedRows} added rows", nameof(extraRows));
        // The tint covers the whole window, letterbox bars included.
        kit.Image("Imagen", null, new Vector2(640f, 360f), new Vector2(4000f, 4000f), new Color(0f, 0f, 0f, 0f), order: -10);
        // The blur layer sits at the top of the scene, outside the interface.
        var blur = kit.Root.Scene.Create("BlurObj");
        kit.Made.Add(blur.Name, blur);
        blur.AddComponent(new BlurLayer());
        blur.SetActive(false);

        var card = UiKit.Hidden(kit.Image("opciones.fondo", null, CardCentre, CardSize, Look.Card, 30f, order: -1));
        var cardAnim = UiKit.Animate(card).ScreenStates(MenuClips.Below);

        int order = 0;
        Animator Animate(Widget w) => UiKit.Animate(w).ScreenStates(MenuClips.Below, 0.015f * order++);
        // The rows in the order the single column of larger text lists them: the left column, then the right.
        var left = new List<CardRow>();
        var right = new List<CardRow>();
        CardRow Row(List<CardRow> column, Vector2 at, params Widget[] widgets)
        {
            var row = new CardRow(at);
            foreach (var w in widgets) row.Add(w);
            column.Add(row);
            return row;
        }

        var sensitivityRow = kit.LabelRow("txtcontrol", "txt_sensibilidad", new Vector2(LeftLabelX, RowY(0)), LabelWidth, "Sensitivity");
        var sensitivity = Animate(sensitivityRow).Lead(cardAnim);
        Row(left, sensitivityRow.Center, sensitivityRow,
            Anim(Animate, kit.SliderRow("slidercontrol", "controlSlider", new Vector2(LeftControlX, RowY(0)), ControlWidth, 0.2f, 3f, false, gui.SliderControl)));
        Row(left, new Vector2(LeftLabelX, RowY(1)), Anim(Animate, kit.LabelRow("txtblur", "txt_blur", new Vector2(LeftLabelX, RowY(1)), LabelWidth, "Blur ON")),
            Anim(Animate, kit.SliderRow("sliderblur", "blurSlider", new Vector2(LeftControlX, RowY(1)), SwitchWidth, 0f, 1f, true, gui.SliderBlur)));
        Row(left, new Vector2(LeftLabelX, RowY(2)), Anim(Animate, kit.LabelRow("txtshadows", "txt_shadows", new Vector2(LeftLabelX, RowY(2)), LabelWidth, "Shadows ON")),
            Anim(Animate, kit.SliderRow("slidershadows", "shadowsSlider", new Vector2(LeftControlX, RowY(2)), SwitchWidth, 0f, 1f, true, gui.SliderShadow)));
        // The added rows come and go with the sensitivity row, which both overlays bring.
        var added = new CardRow[extraRows.Count];
        for (int i = 0; i < extraRows.Count; i++)
        {
            bool inRight = i < RowsPerColumn;
            float y = RowY(inRight ? i : GameRows + i - RowsPerColumn);
            var label = new Vector2(inRight ? RightLabelX : LeftLabelX, y);
            added[i] = new CardRow(label);
            extraRows[i](kit, new RowPlace(label, LabelWidth, new Vector2(inRight ? RightControlX : LeftControlX, y), ControlWidth, sensitivity, 0.015f * i, added[i]));
        }
        Row(left, new Vector2(LeftLabelX, RowY(3)), Anim(Animate, kit.LabelRow("txtidioma", "idioma", new Vector2(LeftLabelX, RowY(3)), LabelWidth, "Language")),
            Anim(Animate, Language(kit, "btnen", "txt_en", new Vector2(LeftControlX - 55f, RowY(3)), "EN", gui.IdiomaEN)),
            Anim(Animate, Language(kit, "btnes", "txt_es", new Vector2(LeftControlX + 55f, RowY(3)), "es", gui.IdiomaES)));
        for (int i = 0; i < added.Length; i++) (i < RowsPerColumn ? right : left).Add(added[i]);

        var close = UiKit.Hidden(kit.Button("btncruz", null, CardCentre + CardSize * 0.5f - new Vector2(40f, 40f), new Vector2(56f, 56f), gui.BotonCruz));
        kit.Icon(close.GameObject, "cruz", 32f);
        Animate(close);
        // The pages of the single column, turned by two arrows under the close button.
        var previous = PageButton(kit, "btnpagina.arriba", "\u2191", sensitivity);
        var next = PageButton(kit, "btnpagina.abajo", "\u2193", sensitivity);
        var pageNumber = UiKit.Hidden(kit.Label("txtpagina", null, Vector2.Zero, new Vector2(64f, 44f), "1/1", Look.Body));
        sensitivity.Lead(UiKit.Animate(pageNumber).ScreenStates(MenuClips.Below));

        var restart = UiKit.Hidden(kit.Button("btnrestart", null, new Vector2(400f, ButtonsY), new Vector2(220f, 62f), gui.Restart, Look.Accent));
        kit.Label("reiniciar", restart.GameObject, Vector2.Zero, new Vector2(200f, 56f), "Restart", Look.Body);
        UiKit.Animate(restart).ScreenStates(MenuClips.Below, 0.05f);

        var home = UiKit.Hidden(kit.Button("btnmainmenu", null, new Vector2(880f, ButtonsY), new Vector2(220f, 62f), gui.Mainmenu));
        kit.Label("volvermenu", home.GameObject, Vector2.Zero, new Vector2(200f, 56f), "Back to menu", Look.Body);
        UiKit.Animate(home).ScreenStates(MenuClips.Below, 0.08f);
        // The confirmation sits on a strip of its own under the buttons, and comes and goes with the
        // button that asks for it; the strip and its question show while the answers do.
        // The answers are the strip's siblings, made after it so drawn over it, and shown at once.
        var strip = kit.Image("confirmacion", home.GameObject, Vector2.Zero, new Vector2(760f, 60f), Look.Tile, 16f);
        LocalisedLabel.On(kit.Label("pregunta", strip.GameObject, new Vector2(-150f, 0f), new Vector2(420f, 50f), "", Look.Body, align: TextAlign.Left), PauseTexts.Question);
        var yes = Confirm(kit, home.GameObject, "btnsi", "si", "Yes", Look.Alert, gui.MainmenuSi);
        var no = Confirm(kit, home.GameObject, "btnno", "no", "No", null, gui.MainmenuNo);
        home.GameObject.AddComponent(new ShownWith(strip.GameObject, yes.GameObject));

        var banner = kit.Image("cartel_quit", null, new Vector2(640f, 36f), new Vector2(780f, QuitBannerHeight), Look.Card, 30f, order: 20);
        banner.Anchor = new Vector2(0f, -1f);
        kit.Label("cartelquit", banner.GameObject, Vector2.Zero, new Vector2(760f, 56f), "Press again to quit game", Look.Large);
        banner.GameObject.SetActive(false);

        var layout = kit.Create(CardLayoutName).AddComponent(new CardLayout(gui, card, [.. left, .. right], left.Count, close, previous, next, pageNumber)
        {
            Strip = strip, Yes = yes, No = no, Banner = banner,
        });
        layout.AddButton(restart);
        layout.AddButton(home);
        TextScaleLayout.Add(kit.Root.Scene, layout.Lay);
        return kit.Made;
    }

    static Widget Anim(Func<Widget, Animator> animate, Widget w)
    {
        animate(w);
        return w;
    }

    static Button PageButton(UiKit kit, string name, string arrow, Animator leader)
    {
        var b = UiKit.Hidden(kit.ArrowButton(name, null, arrow, () => { }));
        leader.Lead(UiKit.Animate(b).ScreenStates(MenuClips.Below));
        return b;
    }

    static Button Language(UiKit kit, string button, string label, Vector2 at, string text, Action choose)
    {
        var b = UiKit.Hidden(kit.Button(button, null, at, new Vector2(100f, 46f), choose));
        kit.Label(label, b.GameObject, Vector2.Zero, new Vector2(96f, 42f), text, Look.Body);
        return b;
    }

    static Button Confirm(UiKit kit, GameObject parent, string button, string label, string text, Color? face, Action answer)
    {
        var b = kit.Button(button, parent, Vector2.Zero, new Vector2(110f, 46f), answer, face);
        kit.Label(label, b.GameObject, Vector2.Zero, new Vector2(104f, 42f), text, Look.Body);
        b.GameObject.SetActive(false);
        return b;
    }
}
