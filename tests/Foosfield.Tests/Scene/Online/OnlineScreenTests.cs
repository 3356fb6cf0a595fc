using Foosfield.Game.Ui;
using Foosfield.Platform.Input;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Online;
using Foosfield.Tests.Game.Ui;

namespace Foosfield.Tests.Scene.Online;

/// <summary>The online screen's fields and messages, typed as a person would, with a starter that only records what it is asked.</summary>
public sealed class OnlineScreenTests
{
    sealed class RecordingStarter : IOnlineStarter
    {
        public readonly List<(string Address, int Port, string Code)> Joins = new();
        public IOnlineLobby? Lobby => null;
        public string? Failure => null;
        public int Hosts;
        public void Host() => Hosts++;
        public void Join(string address, int port, string code) => Joins.Add((address, port, code));
        public readonly List<string> Rooms = new();
        public int OnlineHosts;
        public void HostOnline() => OnlineHosts++;
        public void JoinRoom(string roomCode) => Rooms.Add(roomCode);
        public void Leave() { }
    }

    readonly MenuFixture m;
    readonly OnlineScreen screen;
    readonly RecordingStarter starter = new();

    public OnlineScreenTests()
    {
        m = new MenuFixture();
        screen = m.Find("Controls").Require<OnlineScreen>();
        screen.Starter = starter;
        m.T.Frames(1);
    }

    void Type(string text)
    {
        // Several characters in one frame, as a quick typist or a paste gives them.
        foreach (var chunk in text.Chunk(5))
        {
            foreach (char c in chunk) m.T.Engine.Input.Type(c);
            m.T.Frames(1);
        }
    }

    void Key(string key)
    {
        m.T.Engine.Input.HoldKey(key);
        m.T.Frames(1);
        m.T.Frames(1);
    }

    /// <summary>A player with only a pad: the keys type into the fields, the pad moves to and presses the buttons, and its east button goes back.</summary>
    [Fact]
    public void A_pad_alone_reaches_and_presses_the_online_buttons_and_goes_back_without_a_quit()
    {
        var pads = new ScriptedGamepads();
        m.T.Engine.Gamepads.Source = pads;
        pads.Plug(0);
        void Hold(GamepadButton b)
        {
            pads.SetButton(0, b, true);
            m.T.Frames(1);
            pads.SetButton(0, b, false);
            m.T.Frames(1);
        }
        var focus = m.Find("Controls").Require<MenuFocus>().Focus;
        m.Press(OnlineScreenWidgets.OpenButton);
        m.T.Frames(3);
        Assert.Equal("enLinea.crear", focus.Current?.GameObject.Name);
        Hold(GamepadButton.South);
        Assert.Equal(1, starter.Hosts);

        var reached = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            Hold(GamepadButton.DpadDown);
            if (focus.Current is { } at) reached.Add(at.GameObject.Name);
        }
        Assert.Superset(new HashSet<string> { "enLinea.volver", "enLinea.crear", "enLinea.crearInternet", "enLinea.unirse", "enLinea.unirseSala" }, reached);
        // The keyboard's arrows and WASD are the fields' here: a "s" typed moves no focus.
        var before = focus.Current;
        m.T.Engine.Input.HoldKey("s");
        m.T.Frames(1);
        Assert.Same(before, focus.Current);

