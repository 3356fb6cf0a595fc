/*
 * Rebinds keys on the controls card in a headless GameSession and follows each change through the
 * live bindings, the card's texts and the preferences file. A test starts a session on given
 * preferences, usually goes on to the colour screen, puts KeyBindings into its waiting state by a
 * click or by Begin, and then taps a key. Bindings take effect at once, but the file is read only
 * after StoredGame.Settle. The last tests cover loading: bad or shared keys fall back to defaults,
 * and a stored key really steers the rods.
 */
using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>Changing the players' keys on the controls card, and what the preferences keep of them, in the real game headless.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    const float Dt = StoredGame.Dt;
    readonly StoredGame game = new();
    string Prefs => game.PrefsPath;

    /// <summary>
    /// xUnit makes an instance for each case, so each has its own StoredGame, released here.
    /// </summary>
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The prefs argument is the JSON text to start from, whereas the Prefs property is the path of
    /// the file. Without start the session stays at the main menu; start: 1 leads into a one-player
    /// match.
    /// </summary>
    GameSession Session(string prefs, int? start = null) => game.Start(prefs, start);

    static KeyBindings Bindings(GameSession s) => s.Engine.Scene.Require("Controls").Require<KeyBindings>();
    static GUIControl Gui(GameSession s) => s.Engine.Scene.Require("GUIControl").Require<GUIControl>();

    /// <summary>The colour screen of a two-player match, with the card on it.</summary>
    static GameSession OnColourScreen(GameSession s, string language = "en")
    {
        // The language button is clicked on the main menu, before the next click leaves it.
        if (language == "es") s.Loop.Ui.Click(s.Engine.Scene.Require("btnes").Require<Button>());
        s.Loop.Ui.Click(s.Engine.Scene.Require("btn2P").Require<Button>());
        // The menu needs time to change, so frames run before the state is checked; a failure here
        // points to the way in and not to the bindings.
        for (int i = 0; i < 60; i++) s.Frame(Dt);
        Assert.Equal(MenuState.Colours, Gui(s).Menu);
        return s;
    }

    static string Message(GameSession s) => s.Engine.Scene.Require("controlsCard.aviso").Require<TextLabel>().Text;

    [Fact]
    public void Clicking_a_key_then_pressing_another_binds_it_and_stores_it()
    {
        var s = OnColourScreen(Session("{}"));
        s.Loop.Ui.Click(s.Engine.Scene.Require("controlsCard.jugador1.tecla1").Require<Button>());
        s.Frame(Dt);
        // Waiting counts players from 0 while the widget names and messages count from 1, so
        // jugador1 gives (0, Up) and the text says P1. The button tecla1 stands for Up.
        Assert.Equal((0, KeyAction.Up), Bindings(s).Waiting);
        Assert.Equal("P1 up: press a key (Escape cancels)", Message(s));

        StoredGame.Tap(s, "k");

        Assert.Null(Bindings(s).Waiting);
        Assert.Equal("k", Bindings(s).Clusters[0].Up);
        Assert.Equal("K", s.Engine.Scene.Require("controlsCard.jugador1.tecla1.texto").Require<TextLabel>().Text);
        Assert.Equal("P1 up is now K", Message(s));
        StoredGame.Settle(s);
        // Checks the file itself, so a binding that changed only in memory would fail.
        Assert.Equal("k", (string)JsonNode.Parse(File.ReadAllText(Prefs))!["key.p1.up"]!);
    }

    /// <summary>
    /// The cases cover a key held by the same player, one held by the other player, and keys the
    /// game keeps for itself, where the message also names their use.
    /// </summary>
    [Theory]
    [InlineData("en", "s", "S is already P1 down: press another key, or Escape")]
    [InlineData("es", "s", "S ya es P1 abajo: pulsa otra tecla o Escape")]
    [InlineData("en", "up", "↑ is already P2 up: press another key, or Escape")]
    [InlineData("en", "f1", "F1 belongs to the game (this card): press another key, or Escape")]
    [InlineData("es", "f3", "F3 es del juego (diagnóstico): pulsa otra tecla o Escape")]
    [InlineData("en", "f11", "F11 belongs to the game (fullscreen): press another key, or Escape")]
    [InlineData("en", "m", "M belongs to the game (mute): press another key, or Escape")]
    public void A_key_another_action_holds_or_the_game_keeps_is_refused_and_the_card_says_why(string language, string key, string message)
    {
        var s = OnColourScreen(Session("{}"), language);
        // Begin starts the wait directly, with no click on the card.
        Bindings(s).Begin(0, KeyAction.Up);
        s.Frame(Dt);

        StoredGame.Tap(s, key);

        Assert.Equal("w", Bindings(s).Clusters[0].Up);
        // A refusal does not end the wait, so the player can press another key at once.
        Assert.Equal((0, KeyAction.Up), Bindings(s).Waiting);
        Assert.Equal(message, Message(s));
        // The refused key did nothing else: M did not mute.
        Assert.False(s.Engine.MasterVolume.Muted);
    }

    [Fact]
    public void Escape_gives_up_the_wait_and_is_not_taken_for_the_back_key()
    {
        var s = OnColourScreen(Session("{}"));
        Bindings(s).Begin(1, KeyAction.Shoot);
        s.Frame(Dt);

        StoredGame.Tap(s, "escape");
        // Thirty more frames give a wrongly handled back key time to show, either as a change of
        // menu or as the quit card.
        for (int i = 0; i < 30; i++) s.Frame(Dt);

        Assert.Null(Bindings(s).Waiting);
        Assert.Equal("enter", Bindings(s).Clusters[1].Shoot);
        Assert.Equal(MenuState.Colours, Gui(s).Menu);
        Assert.False(s.Engine.Scene.Require("cartel_quit").ActiveSelf);
    }

    [Fact]
    public void Reset_to_defaults_puts_every_key_back_and_stores_them()
    {
        // Starts with one changed binding for each player, so a reset that reached only one of
        // them would fail.
        var s = OnColourScreen(Session("{\"key.p1.up\": \"k\", \"key.p2.shoot2\": \"\"}"));
        Assert.Equal("k", Bindings(s).Clusters[0].Up);
        Assert.Null(Bindings(s).Clusters[1].OtherShoot);
        Assert.Equal("Reset to defaults", s.Engine.Scene.Require("controlsCard.restablecer.texto").Require<TextLabel>().Text);

        s.Loop.Ui.Click(s.Engine.Scene.Require("controlsCard.restablecer").Require<Button>());
        s.Frame(Dt);

        Assert.Equal(ControlMap.Keyboard, Bindings(s).Clusters);
        StoredGame.Settle(s);
        var stored = JsonNode.Parse(File.ReadAllText(Prefs))!;
        // The defaults are written out as values under their keys, so these reads would fail if
        // the reset merely removed the entries.
        Assert.Equal("w", (string)stored["key.p1.up"]!);
        Assert.Equal("rightcontrol", (string)stored["key.p2.shoot2"]!);
    }

    /// <summary>
    /// The number is the count of stored entries turned down. With "k" stored for both p1.up and
    /// p2.down, both are dropped, giving 2; with "s" stored for p1.up the clash is with player 1's
    /// default down key, which is not in the file, giving 1.
    /// </summary>
    [Theory]
    [InlineData("{\"key.p1.up\": \"nokey\"}", 1)]
    [InlineData("{\"key.p1.up\": 5}", 1)]
    [InlineData("{\"key.p1.up\": \"f1\"}", 1)]
    [InlineData("{\"key.p1.up\": \"\"}", 1)]
    [InlineData("{\"key.p1.up\": \"k\", \"key.p2.down\": \"k\"}", 2)]
    [InlineData("{\"key.p1.up\": \"s\"}", 1)]
    public void Stored_keys_that_name_no_key_or_that_two_actions_share_load_as_defaults_with_a_line_each(string prefs, int lines)
    {
        var s = Session(prefs);
        Assert.Equal(ControlMap.Keyboard, Bindings(s).Clusters);
        // Counting by the prefix keeps other log lines out of the sum.
        Assert.Equal(lines, s.Log.Lines.Count(l => l.StartsWith("preferences: \"key.")));
    }

    [Fact]
    public void A_rebound_key_steers_the_players_rods()
    {
        var s = Session("{\"key.p1.up\": \"k\"}", start: 1);
        for (int i = 0; i < 120; i++) s.Frame(Dt);
        Assert.Equal(MenuState.Match, Gui(s).Menu);
        var finger = s.Engine.Scene.Require("Controls").Require<VirtualFingers>().Finger(0);

        // The default key must have lost its effect: a frame with "w" held leaves the finger up.
        s.Engine.Input.HoldKey("w");
        s.Frame(Dt);
        Assert.False(finger.IsDown);

        // The key is reported again before each frame, and ten frames let the finger go down and
        // then slide, so that its position differs from its start.
        for (int i = 0; i < 10; i++)
        {
            s.Engine.Input.HoldKey("k");
            s.Frame(Dt);
        }
        Assert.True(finger.IsDown);
        // Up slides the finger up the screen, away from where it went down.
        Assert.True(finger.Position.Y > finger.Start.Y);
    }
}
