using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Net;

/// <summary>
/// A host and a remote in one process whose link runs through a <see cref="CuttableLink"/>, both in
/// real time (the library's time-out is real time). Loopback only; every wait has a cap.
/// </summary>
public sealed class ReconnectTests : LinkedPair
{
    public ReconnectTests() : base("foosfield-reconnect-") { }

    static bool Run(double seconds, Func<bool> done, GameSession host, GameSession remote) => RealTime.Run(seconds, done, host, remote);

    static bool ComputerOffered(GameSession host) => host.Engine.Scene.Require("btnComputadoraAsiento").Require<Foosfield.Platform.Ui.Button>().Interactive;

    (GameSession Host, HostSession Hosting, GameSession Remote, RemoteSession Joining) Playing()
    {
        string prefs = Path.Combine(dir, "host.json");
        File.WriteAllText(prefs, "{ \"cantPelotas\": 5 }");
        var host = Add(new RunOptions { Headless = true, StartPlayers = 2, HostPort = 0, PrefsPath = prefs, ScriptPath = Path.Combine(AppContext.BaseDirectory, "Scripts", "HostScoresEarly.txt") });
        var hosting = (HostSession)host.Online!;
        link = new CuttableLink(hosting.Port);
        var remote = Add(new RunOptions { Headless = true, JoinAddress = "127.0.0.1", JoinPort = link.Port, JoinCode = hosting.Code, PrefsPath = Path.Combine(dir, "remote.json") });
        var joining = (RemoteSession)remote.Online!;
        // A cap, not a pace: the goal comes in game time, slower than real time on a loaded machine.
        Assert.True(Run(30, () => joining.Joined && host.Objects.GUIControl.Menu == MenuState.Match && host.Objects.Globales.goles1 == 1
            && joining.Blender.Newest?.Goles1 == 1, host, remote), $"no match with a goal: {string.Join(" | ", host.Log.Lines)}");
        return (host, hosting, remote, joining);
    }

    [Fact]
    public void A_link_cut_for_10_s_pauses_both_sides_with_live_news_and_the_match_resumes_on_its_own_with_the_same_seat_and_score()
    {
        var (host, hosting, remote, joining) = Playing();
        int seat = joining.Seat;
        link!.Cut = true;
        // The library's time-out passes on both sides: the remote counts down, the host waits for the player.
        Assert.True(Run(10, () => joining.Reconnecting && hosting.BannerText != "", host, remote), "the cut went unnoticed");
        Assert.Matches("^Connection lost — reconnecting, (2[0-9]|30) s$", joining.NoticeText);
        Assert.Equal("Waiting for player 2", hosting.BannerText);
        // The pause settles after 2 s of game time, which a loaded machine takes longer than 2 s to play.
        Assert.True(Run(10, () => host.Objects.Globales.juegoPausado, host, remote), "the host's pause never settled");
        Assert.Equal(MenuState.Paused, host.Objects.GUIControl.Menu);
        // A second later the count is a second lower: the news is live.
        string before = joining.NoticeText;
        Run(1.1, () => false, host, remote);
        Assert.NotEqual(before, joining.NoticeText);
        Assert.False(ComputerOffered(host));
        // About ten seconds after the cut (more on a loaded machine, well inside the 30 s the seat waits), the link comes back.
        Run(10 - 5 - 3.1, () => false, host, remote);
        link.Cut = false;
        Assert.True(Run(20, () => joining.Joined && host.Objects.GUIControl.Menu == MenuState.Match && !host.Objects.Globales.juegoPausado, host, remote),
            $"the match did not resume: remote '{joining.NoticeText}', host menu {host.Objects.GUIControl.Menu}, log {string.Join(" | ", host.Log.Lines)}");
        Assert.Equal(seat, joining.Seat);
        Assert.Equal("", hosting.BannerText);
        Run(0.5, () => false, host, remote);
        Assert.Equal((1, 0), (host.Objects.Globales.goles1, host.Objects.Globales.goles2));
        Assert.Equal((1, 0), (remote.Objects.Globales.goles1, remote.Objects.Globales.goles2));
        Assert.DoesNotContain("Connection lost", joining.NoticeText);
        Assert.Contains(remote.Log.Lines, l => l.StartsWith("back at ") && l.Contains("as player 2"));
        Assert.Equal(0, host.Engine.Exceptions.Count + remote.Engine.Exceptions.Count);
    }

    [Fact]
    public void A_link_cut_for_40_s_sends_the_remote_to_its_menu_saying_so_and_offers_the_host_the_computer_for_the_seat()
    {
        var (host, hosting, remote, joining) = Playing();
        link!.Cut = true;
        Assert.True(Run(45, () => joining.Ended, host, remote), $"the remote never gave up: '{joining.NoticeText}'");
        Assert.Equal("Connection to the host lost: it did not come back in 30 s", joining.NoticeText);
        Assert.Null(joining.Failure);
        Run(1, () => false, host, remote);
        Assert.Equal(MenuState.MainMenu, remote.Objects.GUIControl.Menu);
        Assert.True(Run(5, () => ComputerOffered(host), host, remote), $"host: '{hosting.BannerText}'");
        Assert.Equal("Player 2 left: their seat waits for the same code", hosting.BannerText);
        Assert.Equal((1, 0), (host.Objects.Globales.goles1, host.Objects.Globales.goles2));
        Assert.Equal(0, host.Engine.Exceptions.Count + remote.Engine.Exceptions.Count);
    }
}
