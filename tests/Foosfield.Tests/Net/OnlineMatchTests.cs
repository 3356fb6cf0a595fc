using Foosfield.App.Running;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.Net;

/// <summary>
/// A host and a remote in one process, over the loopback, frame for frame: no pacing is needed when
/// both loops run in step. The host listens on a port the system picks free.
/// </summary>
public sealed class OnlineMatchTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-online-").FullName;
    readonly List<GameSession> sessions = new();

    public void Dispose()
    {
        foreach (var s in sessions) s.Online?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    GameSession Host(int goals = 1)
    {
        string prefs = Path.Combine(dir, "host.json");
        File.WriteAllText(prefs, $"{{ \"cantPelotas\": {goals} }}");
        return Add(new RunOptions { Headless = true, StartPlayers = 2, HostPort = 0, PrefsPath = prefs, ScriptPath = Path.Combine(AppContext.BaseDirectory, "Scripts", "HostLiftsRods.txt") });
    }

    GameSession Remote(HostSession host, string? code = null, string? script = null, string address = "127.0.0.1", int? port = null) =>
        Add(new RunOptions
        {
            Headless = true,
            JoinAddress = address,
            JoinPort = port ?? host.Port,
            JoinCode = code ?? host.Code,
            PrefsPath = Path.Combine(dir, "remote.json"),
            ScriptPath = script is null ? null : Path.Combine(AppContext.BaseDirectory, "Scripts", script),
        });

    GameSession Add(RunOptions options)
    {
        var s = new GameSession(options, log: new GameLog { Echo = false });
        sessions.Add(s);
        return s;
    }

    /// <summary>
    /// Runs both a frame at a time until <paramref name="done"/> or the frame budget runs out. Each
    /// host frame waits (briefly, with a cap) for the remote's input of the frame before, as if the
    /// two machines' frames were a network trip apart: then the match plays out the same each run.
    /// </summary>
    static void Run(int frames, Func<bool> done, GameSession host, GameSession remote)
    {
        var hosting = (HostSession)host.Online!;
        var joining = (RemoteSession)remote.Online!;
        for (int f = 0; f < frames && !done(); f++)
        {
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (joining.Joined && hosting.InputSequence(joining.Seat) < joining.InputSequence && wait.ElapsedMilliseconds < 2000)
            {
                Thread.Sleep(0);
                hosting.BeforeFrame();
            }
            host.Frame(1f / 60f);
            remote.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Until a remote's join is settled one way or the other, with a wall-clock cap: the network is
    /// real. Neither side runs a frame meanwhile, only listens, so both clocks start together.
    /// </summary>
    static void Settle(RemoteSession remote, GameSession host)
    {
        var hosting = (HostSession)host.Online!;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!remote.Joined && remote.Failure is null && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            hosting.BeforeFrame();
            remote.BeforeFrame();
            Thread.Sleep(2);
        }
    }

    /// <summary>A host and a remote that has joined it, driven by the remote's script.</summary>
    (GameSession, HostSession, GameSession, RemoteSession) Joined(string? script, int goals = 1)
    {
        var host = Host(goals);
        var hosting = (HostSession)host.Online!;
        var remote = Remote(hosting, script: script);
        var joining = (RemoteSession)remote.Online!;
        Settle(joining, host);
        return (host, hosting, remote, joining);
    }

    [Fact]
    public void The_remote_steers_team_2_and_scores_and_both_sides_see_the_same_score_and_match_end()
    {
        var (host, hosting, remote, joining) = Joined("RemoteScores.txt");
        Assert.True(joining.Joined, joining.Failure);
        Assert.Equal((1, 2), (joining.Seat, joining.Players));

        Run(60 * 65, () => host.Watch.MatchesFinished > 0 && joining.Blender.Newest?.Menu == Foosfield.Game.Ui.MenuState.MatchOver, host, remote);
        Run(30, () => false, host, remote);

        var g = host.Objects.Globales;
        Assert.True(host.Watch.MatchesFinished == 1, $"t={host.Engine.Time.LoopSeconds} goles {g.goles1}-{g.goles2} menu {host.Objects.GUIControl.Menu} remote {joining.Report().ToJsonString()} host {hosting.Report().ToJsonString()} log {string.Join(" | ", host.Log.Lines)}");
        Assert.Equal((0, 1), (host.Watch.GoalsTeam1, host.Watch.GoalsTeam2));
        var seen = joining.Blender.Newest!;
        Assert.Equal((g.goles1, g.goles2), (seen.Goles1, seen.Goles2));
        Assert.Equal((0, 1), (remote.Objects.Globales.goles1, remote.Objects.Globales.goles2));
        var report = joining.Report();
        Assert.Equal(1, (long)report["goalEvents"]!);
        Assert.Equal(1, (long)report["matchEndEvents"]!);
        Assert.Equal(0, (long)report["dropped"]!);
        Assert.Equal(0, host.Engine.Exceptions.Count + remote.Engine.Exceptions.Count);
    }

    [Fact]
    public void A_wrong_code_is_refused_with_a_clear_message_on_both_sides_and_takes_no_seat()
    {
        var host = Host();
        var hosting = (HostSession)host.Online!;
        string wrong = hosting.Code[0] == 'A' ? "B" + hosting.Code[1..] : "A" + hosting.Code[1..];
        var remote = Remote(hosting, code: wrong);
        var joining = (RemoteSession)remote.Online!;
        Settle(joining, host);

        Assert.False(joining.Joined);
        Assert.Contains("refused the join code", joining.Failure);
        Assert.Contains(host.Log.Lines, l => l.Contains("wrong join code"));
        Assert.Equal(1, (long)hosting.Report()["refused"]!);
        Assert.False(hosting.Feeds(1));

        // The right code still gets in afterwards.
        var second = Remote(hosting);
        var rejoining = (RemoteSession)second.Online!;
        Settle(rejoining, host);
        Assert.True(rejoining.Joined, rejoining.Failure);
    }

    [Fact]
    public void A_remote_of_another_build_is_told_so_and_a_third_remote_finds_no_seat()
    {
        var host = Host();
        var hosting = (HostSession)host.Online!;
        var first = Remote(hosting);
        Settle((RemoteSession)first.Online!, host);
        Assert.True(((RemoteSession)first.Online!).Joined);

        // Two players: the one remote seat is taken.
        var second = Remote(hosting);
        var late = (RemoteSession)second.Online!;
        Settle(late, host);
        Assert.Contains("no free seat", late.Failure);

        // Another build's request, made by hand: the host names both versions.
        var listener = new LiteNetLib.EventBasedNetListener();
        string? why = null;
        listener.PeerDisconnectedEvent += (_, info) => why = Foosfield.Net.Protocol.Handshake.Explain(info.AdditionalData.GetRemainingBytesSpan());
        var other = new LiteNetLib.NetManager(listener);
        try
        {
            other.Start();
            other.Connect(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, hosting.Port), Foosfield.Net.Protocol.Handshake.Request(hosting.Code, Foosfield.Net.Protocol.Wire.Version + 1));
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (why is null && wall.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.Frame(1f / 60f);
                other.PollEvents();
                Thread.Sleep(5);
            }
        }
        finally { other.Stop(); }
        Assert.Contains("another version", why);
        Assert.Contains(host.Log.Lines, l => l.Contains($"protocol {Foosfield.Net.Protocol.Wire.Version + 1}, this one {Foosfield.Net.Protocol.Wire.Version}"));
    }

    /// <summary>A host and its remote three seconds into a three-goal match.</summary>
    (GameSession, HostSession, GameSession, RemoteSession) MidMatch()
    {
        var (host, hosting, remote, joining) = Joined(script: null, goals: 3);
        Run(60 * 3, () => false, host, remote);
        return (host, hosting, remote, joining);
    }

    [Fact]
    public void A_remote_that_leaves_mid_match_pauses_the_host_with_its_seat_named_and_the_same_code_takes_it_again()
    {
        var (host, hosting, remote, joining) = MidMatch();
        Assert.Equal(Foosfield.Game.Ui.MenuState.Match, host.Objects.GUIControl.Menu);
        Assert.Equal("", hosting.BannerText);

        joining.Dispose();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (hosting.Feeds(1) && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Frame(1f / 60f);
            Thread.Sleep(2);
        }
        for (int f = 0; f < 10; f++) host.Frame(1f / 60f);
        Assert.False(hosting.Feeds(1));
        Assert.Equal(Foosfield.Game.Ui.MenuState.Paused, host.Objects.GUIControl.Menu);
        Assert.Contains("Player 2 left", hosting.BannerText);

        var back = Remote(hosting);
        var rejoining = (RemoteSession)back.Online!;
        Settle(rejoining, host);
        Assert.True(rejoining.Joined, rejoining.Failure);
        Assert.Equal(1, rejoining.Seat);
        Assert.True(hosting.Feeds(1));
        Assert.Equal("", hosting.BannerText);
    }

    [Fact]
    public void A_host_that_leaves_sends_the_remote_back_to_its_main_menu_with_the_news()
    {
        var (host, hosting, remote, joining) = MidMatch();
        Assert.Equal(Foosfield.Game.Ui.MenuState.Match, remote.Objects.GUIControl.Menu);

        hosting.Dispose();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (joining.NoticeText == "" && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            remote.Frame(1f / 60f);
            Thread.Sleep(2);
        }
        for (int f = 0; f < 30; f++) remote.Frame(1f / 60f);
        Assert.Equal("The host left the match", joining.NoticeText);
        Assert.Equal(Foosfield.Game.Ui.MenuState.MainMenu, remote.Objects.GUIControl.Menu);
        Assert.Null(joining.Failure);
        Assert.False(remote.Objects.Globales.juegoComenzado);
        Assert.Equal(0, remote.Engine.Exceptions.Count);
    }

    [Fact]
    public void Each_turn_of_the_remote_is_timed_on_both_sides_in_the_order_it_travels()
    {
        var (host, hosting, remote, joining) = Joined("RemoteTurnsRods.txt");
        Run(60 * 9, () => false, host, remote);

        var sent = joining.Report()["latency"]!.AsObject();
        var applied = hosting.Report()["latency"]!["player2"]!.AsObject();
        // The press at 2 s and the turns at 3, 4.2, 5.4, 6.6 and 7.8 s.
        Assert.Equal(6, (int)sent["gestures"]!);
        Assert.Equal(6, (int)applied["gestures"]!);
        for (int k = 1; k < 6; k++)
        {
            Assert.Equal((uint)sent["sequence"]![k]!, (uint)applied["sequence"]![k]!);
            double[] times =
            [
                (double)sent["sentMs"]![k]!, (double)applied["appliedMs"]![k]!, (double)applied["movedMs"]![k]!,
                (double)sent["arrivedMs"]![k]!, (double)sent["drawnMs"]![k]!,
            ];
            Assert.True(times.Zip(times.Skip(1)).All(p => p.First <= p.Second), $"turn {k}: {string.Join(" ", times)}");
        }
        var gaps = joining.Report()["snapshotGaps"]!;
        Assert.True((long)gaps["gaps"]! > 400, gaps.ToJsonString());
        Assert.Equal(0, (long)joining.Report()["motion"]!["momentWentBack"]!);
    }
}
