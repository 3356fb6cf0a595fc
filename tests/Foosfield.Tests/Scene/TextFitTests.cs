using Foosfield.Platform.Adverts;
using Foosfield.Platform.Desktop.Ui;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Online;
using Foosfield.Tests.Desktop;
using Foosfield.Tests.Desktop.Ui;
using Foosfield.Tests.Game.Ui;
using Raylib_cs;

namespace Foosfield.Tests.Scene;

/// <summary>
/// Every text the game writes fits the widget it is written in, in both languages and at both
/// window sizes, measured with the widths of the font the game really draws with.
/// </summary>
public class TextFitTests
{
    const float LineSpacing = 1.15f;
    static readonly (int W, int H)[] Sizes = { (1280, 720), (800, 600) };

    public static TheoryData<int> TextSizes() => new(TextSizeRow.Percents);

    [GameFontTheory]
    [MemberData(nameof(TextSizes))]
    public void Every_text_fits_its_widget_measured_with_the_font_file_the_game_draws_with(int percent)
    {
        var advances = FontMetrics.Read(FontMetrics.GameFontFile!);
        var misfits = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var language in new[] { "en", "es" })
            Check(cp => advances.TryGetValue(cp, out var a) ? a : float.NaN, language, percent, misfits);
        Assert.True(misfits.Count == 0, "texts that do not fit:\n" + string.Join("\n", misfits));
    }

    /// <summary>
    /// Goes through every screen, option value, banner and advert, checking every label after each
    /// step at each window size.
    /// </summary>
    internal static void Check(Func<int, float> advance, string language, int percent, SortedSet<string> misfits)
    {
        var m = new MenuFixture(p =>
        {
            p.SetString("idioma", language);
            p.SetInt(TextSizeRow.Key, percent);
        });
        var g = m.Gui;
        var screen = m.T.Engine.Screen;
        void Look(string step)
        {
            foreach (var (w, h) in Sizes)
            {
                (screen.Width, screen.Height) = (w, h);
                Labels(m, advance, $"{language} {percent}% {w}x{h} {step}", misfits);
            }
        }
        void Slide(string slider, params float[] values)
        {
            foreach (var v in values)
            {
                m.Slider(slider).Value = v;
                m.T.Frames(1);
                Look(slider + " " + v);
            }
        }

        Look("main menu");
        OnlineScreens(m, Look);
        g.MenuMenu();
        Slide("blurSlider", 0f, 1f);
        Slide("shadowsSlider", 0f, 1f);
        Slide("controlSlider", 0.2f, 1.99f, 2.99f, 3f);
        m.Seconds(1.2f);
        Look("sensitivity name");
        g.BotonCruz();

        for (int players = 1; players <= 4; players++)
        {
            Action[] counts = { g.Boton1P, g.Boton2P, g.Boton3P, g.Boton4P };
            counts[players - 1]();
            m.Seconds(0.5f);
            Look($"colour screen {players}P");
            g.Continuar();
            Slide("pelotasSlider", 0f, 1f, 2f, 3f, 4f);
            Slide("velocidadSlider", 1f, 2f, 3f, 4f);
            Slide("dificultadSlider", 2f, 1f);
            Slide("pelotasSlider", 1f);
            g.Continuar();
            foreach (int mouth in new[] { 2, 1 })
            {
                // The result banners are written 3 s after the last goal.
                m.ScoreAll(mouth);
                m.Seconds(3.5f);
                Look($"end of a {players}P match won by team {3 - mouth}");
                g.Restart();
            }
            g.Mainmenu();
            g.MainmenuSi();
        }

        var overlay = m.Find("anuncio").Require<HouseAdvertOverlay>();
        for (int feature = 0; feature < overlay.FeatureCount; feature++)
        {
            overlay.Show(new HouseAdvert(feature, new Texture("anuncio", 1, 1, new byte[4])));
            Look("house advert " + feature);
        }
    }

    /// <summary>A session as the screens see it, set by hand: the longest lines they can show.</summary>
    sealed class ShownLobby : IOnlineLobby, IOnlineStarter
    {
        public SeatKind[] Seats = new SeatKind[4];
        public IOnlineLobby? Shown;
        public bool Hosting { get; set; }
        public string Code => "WXYZ98";
        public IReadOnlyList<string> Addresses { get; set; } = ["255.255.255.255", "[2001:db8:ffff:ffff:ffff:ffff:ffff:ffff]"];
        public int Port => 65535;
        public bool Waiting { get; set; }
        public bool MatchRunning => false;
        public int Players { get; set; } = 4;
        public int Version { get; set; }
        public void ChoosePlayers(int players) { }
        public SeatKind Seat(int player) => player < Players ? Seats[player] : SeatKind.None;
        public IOnlineLobby? Lobby => Shown;
        public string? Failure { get; set; }
        public void Host() { }
        public void Join(string address, int port, string code) { }
        public void HostOnline() { }
        public void JoinRoom(string roomCode) { }
        public void Leave() => Shown = null;
    }

    /// <summary>The online screen's faces, the lobby of each side with every kind of seat, and the words on the colour screen.</summary>
    internal static void OnlineScreens(MenuFixture m, Action<string> look)
    {
        var screen = m.Find("Controls").Require<OnlineScreen>();
        var lobby = new ShownLobby();
        screen.Starter = lobby;
        m.Press(OnlineScreenWidgets.OpenButton);
        look("online screen");
        // Every refusal a host can send, as the screen shows it, from the longest address there is.
        foreach (var why in Enum.GetValues<Refusal>())
        {
            lobby.Failure = m.G.idioma == "es"
                ? "no se puede unir a [2001:db8:ffff:ffff:ffff:ffff:ffff:ffff]:65535: " + Handshake.Explain(Handshake.RefusalData(why), es: true)
                : "cannot join [2001:db8:ffff:ffff:ffff:ffff:ffff:ffff]:65535: " + Handshake.Explain(Handshake.RefusalData(why));
            lobby.Shown = lobby;
            m.T.Frames(1);
            lobby.Shown = null;
            m.T.Frames(1);
            look("online failure " + why);
        }
        // A host that never answered, with the advice on what to try.
        var (en, es) = Foosfield.Net.LinkTexts.Fill(Foosfield.Net.LinkTexts.NoAnswer, "[2001:db8:ffff:ffff:ffff:ffff:ffff:ffff]:65535", 65535);
        lobby.Failure = m.G.idioma == "es" ? es : en;
        lobby.Shown = lobby;
        m.T.Frames(1);
        lobby.Shown = null;
        m.T.Frames(1);
        look("online failure no answer");
        m.Press("enLinea.unirse");
        look("online join without an address");
        var views = new (bool Hosting, bool Waiting, SeatKind[] Seats)[]
        {
            (true, false, [SeatKind.Here, SeatKind.Free, SeatKind.Remote, SeatKind.Remote]),
            (false, false, [SeatKind.Host, SeatKind.Here, SeatKind.Remote, SeatKind.Free]),
            (false, true, [SeatKind.Host, SeatKind.Remote, SeatKind.Remote, SeatKind.Remote]),
        };
        foreach (var (hosting, waiting, seats) in views)
        {
            (lobby.Hosting, lobby.Waiting, lobby.Seats) = (hosting, waiting, seats);
            lobby.Version++;
            lobby.Shown = lobby;
            m.T.Frames(1);
            look($"online lobby {(hosting ? "host" : waiting ? "waiting" : "remote")}");
        }
        (lobby.Hosting, lobby.Waiting, lobby.Players) = (false, false, 0);
        lobby.Version++;
        m.T.Frames(1);
        look("online lobby joining");
        lobby.Players = 4;
        (lobby.Hosting, lobby.Seats) = (false, [SeatKind.Host, SeatKind.Here, SeatKind.Remote, SeatKind.Free]);
        // The colour screen and the controls card of a remote, then of the host.
        m.Press("enLinea.volver");
        lobby.Shown = lobby;
        m.Gui.Boton4P();
        m.Seconds(0.5f);
        look("colour screen online, remote");
        (lobby.Hosting, lobby.Seats) = (true, [SeatKind.Here, SeatKind.Free, SeatKind.Remote, SeatKind.Remote]);
        lobby.Version++;
        m.T.Frames(1);
        look("colour screen online, host");
        lobby.Shown = null;
        m.Gui.VolverMenu();
        screen.Starter = null;
        m.Seconds(0.5f);
    }

    /// <summary>
    /// Each shown label's text at the size the renderer draws it (<see cref="TextSize.Fit"/>: grown with
    /// the text scale, by the layout or as far as its box allows) against its box and its parent's.
    /// </summary>
    static void Labels(MenuFixture m, Func<int, float> advance, string where, SortedSet<string> misfits)
    {
        float scale = Canvas.Scale(m.T.Engine.Screen);
        float textScale = m.T.Engine.TextScale;
        var layout = new TextLayout();
        foreach (var label in m.T.Engine.Scene.All<TextLabel>())
        {
            // A widget still at its placeholder size has not been laid out yet, and is not shown.
            if (string.IsNullOrEmpty(label.Text) || label.ParentWidget is { Size: { X: < 2f, Y: < 2f } }) continue;
            layout.Update(label.Text, advance);
            float zoom = label.EffectiveZoom;
            float widest = layout.Lines.Max(l => l.Width);
            float room = label.Size.X * zoom;
            if (label.ParentWidget is Widget parent) room = MathF.Min(room, parent.Size.X * parent.EffectiveZoom);
            room *= scale;
            float boxHeight = label.Size.Y * zoom * scale;
            float px = float.IsNaN(widest) ? label.FontSize * zoom * scale
                : TextSize.Fit(label.FontSize * zoom * scale, textScale / zoom, widest / FontSet.BaseSize, layout.Lines.Count, LineSpacing, label.Size.X * zoom * scale, boxHeight);
            float textWidth = widest * px / FontSet.BaseSize;
            float textHeight = px * (1f + LineSpacing * (layout.Lines.Count - 1));
            string name = label.GameObject.Name;
            if (float.IsNaN(textWidth))
                misfits.Add($"{name} \"{label.Text}\" has a character the font lacks ({where})");
            // A text grown to just fill its box is as wide as it, give or take the rounding.
            else if (textWidth > room + 0.05f)
                misfits.Add($"{name} \"{label.Text}\" is {textWidth:0.#} px wide in {room:0.#} px ({where})");
            if (textHeight > boxHeight + 0.5f)
                misfits.Add($"{name} \"{label.Text}\" is {textHeight:0.#} px high in {boxHeight:0.#} px ({where})");
        }
    }
}

