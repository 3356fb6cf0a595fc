using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Game.Ui;
using Foosfield.Tests.Support;
using Xunit.Abstractions;

namespace Foosfield.Tests.Scene;

/// <summary>
/// Every screen and overlay (the online match's pause cards among them), for each player count, camera view and language, lays out at every
/// window size: no two shown widgets overlap unless one is drawn as the other's frame, nothing
/// leaves the window, and no text is smaller than 12 px at 800x600.
/// </summary>
public class LayoutTests(ITestOutputHelper output)
{
    static readonly (int W, int H)[] Sizes = { (800, 600), (1280, 720), (1920, 1080), (3840, 2160), (720, 1280) };
    const float SmallestText = 12f;
    /// <summary>Canvas units a button off a card keeps from the card's edge.</summary>
    const float EdgeClearance = 4f;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in new[] { "en", "es" })
            for (int players = 1; players <= 4; players++)
                foreach (int percent in TextSizeRow.Percents) data.Add(language, players, percent);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_lays_out_without_overlaps_or_clipping(string language, int players, int percent)
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        float smallest = float.MaxValue;
        // The views a match of this many players can show: a one-player match any, two players 2 and 3, more only 3.
        int[] views = players switch { 1 => [1, 2, 3], 2 => [2, 3], _ => [3] };
        foreach (int view in views)
        {
            var m = new MenuFixture(p =>
            {
                p.SetString("idioma", language);
                p.SetInt("camara", view);
                p.SetInt(TextSizeRow.Key, percent);
            });
            void LookAt(MenuFixture at, string step)
            {
                at.Seconds(0.7f);
                foreach (var (w, h) in Sizes)
                    smallest = MathF.Min(smallest, Check(at, w, h, $"{language} {players}P {percent}% view {view} {w}x{h} {step}", faults));
                (at.T.Engine.Screen.Width, at.T.Engine.Screen.Height) = (1280, 720);
            }
            void Look(string step) => LookAt(m, step);
            var g = m.Gui;
            var page = m.Find("Controls").Require<HowToPlay>();
            Look("main menu");
            // The online screen, its failures and lobbies, once a case: they do not change with the view.
            if (view == views[0])
            {
                TextFitTests.OnlineScreens(m, step => Look(step));
                Tournament(language, percent, LookAt);
            }
            m.T.Engine.Input.HoldKey("escape");
            m.T.Frames(1);
            Look("quit banner");
            m.Seconds(3f);
            page.Show();
            Look("how to play");
            page.Hide();
            g.MenuMenu();
            Look("options over the main menu");
            g.BotonCruz();
            Action[] counts = { g.Boton1P, g.Boton2P, g.Boton3P, g.Boton4P };
            counts[players - 1]();
            Look("colour screen");
            g.MenuMenu();
            Look("options over the colour screen");
            g.BotonCruz();
            g.Continuar();
            Look("stadium screen");
            g.MenuMenu();
            Look("options over the stadium screen");
            g.BotonCruz();
            g.Continuar();
            Look("match with the first hint");
            m.T.Engine.Input.HoldKey(ControlsCard.ToggleKey);
            m.T.Frames(1);
            Look("match with the controls card");
            m.T.Engine.Input.HoldKey(ControlsCard.ToggleKey);
            m.T.Frames(1);
            m.Objects.ControlJuego.Gol(2);
            m.Seconds(0.3f);
            Look("goal banner");
            m.PauseAndStop();
            Look("pause card");
            g.Mainmenu();
            Look("pause card asking");
            g.MainmenuNo();
            // A frame for the card to bring its rows back, as one passes between a player's two presses.
            m.T.Frames(1);
            if (players > 1 && view == views[0]) OnlinePauseCards(language, players, percent, LookAt);
            page.Show();
            Look("how to play over the pause");
            page.Hide();
            g.BotonCruz();
            m.Seconds(2.5f);
            m.FinishMatch(mouth: 1);
            Look("end of the match");
            var advert = m.Find("anuncio").Require<HouseAdvertOverlay>();
            for (int feature = 0; feature < advert.FeatureCount; feature++)
            {
                advert.Show(new HouseAdvert(feature, new Texture("anuncio", 1, 1, new byte[4])));
                Look("house advert " + feature);
            }
            advert.Close();
            g.Mainmenu();
            g.MainmenuSi();
            Look("main menu again");
        }
        output.WriteLine($"smallest text at {percent}%: {smallest:0.0} px (at 800x600 when it is there)");
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n" + string.Join("\n", faults.Take(60)));
    }

    /// <summary>The tournament's card over the main menu: its ladder, and the trophy once every round is won.</summary>
    static void Tournament(string language, int percent, Action<MenuFixture, string> look)
    {
        foreach (int won in new[] { 0, Foosfield.Scene.Desktop.Tournament.TournamentLadder.Rounds.Length })
        {
            var m = new MenuFixture(p =>
            {
                p.SetString("idioma", language);
                p.SetInt(TextSizeRow.Key, percent);
                p.SetInt(Foosfield.Scene.Desktop.Tournament.TournamentLadder.ProgressKey, won);
            });
            m.T.Engine.Scene.All<Foosfield.Scene.Desktop.Tournament.TournamentScreen>().Single().Open();
            Assert.True(m.Find("torneo").Require<Widget>().Visible);
            look(m, won == 0 ? "tournament" : "tournament won");
        }
    }

    sealed class NoHost : IMatchRelay
    {
        public void AskPause(bool pause) { }
        public void LeaveMatch() { }
    }

    /// <summary>
    /// The pause card of an online match: the host's with a seat's player gone (the news line under
    /// the card, and in two players the computer offered for the seat), then the confirmation asked
    /// over them; and a remote's, with no restart, "Leave match" and the news of who paused.
    /// </summary>
    static void OnlinePauseCards(string language, int players, int percent, Action<MenuFixture, string> look)
    {
        void Stored(MemoryPreferences p)
        {
            p.SetString("idioma", language);
            p.SetInt(TextSizeRow.Key, percent);
        }
        var host = new MenuFixture(Stored);
        host.StartMatch(players);
        var banner = new Foosfield.Net.Host.SeatBanner(host.T.Engine.Scene, host.Objects);
        host.PauseAndStop();
        banner.Left(1);
        // What is looked at is there: the news line, and the computer's button where it is offered.
        Assert.Contains("2", banner.Text);
        Assert.Equal(players == 2, host.Find("btnComputadoraAsiento").ActiveSelf);
        look(host, "host's pause card with a seat away");
        host.Gui.Mainmenu();
        look(host, "host's pause card with a seat away, asking");

        var remote = new MenuFixture(Stored);
        remote.StartMatch(players);
        remote.Gui.Relay = new NoHost();
        remote.Find("Diccionario").Require<Diccionario>().SaleDelPartido = true;
        remote.Gui.SeguirPausa(true);
        new Foosfield.Net.Notice(remote.T.Engine.Scene, remote.Objects).Show(Foosfield.Net.Notice.Paused(0, language));
        Assert.False(remote.Gui.btnrestart.GameObject.ActiveSelf);
        Assert.Equal(language == "es" ? "Salir del partido" : "Leave match", remote.Find("volvermenu").Require<TextLabel>().Text);
        look(remote, "remote's pause card");
        // The buttons close up over the restart that is not there: the row stands in the card's middle, evenly spaced.
        var row = new[] { "btnComoJugarPausa", "btnmainmenu" }.Select(n => remote.Find(n).Require<Widget>().CanvasCenter.X).ToArray();
        float middle = remote.Find("opciones.fondo").Require<Widget>().CanvasCenter.X;
        Assert.InRange((row[0] + row[1]) * 0.5f, middle - 1f, middle + 1f);
        Assert.True(row[1] - row[0] < 260f * remote.T.Engine.TextScale, $"a gap between the remote's buttons: {row[0]:0} and {row[1]:0}");
        remote.Gui.Mainmenu();
        look(remote, "remote's pause card asking");
    }

    /// <summary>
    /// The screens laid out for the text size (the main menu with its quit banner and tournament, "How to play", the options and
    /// pause cards, the match's score, a one-player match's statistics card) draw every shown text at its size times the text
    /// size, not only as far as a box made for the normal size lets it grow; the card's pages,
    /// turned to the last, show every row.
    /// </summary>
    [Theory]
    [InlineData(125, 2)]
    [InlineData(150, 3)]
    public void The_main_menu_and_the_options_and_pause_cards_grow_every_text_with_the_text_size(int percent, int pages)
    {
        var m = new MenuFixture(p => p.SetInt(TextSizeRow.Key, percent));
        float t = percent / 100f;
        var ungrown = new SortedSet<string>(StringComparer.Ordinal);
        void Grown(string step, params string[] only)
        {
            m.Seconds(0.7f);
            Ungrown(m, t, step, ungrown, only);
        }
        var layout = m.Find(Foosfield.Scene.Ui.OverlayScreens.CardLayoutName).Require<Foosfield.Scene.Ui.CardLayout>();
        Grown("main menu");
        var tournament = m.T.Engine.Scene.All<Foosfield.Scene.Desktop.Tournament.TournamentScreen>().Single();
        tournament.Open();
        Grown("tournament", "torneo");
        Assert.True(m.Find("torneo.ronda1").Require<Widget>().Visible);
        tournament.Close();
        // "How to play", each of its lines on one of its pages.
        var howTo = m.Find("Controls").Require<HowToPlay>();
        howTo.Show();
        Grown("how to play, page 1", "comoJugar");
        m.Press("comoJugar.abajo");
        Grown("how to play, page 2", "comoJugar");
        Assert.True(m.Find("comoJugar.linea8").Require<Widget>().Visible);
        howTo.Hide();
        m.Seconds(0.5f);
        m.T.Engine.Input.HoldKey("escape");
        m.T.Frames(1);
        Grown("quit banner");
        m.Seconds(3f);
        m.Gui.MenuMenu();
        m.Seconds(0.5f);
        Assert.Equal(pages, layout.Pages);
        var rows = new HashSet<string>();
        for (int page = 0; page < pages; page++)
        {
            Grown("options, page " + (page + 1));
            foreach (var w in m.T.Loop.Ui.Widgets)
                if (w is Slider or Button && w.Visible) rows.Add(w.GameObject.Name);
            if (page < pages - 1) m.Press("btnpagina.abajo");
        }
        Assert.Equal(pages - 1, layout.Page);
        foreach (var control in new[] { "controlSlider", "blurSlider", "shadowsSlider", "btnes", TextSizeRow.Button, RodMarks.Slider })
            Assert.Contains(control, rows);
        m.Gui.BotonCruz();
        m.Seconds(0.5f);
        m.StartMatch(1);
        Grown("match", "textogoles", FirstMatchHint.Card);
        Assert.True(m.Find(FirstMatchHint.Card).Require<Widget>().Visible);
        m.T.Engine.Input.HoldKey(ControlsCard.ToggleKey);
        m.T.Frames(1);
        Grown("controls card", "controlsCard");
        Assert.True(m.Find("controlsCard").Require<Widget>().Visible);
        m.T.Engine.Input.HoldKey(ControlsCard.ToggleKey);
        m.T.Frames(1);
        m.Objects.ControlJuego.Gol(2);
        m.Seconds(0.3f);
        Grown("goal banner", "txtgol");
        Assert.True(m.Find("txtgol1").Require<Widget>().Visible);
        m.PauseAndStop();
        Grown("pause card");
        // The pause card has no language row: the rows after it close up, and each page starts at the top.
        float Highest() => layout.Widgets.Where(w => w is UiGroup && w.Visible).Max(w => w.CanvasCenter.Y);
        float first = Highest();
        m.Press("btnpagina.abajo");
        m.Seconds(0.5f);
        Assert.Equal(first, Highest(), 0.5f);
        Assert.False(m.Find("idioma").Require<Widget>().Visible);
        m.Gui.Mainmenu();
        Grown("pause card asking");
        // A one-player match's statistics card, under the end-of-match buttons.
        m.Gui.MainmenuNo();
        m.Gui.BotonCruz();
        m.Seconds(2.5f);
        m.FinishMatch(mouth: 1);
        Grown("end of the match", "estadisticas", "winlose", Foosfield.Scene.Ui.LastGoalButton.Name);
        Assert.True(m.Find("winlose1").Require<Widget>().Visible);
        Assert.True(m.Find("btnrestart").Require<Widget>().CanvasRect.Min.Y > m.Find("estadisticas").Require<Widget>().CanvasRect.Min.Y + 160f * t);
        Assert.True(ungrown.Count == 0, "texts not grown:\n" + string.Join("\n", ungrown));
    }

    /// <summary>The first hint, the controls card and the goal banners of two, three and four players (three and four in view 3), each layout's, are drawn at their size times the text size.</summary>
    [Theory]
    [InlineData(2, 125)]
    [InlineData(2, 150)]
    [InlineData(3, 150)]
    [InlineData(4, 125)]
    public void The_first_hint_the_controls_card_and_the_goal_banners_of_every_layout_grow_with_the_text_size(int players, int percent)
    {
        var m = new MenuFixture(p => p.SetInt(TextSizeRow.Key, percent));
        m.StartMatch(players);
        m.Seconds(0.7f);
        var ungrown = new SortedSet<string>(StringComparer.Ordinal);
        Assert.True(m.Find(FirstMatchHint.Card).Require<Widget>().Visible);
        Ungrown(m, percent / 100f, "first hint", ungrown, FirstMatchHint.Card);
        m.T.Engine.Input.HoldKey(ControlsCard.ToggleKey);
        m.Seconds(0.7f);
        Assert.True(m.Find("controlsCard").Require<Widget>().Visible);
        Ungrown(m, percent / 100f, "controls card", ungrown, "controlsCard");
        m.T.Engine.Input.HoldKey(ControlsCard.ToggleKey);
        m.Seconds(0.7f);
        m.Objects.ControlJuego.Gol(1);
        m.Seconds(1f);
        var shown = m.T.Loop.Ui.Widgets.Where(w => w.Visible && w.GameObject.Name.StartsWith("txtgol", StringComparison.Ordinal)).ToList();
        Assert.StartsWith(players == 2 ? "txtgol2" : "txtgol3", Assert.Single(shown).GameObject.Name, StringComparison.Ordinal);
        Ungrown(m, percent / 100f, "goal banner", ungrown, "txtgol");
        Assert.True(ungrown.Count == 0, "texts not grown:\n" + string.Join("\n", ungrown));
    }

    /// <summary>Adds each shown text (of the named widgets, or all) not drawn at its size times the text scale <paramref name="t"/>.</summary>
    static void Ungrown(MenuFixture m, float t, string step, SortedSet<string> ungrown, params string[] only)
    {
        foreach (var w in m.T.Loop.Ui.Widgets)
            if (w is TextLabel label && w.Visible && !label.Chars.IsEmpty && MathF.Abs(label.EffectiveZoom - t) > 0.001f
                && (only.Length == 0 || only.Any(o => w.GameObject.Name.StartsWith(o, StringComparison.Ordinal))))
                ungrown.Add($"{Name(w)} ({step})");
    }

    /// <summary>In a window of any shape the score and the match's buttons keep to its edges, not to the middle band the canvas fills.</summary>
    [Theory]
    [InlineData(720, 1280, 1)]
    [InlineData(720, 1280, 4)]
    [InlineData(1280, 720, 1)]
    [InlineData(2560, 720, 2)]
    public void The_match_s_score_and_buttons_keep_to_the_window_s_edges(int width, int height, int players)
    {
        var m = new MenuFixture(width: width, height: height);
        m.StartMatch(players);
        m.Seconds(0.7f);
        var screen = m.T.Engine.Screen;
        (float Top, float Bottom, float Left) Edges(string name)
        {
            var (min, max) = Bounds(m.Find(name).Require<Widget>());
            var low = Canvas.ToScreen(screen, min);
            var high = Canvas.ToScreen(screen, max);
            return (height - high.Y, low.Y, low.X);
        }
        float near = 0.1f * MathF.Min(width, height);
        // Three and four players play in view 3, where the score stands beside the table, low down.
        if (players >= 3) Assert.InRange(Edges("marcadorjuego").Bottom, 0f, near);
        else Assert.InRange(Edges("marcadorjuego").Top, 0f, near);
        if (players == 1) Assert.InRange(Edges("btnpausa1").Top, 0f, near);
        else if (players == 2) Assert.InRange(Edges("btnpausa2").Left, 0f, near);
        else Assert.InRange(Edges("btnpausa2").Bottom, 0f, near);
    }

    /// <summary>Checks the shown widgets at one window size; returns the smallest text height at 800x600 (else the largest float).</summary>
    static float Check(MenuFixture m, int width, int height, string where, SortedSet<string> faults)
    {
        var screen = m.T.Engine.Screen;
        (screen.Width, screen.Height) = (width, height);
        float scale = Canvas.Scale(screen);
        float smallest = float.MaxValue;
        var shown = new List<(Widget W, Vector2 Min, Vector2 Max)>();
        // In drawing order; what a near-opaque backdrop as large as the canvas covers is out of sight.
        var drawn = m.T.Loop.Ui.Widgets;
        int from = 0;
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i].Visible && IsBackdrop(drawn[i]) && drawn[i].EffectiveAlpha >= 0.9f) from = i + 1;
        var panels = new List<(Widget W, Vector2 Min, Vector2 Max)>();
        for (int i = from; i < drawn.Count; i++)
        {
            var w = drawn[i];
            if (w.Visible && IsPanel(w))
            {
                var (pMin, pMax) = Bounds(w);
                panels.Add((w, pMin, pMax));
            }
            if (!w.Visible || !IsContent(w)) continue;
            var (min, max) = Bounds(w);
            shown.Add((w, min, max));
            var low = Canvas.ToScreen(screen, min);
            var high = Canvas.ToScreen(screen, max);
            if (low.X < -0.5f || low.Y < -0.5f || high.X > width + 0.5f || high.Y > height + 0.5f)
                faults.Add($"{Name(w)} leaves the window ({where})");
            if (w is TextLabel label && !label.Chars.IsEmpty && width == 800)
            {
                float px = label.FontSize * label.EffectiveScale * scale;
                smallest = MathF.Min(smallest, px);
                if (px < SmallestText) faults.Add($"{Name(w)} is {px:0.0} px high ({where})");
            }
        }
        // What stands on a card stands inside it, and what does not stands off its edge; a button keeps clear of it.
        foreach (var (w, min, max) in shown)
            foreach (var (p, pMin, pMax) in panels)
            {
                if (Within(w, p) || Within(p, w)) continue;
                bool inside = min.X >= pMin.X - 0.5f && min.Y >= pMin.Y - 0.5f && max.X <= pMax.X + 0.5f && max.Y <= pMax.Y + 0.5f;
                float clear = w is Button ? EdgeClearance : -1f;
                float dx = MathF.Min(max.X, pMax.X + clear) - MathF.Max(min.X, pMin.X - clear);
                float dy = MathF.Min(max.Y, pMax.Y + clear) - MathF.Max(min.Y, pMin.Y - clear);
                if (!inside && dx > 0f && dy > 0f) faults.Add($"{Name(w)} is on the edge of {Name(p)} ({where})");
            }
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, aMin, aMax) = shown[i];
                var (b, bMin, bMax) = shown[j];
                if (Within(a, b) || Within(b, a)) continue;
                // A sliver of a pixel is rounding, not an overlap.
                float dx = MathF.Min(aMax.X, bMax.X) - MathF.Max(aMin.X, bMin.X);
                float dy = MathF.Min(aMax.Y, bMax.Y) - MathF.Max(aMin.Y, bMin.Y);
                if (dx > 1f && dy > 1f) faults.Add($"{Name(a)} overlaps {Name(b)} ({where})");
            }
        return smallest;
    }

    /// <summary>
    /// What a player reads or presses: buttons, sliders, texts and pictures. Plain panels and groups
    /// are frames, and so is a backdrop as large as the whole canvas (the advert's, which closes it
    /// where it is pressed); a button's own label, icon and face are the button.
    /// </summary>
    static bool IsContent(Widget w)
    {
        if (w is UiGroup || w is UiImage { Sprite: null }) return false;
        if (IsBackdrop(w)) return false;
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
            if (p is Button) return false;
        return true;
    }

    /// <summary>A card: a plain panel in the cards' colour, not a button's face nor a backdrop (tiles and swatches stand side by side).</summary>
    static bool IsPanel(Widget w)
    {
        if (w is not UiImage { Sprite: null } image || IsBackdrop(w)) return false;
        var c = image.Color;
        var card = Foosfield.Scene.Ui.Look.Card;
        if (MathF.Abs(c.R - card.R) + MathF.Abs(c.G - card.G) + MathF.Abs(c.B - card.B) > 0.01f) return false;
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
            if (p is Button) return false;
        return true;
    }

    static bool IsBackdrop(Widget w) => w.Size.X >= Canvas.ReferenceWidth && w.Size.Y >= Canvas.ReferenceHeight;

    static bool Within(Widget inner, Widget outer)
    {
        for (var p = inner.ParentWidget; p is not null; p = p.ParentWidget)
            if (p == outer) return true;
        return false;
    }

    /// <summary>The canvas box a widget covers, turned with it.</summary>
    static (Vector2 Min, Vector2 Max) Bounds(Widget w)
    {
        var (min, size) = w.CanvasRect;
        float r = w.CanvasRotation * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        var half = new Vector2(size.X * c + size.Y * s, size.X * s + size.Y * c) * 0.5f;
        var centre = min + size * 0.5f;
        return (centre - half, centre + half);
    }

    static string Name(Widget w) => w is TextLabel { Text: var t } ? $"{w.GameObject.Name} \"{t}\"" : w.GameObject.Name;
}