        Hold(GamepadButton.East);
        Assert.False(screen.IsOpen);
        Assert.False(m.Find("cartel_quit").ActiveSelf);
        Assert.Equal(MenuState.MainMenu, m.Gui.Menu);
    }

    const string ShortCode = "The code has 6 letters and digits (a room code has 8: join by room code)";

    [Theory]
    [InlineData("abcd-efgh", "ABCD-EFGH")]
    [InlineData("abcdefgh", "ABCDEFGH")]
    public void A_room_code_typed_alone_joins_by_room_code_and_the_internet_host_button_hosts(string typed, string asked)
    {
        m.Press(OnlineScreenWidgets.OpenButton);
        Key("tab");
        Type(typed);
        m.Press("enLinea.unirseSala");
        Assert.Equal([asked], starter.Rooms);
        Assert.Empty(starter.Joins);
        m.Press("enLinea.crearInternet");
        Assert.Equal(1, starter.OnlineHosts);
    }

    public static TheoryData<string, string, string, string?, string> Entries => new()
    {
        // address typed, code typed, address and code the fields keep, what the host is asked (or null), the message
        { "127.0.0.1:4000", "abc234", "127.0.0.1:4000|ABC234", "127.0.0.1 4000 ABC234", "" },
        { "192.168.1.20", "ABC234", "192.168.1.20|ABC234", "192.168.1.20 27615 ABC234", "" },
        { "[::1]:4001", "ABC234", "[::1]:4001|ABC234", "::1 4001 ABC234", "" },
        { "", "ABC234", "|ABC234", null, "Type the host's address" },
        { "host:0", "ABC234", "host:0|ABC234", null, "The port is a number from 1 to 65535" },
        { "host:99999", "ABC234", "host:99999|ABC234", null, "The port is a number from 1 to 65535" },
        { "host:x1", "ABC234", "host:x1|ABC234", null, "The port is a number from 1 to 65535" },
        { "[::1:4000", "ABC234", "[::1:4000|ABC234", null, "An IPv6 address with a port is written [address]:port" },
        // Spaces, tabs, control and non-ASCII characters never reach a field.
        { "12 7.0.\u00010.1\t\u00e9", "a\u0007b c-2_3\u00e4", "127.0.0.1|ABC-23", null, ShortCode },
        { "12 7.0.0.1", "a\u0007b c2_3\u00e4", "127.0.0.1|ABC23", null, ShortCode },
        // A code longer than a join code goes as a room code; an address longer than any name stops at its length.
        { "10.0.0.1", "abc234x", "10.0.0.1|ABC234X", null, "" },
        { new string('h', 300), "ABC234", new string('h', 261) + "|ABC234", null, "Type the host's address" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Typed_entries_join_or_say_what_is_wrong(string address, string code, string kept, string? asked, string message)
    {
        m.Press(OnlineScreenWidgets.OpenButton);
        Assert.True(screen.IsOpen);
        // The address field has the keys at first; Tab takes them to the code field.
        Type(address);
        Key("tab");
        Type(code);
        Key("enter");
        Assert.Equal(kept, screen.AddressText + "|" + screen.CodeText);
        Assert.Equal(asked, starter.Joins.Count == 0 ? null : $"{starter.Joins[0].Address} {starter.Joins[0].Port} {starter.Joins[0].Code}");
        // Enter on a code longer than a join code asks for it as a room code.
        var keptCode = kept.Split('|')[1];
        Assert.Equal(keptCode.Length > OnlineScreen.CodeLength ? [keptCode] : Array.Empty<string>(), starter.Rooms);
        if (message.Length > 0) Assert.Equal(message, screen.MessageText);
        Assert.Equal(MenuState.MainMenu, m.Gui.Menu);
    }

    [Fact]
    public void Backspace_takes_out_a_character_and_held_repeats_and_typing_does_not_reach_the_game()
    {
        m.Press(OnlineScreenWidgets.OpenButton);
        Type("10.0.0.25");
        Key("backspace");
        Assert.Equal("10.0.0.2", screen.AddressText);
        // Held for a second: one at once, then after a pause some twenty more, and never past empty.
        for (int f = 0; f < 60; f++)
        {
            m.T.Engine.Input.HoldKey("backspace");
            m.T.Frames(1);
        }
        Assert.Equal("", screen.AddressText);
        // An "m" typed into a field does not mute the game.
        m.T.Engine.Input.HoldKey("m");
        Type("m");
        Assert.Equal("m", screen.AddressText);
        Assert.False(m.T.Engine.MasterVolume.Muted);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu_with_what_was_typed_kept_and_no_quit_banner()
    {
        m.Press(OnlineScreenWidgets.OpenButton);
        Assert.Equal("Sube", m.State("btn2P"));
        Type("10.0.0.1");
        Key("escape");
        Assert.False(screen.IsOpen);
        Assert.False(m.Find("enLinea").ActiveSelf);
        Assert.Equal("Baja", m.State("btn2P"));
        Assert.False(m.Find("cartel_quit").ActiveSelf);
        Assert.Equal(MenuState.MainMenu, m.Gui.Menu);
        m.Seconds(1f);
        // The player-count buttons work again, and the screen opens with the address still there.
        Assert.True(m.Find("btn2P").Require<Button>().Interactive);
        m.Press(OnlineScreenWidgets.OpenButton);
        Assert.Equal("10.0.0.1", screen.AddressText);
        m.Press("enLinea.volver");
        Assert.False(screen.IsOpen);
        Assert.Empty(starter.Joins);
    }

    [Fact]
    public void The_screen_speaks_both_languages()
    {
        m.Press(OnlineScreenWidgets.OpenButton);
        Assert.Equal(("Online play", "Host", "Join"), (m.Text("enLinea.titulo"), m.Text("enLinea.crear.texto.boton"), m.Text("enLinea.unirse.texto")));
        Assert.Equal(("Host on the internet", "Join by room code"), (m.Text("enLinea.crearInternet.texto"), m.Text("enLinea.unirseSala.texto")));
        m.Gui.IdiomaES();
        m.T.Frames(1);
        Assert.Equal(("Juego en línea", "Crear", "Unirse"), (m.Text("enLinea.titulo"), m.Text("enLinea.crear.texto.boton"), m.Text("enLinea.unirse.texto")));
        Assert.Equal(("Crear en internet", "Unirse con código de sala"), (m.Text("enLinea.crearInternet.texto"), m.Text("enLinea.unirseSala.texto")));
        Assert.Equal("En línea >", m.Text("btnEnLinea.texto"));
    }
}
