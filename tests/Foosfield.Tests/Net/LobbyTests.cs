/*
 * Runs a host and its remotes as whole headless games in one process, and checks what their lobby
 * labels, menus and sessions say after each step. Game builds each one and lists it for Dispose.
 * SessionDriver.Press, Type and JoinOnScreen feed a game its input, and Until then frames the
 * games it is given, turn by turn, until a condition holds. A game left out of that list gets no
 * frames there, so a test names each one whose progress it waits for. Seats count from 0 in the
 * sessions and from 1 in the labels: Seat 2 is shown as P3.
 */
using System.Diagnostics;
using System.Net;
using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Online;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Net;

/// <summary>
/// The lobby through the menus, as players reach it: the online screen's buttons and fields, or the
/// command line. Games in one process over the loopback; every wait is capped in frames and time.
/// </summary>
public sealed class LobbyTests : IDisposable
{
    /// <summary>
    /// Holds one preferences file per game, named after it, so two games in one test need different
    /// names or they would share settings.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-lobby-").FullName;
    readonly List<GameSession> games = new();

    public void Dispose()
    {
        // Sessions close before the folder goes. Online is null for a game with no session, such
        // as one that was refused.
        foreach (var g in games) g.Online?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Makes a game from the caller's options, such as a host port or a join code, but overrides
    /// three of them: no window, its own preferences file, and hosting bound to the loopback.
    /// </summary>
    GameSession Game(string name, RunOptions? options = null)
    {
        var g = new GameSession((options ?? new RunOptions()) with
        {
            Headless = true,
            PrefsPath = Path.Combine(dir, name + ".json"),
            HostBind = IPAddress.Loopback,
        }, log: new GameLog { Echo = false });
        // Listed before its first frame, so that Dispose still closes its session if that frame
        // throws.
        games.Add(g);
        // With command-line options the session exists once this frame has run: callers read
        // Online straight after Game returns.
        g.Frame(SessionDriver.Dt);
        return g;
    }

    static OnlineScreen Screen(GameSession g) => g.Engine.Scene.Require("Controls").Require<OnlineScreen>();
    static string Text(GameSession g, string label) => g.Engine.Scene.Require(label).Require<TextLabel>().Text;

    /// <summary>Frames every game until <paramref name="done"/>, for at most ten seconds.</summary>
    static void Until(Func<bool> done, string what, params GameSession[] all)
    {
        var wall = Stopwatch.StartNew();
        // The condition is tested before each round, so one that already holds costs no frames.
        // The loop ends at 3000 rounds or ten seconds, whichever comes first.
        for (int f = 0; f < 3000 && !done() && wall.Elapsed < TimeSpan.FromSeconds(10); f++)
        {
            foreach (var g in all) g.Frame(SessionDriver.Dt);
            // Gives packets on the loopback a moment to arrive between rounds; without it the
            // rounds could run out before an answer came.
            Thread.Sleep(1);
        }
        // Asked once more after the loop, so a condition met by the very last round still passes.
        Assert.True(done(), what);
    }

    /// <summary>Types into the field that has the keys, a few characters a frame, then a key, held for a frame and let go.</summary>
    static void Type(GameSession g, string text, string then)
    {
        foreach (var chunk in text.Chunk(4))
        {
            foreach (char c in chunk) g.Engine.Input.Type(c);
            g.Frame(SessionDriver.Dt);
        }
        g.Engine.Input.HoldKey(then);
        g.Frame(SessionDriver.Dt);
        g.Frame(SessionDriver.Dt);
    }

    /// <summary>
    /// Types the host's address and code and joins; with <paramref name="host"/>, the host answers
    /// at once, before this machine's next frame, as one on another machine may.
    /// </summary>
    static void JoinOnScreen(GameSession g, int port, string code, GameSession? host = null)
    {
        SessionDriver.Press(g, OnlineScreenWidgets.OpenButton);
        // The address field has the keys once the screen opens, and Tab moves them to the code
        // field.
        Type(g, "127.0.0.1:" + port, "tab");
        // The code is typed in lower case and must still be accepted. Type has to end on some key;
        // Left Shift stands in, so that Enter can be sent apart below.
        Type(g, code.ToLowerInvariant(), "leftshift");
        // Enter gets a single frame here, where Type would give it two: the host's answer must be
        // able to come before this game's second frame.
        g.Engine.Input.HoldKey("enter");
        g.Frame(SessionDriver.Dt);
        // Twenty host frames with 5 ms after each leave at least 100 ms for the exchange while the
        // joining game stands still. With no host given, the loop is skipped.
        for (int f = 0; host is not null && f < 20; f++)
        {
            host.Frame(SessionDriver.Dt);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Hosting_and_joining_on_the_screens_fill_the_seats_on_both_and_the_host_starts_from_the_lobby()
    {
        var host = Game("host");
        var remote = Game("remote");
        SessionDriver.Press(host, OnlineScreenWidgets.OpenButton);
        SessionDriver.Press(host, "enLinea.crear");
        var hosting = Assert.IsType<HostSession>(host.Online);
        // Bound to the loopback, the host has only that address to show.
        Assert.Equal(["127.0.0.1"], hosting.Addresses);
        Assert.Equal("Code " + hosting.Code, Text(host, "enLinea.sala.codigo"));
        Assert.Equal($"At 127.0.0.1 · port {hosting.Port}", Text(host, "enLinea.sala.direccion"));
        Assert.Equal("P1   here: keys W S A D or pad 2", Text(host, "enLinea.sala.jugador1"));
        Assert.Equal("P2   free: waits for an online player", Text(host, "enLinea.sala.jugador2"));

        JoinOnScreen(remote, hosting.Port, hosting.Code);
        var joining = Assert.IsType<RemoteSession>(remote.Online);
        // Waits for both ends, since the remote can know it has joined before the host's label
        // changes, or the other way round.
        Until(() => joining.Joined && Text(host, "enLinea.sala.jugador2").Contains("online"), "the remote takes the free seat", host, remote);
        Assert.Equal("P2   online, from another machine", Text(host, "enLinea.sala.jugador2"));
        Assert.Equal("P1   at the host's machine", Text(remote, "enLinea.sala.jugador1"));
        Assert.Equal("P2   here: you, on this machine", Text(remote, "enLinea.sala.jugador2"));
        Assert.Equal("Joined the match", Text(remote, "enLinea.titulo"));

        // Three players: the remote moves to the far team's seat, and both lobbies say so.
        SessionDriver.Press(host, OnlineScreenWidgets.CountButton(3));
        // The session's seat, its player count and the label are all awaited, so the checks below
        // don't read a lobby that is only partly updated.
        Until(() => joining.Seat == 2 && joining.Players == 3 && Text(remote, "enLinea.sala.jugador3").Contains("here"), "the remote is seated again", host, remote);
        Assert.Equal("P3   online, from another machine", Text(host, "enLinea.sala.jugador3"));
        Assert.Equal("P2   free: waits for an online player", Text(host, "enLinea.sala.jugador2"));
        Assert.Equal("P2   free: waits for an online player", Text(remote, "enLinea.sala.jugador2"));

        // The start goes to the colour screen of that count; back from there is the lobby again.
        SessionDriver.Press(host, OnlineScreenWidgets.StartButton);
        Assert.Equal(MenuState.Colours, SessionDriver.Menu(host));
        SessionDriver.Press(host, "btnVolver");
        Assert.True(Screen(host).IsOpen);
        // On the colour screen the remote's shirt and line say who plays it.
        SessionDriver.Press(host, OnlineScreenWidgets.StartButton);
        Assert.Equal(MenuState.Colours, SessionDriver.Menu(host));
        Assert.Equal(3, host.Objects.Globales.tipoJuego);
        // The three shirts in order: the host's own has no tag, the empty seat reads free, and the
        // remote's reads online.
        Assert.Equal(("", "free", "online"), (Text(host, "teams3imgBot1p.enLinea"), Text(host, "teams3imgBot2p.enLinea"), Text(host, "teams3imgBot3p.enLinea")));
        Assert.Equal(("pad 3", "online"), (Text(host, "controlsCard.jugador1.mando"), Text(host, "controlsCard.jugador3.mando")));
        // The host choosing colours doesn't move the remote, which stays in its main menu until
        // the match starts.
        Assert.Equal(MenuState.MainMenu, SessionDriver.Menu(remote));

        SessionDriver.Press(host, "btnContinuar");
        SessionDriver.Press(host, "btnContinuar");
        Until(() => SessionDriver.Menu(remote) == MenuState.Match && SessionDriver.Menu(host) == MenuState.Match, "both in the match", host, remote);
        // Index 2 is P3, the seat the remote was moved to.
        Assert.True(hosting.Feeds(2));
        Assert.Equal(("host", "you"), (Text(remote, "teams3imgBot1p.enLinea"), Text(remote, "teams3imgBot3p.enLinea")));
        Assert.Equal("host", Text(remote, "controlsCard.jugador1.mando"));

        // Back in the host's menus, the remote follows it to the lobby.
        host.Objects.GUIControl.Pausa();
        // Confirms leaving, which the pause above makes possible, and takes the host out of the
        // match.
        host.Objects.GUIControl.MainmenuSi();
        Until(() => SessionDriver.Menu(remote) == MenuState.MainMenu && Screen(remote).IsOpen && Screen(host).IsOpen, "both back in the lobby", host, remote);
        // The engines collect exceptions in a list, so a test has to look there to fail on them.
        Assert.Equal(0, host.Engine.Exceptions.Count + remote.Engine.Exceptions.Count);
    }

    [Fact]
    public void Fewer_players_in_the_lobby_leave_a_remote_waiting_and_more_seat_it_again()
    {
        var host = Game("host");
        SessionDriver.Press(host, OnlineScreenWidgets.OpenButton);
        SessionDriver.Press(host, "enLinea.crear");
        var hosting = (HostSession)host.Online!;
        // Three players leave two seats beside the host's own, one for each remote below.
        SessionDriver.Press(host, OnlineScreenWidgets.CountButton(3));
        var first = Game("first");
        JoinOnScreen(first, hosting.Port, hosting.Code);
        var a = (RemoteSession)first.Online!;
        // One after the other: two joins begun together race each other's greeting.
        Until(() => a.Joined, "the first seated", host, first);
        var second = Game("second");
        JoinOnScreen(second, hosting.Port, hosting.Code);
        var b = (RemoteSession)second.Online!;
        Until(() => a.Joined && b.Joined, "both seated", host, first, second);
        // The far team's seat first, then the next down.
        Assert.Equal((2, 1), (a.Seat, b.Seat));

        SessionDriver.Press(host, OnlineScreenWidgets.CountButton(2));
        // Two players leave only seat 1 for remotes. The first to join keeps a place and moves
        // from seat 2 to 1, and the second waits, still connected.
        Until(() => a.Seat == 1 && b.Waiting, "one seat for two", host, first, second);
        Assert.Equal("Waiting for a free seat", Text(second, "enLinea.titulo"));
        Assert.Equal("P2   online, from another machine", Text(second, "enLinea.sala.jugador2"));
        Assert.Equal(1, hosting.WaitingCount);

        SessionDriver.Press(host, OnlineScreenWidgets.CountButton(4));
        // Seats are dealt from the far end in joining order again: the first gets 3, the second 2,
        // and seat 1 stays free.
        Until(() => a.Seat == 3 && b.Seat == 2 && b.Joined, "seated again", host, first, second);
        Assert.Equal(("P3   online, from another machine", "P4   online, from another machine"),
            (Text(host, "enLinea.sala.jugador3"), Text(host, "enLinea.sala.jugador4")));
        Assert.Equal("P3   here: you, on this machine", Text(second, "enLinea.sala.jugador3"));
    }

    [Fact]
    public void A_player_who_joins_mid_match_waits_in_the_lobby_and_takes_the_seat_a_remote_leaves()
    {
        // The command line's entry: the host's lobby, then its match once its remote is in.
        var host = Game("host", new RunOptions { HostPort = 0, StartPlayers = 2 });
        // The port option was 0, so the port to join is read from the session.
        var hosting = (HostSession)host.Online!;
        Assert.True(Screen(host).IsOpen);
        Assert.Equal("P2   free: waits for an online player", Text(host, "enLinea.sala.jugador2"));
        var first = Game("first", new RunOptions { JoinAddress = "127.0.0.1", JoinPort = hosting.Port, JoinCode = hosting.Code });
        // Nobody presses a button here: the match starts on both once the remote has joined.
        Until(() => SessionDriver.Menu(host) == MenuState.Match && SessionDriver.Menu(first) == MenuState.Match, "the match runs", host, first);

        var late = Game("late");
        JoinOnScreen(late, hosting.Port, hosting.Code);
        var waiting = (RemoteSession)late.Online!;
        Until(() => waiting.Waiting && hosting.WaitingCount == 1, "the late player waits", host, first, late);
        Assert.Equal("Waiting for a free seat", Text(late, "enLinea.titulo"));
        Assert.Equal("P2   online, from another machine", Text(late, "enLinea.sala.jugador2"));
        Assert.Equal(MenuState.MainMenu, SessionDriver.Menu(late));

        // Closing the session is how the first player leaves. That game gets no more frames, so
        // the wait below names only the other two.
        first.Online!.Dispose();
        Until(() => waiting.Joined && SessionDriver.Menu(late) == MenuState.Match, "the late player takes the seat and goes to the match", host, late);
        Assert.Equal(1, waiting.Seat);
        Assert.True(hosting.Feeds(1));
        Assert.Equal(0, hosting.WaitingCount);
        Assert.False(Screen(late).IsOpen);
        Assert.Equal(0, host.Engine.Exceptions.Count + late.Engine.Exceptions.Count);
    }

    [Fact]
    public void A_player_who_joins_a_match_played_all_at_the_host_is_refused_and_the_screen_says_so()
    {
        var host = Game("host");
        SessionDriver.Press(host, OnlineScreenWidgets.OpenButton);
        SessionDriver.Press(host, "enLinea.crear");
        var hosting = (HostSession)host.Online!;
        // Started with no remote in the lobby, so the second seat is played at the host too and
        // nothing is left to wait for.
        SessionDriver.Press(host, OnlineScreenWidgets.StartButton);
        SessionDriver.Press(host, "btnContinuar");
        SessionDriver.Press(host, "btnContinuar");
        Assert.Equal(MenuState.Match, SessionDriver.Menu(host));

        var late = Game("late");
        // The host is passed in so that its refusal can already be there when the late game runs
        // its next frame.
        JoinOnScreen(late, hosting.Port, hosting.Code, host);
        var screen = Screen(late);
        // A refused join ends with the session gone and a message on the screen, so both are
        // awaited.
        Until(() => late.Online is null && screen.MessageText.Length > 0, "the refusal", host, late);
        Assert.Contains("every seat is played at the host", screen.MessageText);
        Assert.True(screen.IsOpen);
        // The address typed stays in its field, ready for another try.
        Assert.Equal($"127.0.0.1:{hosting.Port}", screen.AddressText);
        Assert.Contains(host.Log.Lines, l => l.Contains("every seat played here"));
        // The message follows the language, as the screen's own words do.
        late.Objects.GUIControl.IdiomaES();
        // The message is read in the new language after one more frame.
        late.Frame(SessionDriver.Dt);
        Assert.Equal($"No se puede unir a 127.0.0.1:{hosting.Port}:\nel partido del anfitrión sigue y todos sus lugares se juegan allí", screen.MessageText);

        late.Engine.Input.HoldKey("escape");
        late.Frame(SessionDriver.Dt);
        Assert.False(screen.IsOpen);
        Assert.Equal(MenuState.MainMenu, SessionDriver.Menu(late));
        // The refusal and the late player's leaving don't disturb the host's match.
        Assert.Equal(MenuState.Match, SessionDriver.Menu(host));
    }
}