/// <summary>The same walk in the font a real window has, whichever it is, measured the renderer's way.</summary>
[Collection(WindowCollection.Name)]
public class TextFitWindowTests
{
    [DisplayFact]
    public void Every_text_fits_its_widget_in_the_font_of_a_real_window()
    {
        WindowTime.Within(() =>
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(320, 200, "fit");
            try
            {
                using var fonts = new FontSet(FontSet.Prepare());
                var atlas = new HashSet<int>(FontSet.Codepoints());
                // Glyphs outside the atlas would be drawn as the fallback glyph: count them as misfits.
                float Advance(int cp) => atlas.Contains(cp) ? fonts.Advance(cp) : float.NaN;
                var misfits = new SortedSet<string>(StringComparer.Ordinal);
                foreach (var language in new[] { "en", "es" })
                    foreach (int percent in TextSizeRow.Percents)
                        TextFitTests.Check(Advance, language, percent, misfits);
                Assert.True(misfits.Count == 0, $"texts that do not fit in {fonts.Path ?? "the built-in font"}:\n" + string.Join("\n", misfits));
                if (FontMetrics.GameFontFile is string file)
                {
                    // The file read without a window gives the window's widths: the headless test measures the real thing.
                    var read = FontMetrics.Read(file);
                    Assert.Equal(file, fonts.Path);
                    Assert.All(atlas, cp => Assert.Equal(read[cp], fonts.Advance(cp)));
                }
            }
            finally { Raylib.CloseWindow(); }
        }, "Every_text_fits_its_widget_in_the_font_of_a_real_window");
    }
}
