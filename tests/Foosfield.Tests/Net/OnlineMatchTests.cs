using Foosfield.App.Running;
using Foosfield.App.Scripting;
using Foosfield.Game.Ui;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Input;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;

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

    GameSession Host(int goals = 1, int players = 2)
    {
        string prefs = Path.Combine(dir, "host.json");
        File.WriteAllText(prefs, $"{{ \"cantPelotas\": {goals} }}");
        return Add(new RunOptions { Headless = true, StartPlayers = players, HostPort = 0, PrefsPath = prefs, ScriptPath = Path.Combine(AppContext.BaseDirectory, "Scripts", "HostLiftsRods.txt") });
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

    static (long Host, long Remote) Run(int frames, Func<bool> done, GameSession host, params GameSession[] remotes) => Lockstep.Run(frames, done, host, remotes);

    static void Settle(RemoteSession remote, GameSession host) => Lockstep.Settle(remote, host);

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

        // Once the kick-off ball has come down, the ball is served in front of the remote's forwards.
        Run(60 * 5, () => host.Engine.Time.LoopSeconds >= 2.5, host, remote);
        var forwards = host.Objects.Rod(2, 1).Transform.Position;
        ScriptBall.Place(host, InputScript.Parse(new[] { FormattableString.Invariant($"0 ball {forwards.X - 0.6f} {forwards.Z}") }).Events[0]);

        // The goal's banner shows on the remote, upright as on a one-player screen, with the new score.
        var hud = remote.Objects.Hud;
        Run(60 * 65, () => host.Watch.GoalsTeam2 > 0, host, remote);
        Assert.False(hud.txtgol1.GameObject.Require<TextLabel>().Visible);
        Run(20, () => false, host, remote);
        Assert.True(hud.txtgol1.GameObject.Require<TextLabel>().Visible);
        Assert.Equal("01", hud.textogoles2.Text);

        Run(60 * 20, () => host.Watch.MatchesFinished > 0 && joining.Blender.Newest?.Menu == MenuState.MatchOver, host, remote);
        Run(30, () => false, host, remote);
        // The result, from the remote player's team's side: team 2 won.
        Assert.True(hud.txtwinlose1.Visible);
        Assert.Equal("YOU WIN", hud.txtwinlose1.Text);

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
    public void A_remote_pauses_for_everyone_who_see_who_paused_resumes_for_everyone_and_leaves_from_its_card()
    {
        var (host, hosting, remote, joining) = Joined(null);
        Assert.True(joining.Joined, joining.Failure);
        var hostGui = host.Objects.GUIControl;
        var remoteGui = remote.Objects.GUIControl;
        var leave = remote.Engine.Scene.Require("Diccionario").Require<Diccionario>().volvermenu;
        Run(60 * 5, () => host.Engine.Time.LoopSeconds >= 2.5 && remoteGui.Menu == MenuState.Match, host, remote);
        Assert.Equal(MenuState.Match, remoteGui.Menu);
        Assert.Equal("Leave match", leave.Text);

        // Escape on the remote pauses the host's match; the host is told who, the remote shows the card.
        remote.Engine.Input.HoldKey("escape");
        Run(60 * 4, () => host.Objects.Globales.juegoPausado && remoteGui.Menu == MenuState.Paused, host, remote);
        Assert.Equal((MenuState.Paused, true), (hostGui.Menu, host.Objects.Globales.juegoPausado));
        Assert.Equal(MenuState.Paused, remoteGui.Menu);
        Assert.Equal("Player 2 paused the match", hosting.BannerText);
        Assert.Equal("", joining.NoticeText);
        Assert.False(remoteGui.btnrestart.GameObject.ActiveSelf);
        // The remote's own game never ran: its pause is the host's.
        Assert.Equal(0f, remote.Engine.Time.TimeScale);

        // Escape again resumes for everyone.
        remote.Engine.Input.HoldKey("escape");
        Run(60 * 2, () => hostGui.Menu == MenuState.Match && remoteGui.Menu == MenuState.Match, host, remote);
        Assert.Equal((MenuState.Match, MenuState.Match), (hostGui.Menu, remoteGui.Menu));
        Assert.Equal("", hosting.BannerText);
        Assert.True(remoteGui.btnrestart.GameObject.ActiveSelf);

        // The host's pause, once the resume has settled: the remote's card comes up and says who, in Spanish too.
        remote.Objects.Globales.idioma = "es";
        Run(60 * 3, () => !host.Objects.Globales.juegoPausado, host, remote);
        hostGui.Pausa();
        Run(60 * 3, () => remoteGui.Menu == MenuState.Paused && joining.NoticeText.Length > 0, host, remote);
        Assert.Equal(MenuState.Paused, remoteGui.Menu);
        Assert.Equal("El anfitrión pausó el partido", joining.NoticeText);
        Assert.Equal("", hosting.BannerText);

        // "Leave match", yes: the remote is back at its own menu, and the host's seat waits for it.
        remoteGui.Mainmenu();
        remoteGui.MainmenuSi();
        Assert.Equal(MenuState.MainMenu, remoteGui.Menu);
        Assert.True(joining.Ended);
        Assert.Null(remoteGui.Relay);
        Assert.Equal("Volver al menú", leave.Text);
        Run(60 * 3, () => hosting.BannerText.Length > 0, host, remote);
        Assert.Contains("Player 2 left", hosting.BannerText);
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
            other.Connect(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, hosting.Port), Foosfield.Net.Protocol.Handshake.Request(hosting.Code, new byte[Foosfield.Net.Protocol.JoinCookies.Length], version: (ushort)(Foosfield.Net.Protocol.Wire.Version + 1)));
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
    public void Match_frames_allocate_nothing_on_either_side_once_the_pools_are_warm()
    {
        var (host, hosting, remote, joining) = MidMatch();
        Run(60 * 2, () => false, host, remote);
        // A runtime pause for its own work (a method recompiled, say) hands back the rest of this
        // thread's allocation buffer, which then reads as allocated: with the rest of the suite
        // busy that comes about once a second. Steady state is a second of frames with nothing
        // allocated on either side, and one soon comes.
        var seconds = new List<(long Host, long Remote)>();
        for (int s = 0; s < 10 && !seconds.Contains((0, 0)); s++) seconds.Add(Run(60, () => false, host, remote));

        // Quiet play: the table moved and was streamed, nobody scored.
        var g = host.Objects.Globales;
        Assert.Equal((0, 0), (g.goles1, g.goles2));
        Assert.True(joining.Blender.Newest!.Sequence > 60 * 5, $"{joining.Blender.Newest.Sequence} snapshots");
        Assert.True(seconds.Contains((0, 0)), "bytes a second, host and remote: " + string.Join(" ", seconds));
    }

    /// <summary>A mid-match host whose remote has just left: the host frames on until it notices.</summary>
    (GameSession, HostSession) RemoteLeftMidMatch()
    {
        var (host, hosting, remote, joining) = MidMatch();
        Assert.Equal(MenuState.Match, host.Objects.GUIControl.Menu);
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
        Assert.Equal(MenuState.Paused, host.Objects.GUIControl.Menu);
        Assert.Contains("Player 2 left", hosting.BannerText);
        return (host, hosting);
    }

    /// <summary>A new remote with the session's code, joined and run along with the host for a few seconds.</summary>
    (GameSession, RemoteSession) TakeSeatAgain(GameSession host, HostSession hosting)
    {
        var back = Remote(hosting);
        var rejoining = (RemoteSession)back.Online!;
        Settle(rejoining, host);
        Assert.True(rejoining.Joined, rejoining.Failure);
        Assert.Equal(1, rejoining.Seat);
        Assert.True(hosting.Feeds(1));
        Assert.Equal("", hosting.BannerText);
        Run(60 * 4, () => false, host, back);
        return (back, rejoining);
    }

    [Fact]
    public void A_remote_that_leaves_mid_match_pauses_the_host_and_the_match_goes_on_when_the_same_code_takes_the_seat()
    {
        var (host, hosting) = RemoteLeftMidMatch();
        // The pause stops the game once it has settled, and stays until the seat is taken again.
        for (int f = 0; f < 60 * 3; f++) host.Frame(1f / 60f);
        double pausedAt = host.Engine.Time.SimSeconds;
        for (int f = 0; f < 60 * 3; f++) host.Frame(1f / 60f);
        Assert.Equal(pausedAt, host.Engine.Time.SimSeconds);

        var (back, rejoining) = TakeSeatAgain(host, hosting);
        var g = host.Objects.Globales;
        Assert.Equal(MenuState.Match, host.Objects.GUIControl.Menu);
        Assert.False(g.juegoPausado);
        Assert.True(host.Engine.Time.SimSeconds > pausedAt + 1.5, $"game time {host.Engine.Time.SimSeconds} after the pause at {pausedAt}");
        // The new remote shows the running match, and its finger is the one fed into the seat.
        Assert.Equal(MenuState.Match, back.Objects.GUIControl.Menu);
        Assert.False(back.Objects.Globales.juegoPausado);
        Assert.True(hosting.InputSequence(1) > 60);
        Assert.Equal(0, host.Engine.Exceptions.Count + back.Engine.Exceptions.Count);
    }

    [Fact]
    public void The_host_can_go_on_with_the_seat_on_its_own_keys_until_a_remote_takes_it_again()
    {
        var (host, hosting) = RemoteLeftMidMatch();
        var gui = host.Objects.GUIControl;
        for (int f = 0; f < 60 * 3 && !gui.Reanudar(); f++) host.Frame(1f / 60f);
        for (int f = 0; f < 60 * 3; f++) host.Frame(1f / 60f);
        Assert.Equal(MenuState.Match, gui.Menu);
        Assert.False(host.Objects.Globales.juegoPausado);
        // The seat's banner stays while it waits, and player 2's keys on the host steer its rods.
        Assert.Contains("Player 2 left", hosting.BannerText);
        var fingers = host.Engine.Scene.Require("Controls").Require<VirtualFingers>();
        for (int f = 0; f < 10; f++)
        {
            host.Engine.Input.HoldKey("up");
            host.Frame(1f / 60f);
        }
        Assert.True(fingers.Finger(1).IsDown);

        // A remote that comes back takes the seat over in the running match, with no pause.
        TakeSeatAgain(host, hosting);
        Assert.Equal(MenuState.Match, gui.Menu);
        Assert.False(fingers.Finger(1).IsDown);
        Assert.True(hosting.InputSequence(1) > 60);
    }

    [Fact]
    public void The_host_can_hand_the_far_seat_to_the_computer_until_a_remote_takes_it_again()
    {
        var (host, hosting) = RemoteLeftMidMatch();
        var g = host.Objects.Globales;
        var button = host.Engine.Scene.Require("btnComputadoraAsiento").Require<Button>();
        // Offered once the pause has settled, and it puts the match back in play with the computer's far team.
        Assert.False(button.Interactive);
        for (int f = 0; f < 60 * 3 && !button.Interactive; f++) host.Frame(1f / 60f);
        Assert.True(button.Interactive);
        Assert.Equal("The computer plays player 2", host.Engine.Scene.Require("txtComputadoraAsiento").Require<TextLabel>().Text);
        host.Loop.Ui.Click(button);
        var ai = host.Engine.Scene.All<Foosfield.Game.Ai.AI>().Single(a => a.Equipo == 2);
        var struck = new HashSet<int>();
        for (int f = 0; f < 60 * 4; f++)
        {
            host.Frame(1f / 60f);
            struck.Add(ai.BarraActiva);
        }
        Assert.Equal(MenuState.Match, host.Objects.GUIControl.Menu);
        Assert.False(g.juegoPausado);
        Assert.Equal(1, g.tipoJuego);
        Assert.True(struck.Count > 1, "the computer never changed rods");
        Assert.False(button.Interactive);
        Assert.Contains("Player 2 left", hosting.BannerText);

        // The remote that comes back has its seat, and the match is two players again.
        TakeSeatAgain(host, hosting);
        Assert.Equal(2, g.tipoJuego);
        Assert.Equal(MenuState.Match, host.Objects.GUIControl.Menu);
        Assert.True(hosting.InputSequence(1) > 60);
    }

    [Fact]
    public void The_remotes_own_keys_steer_its_seat_as_that_players_keys_do_at_the_host()
    {
        var (host, hosting, remote, joining) = MidMatch();
        var g = host.Objects.Globales;
        float w = g.anchoPantalla, h = g.altoPantalla;
        Touch Seen()
        {
            foreach (var t in host.Engine.Input.Touches.Touches)
                if (t.FingerId == RemoteFinger.FirstFingerId + 1) return t;
            return default;
        }
        float forwards = host.Objects.Rod(2, 1).Transform.Position.Z;

        // Right and up on the remote's screen, which looks from the far end: at the host, left and
        // down from the far zone's centre, as player 2's own keys there would go, at their pace.
        Run(20, () =>
        {
            remote.Engine.Input.HoldKey("d");
            remote.Engine.Input.HoldKey("w");
            return false;
        }, host, remote);
        var held = Seen();
        Assert.Equal(TouchPhase.Moved, held.Phase);
        Assert.Equal(w * 0.5f - VirtualFingers.KeyTurn * w * 0.5f, held.Position.X, 0.5f);
        Assert.Equal(-VirtualFingers.SlideRate * h / 60f, held.DeltaPosition.Y, 0.05f);
        Assert.NotEqual(forwards, host.Objects.Rod(2, 1).Transform.Position.Z);

        // Let go, then shoot: a flick in the far team's direction.
        Run(30, () => false, host, remote);
        Assert.Equal(0, Seen().FingerId);
        float flick = 0f;
        Run(10, () =>
        {
            flick = MathF.Min(flick, Seen().DeltaPosition.X);
            remote.Engine.Input.HoldKey("space");
            return false;
        }, host, remote);
        // Each of the flick's two frames goes half its length: one and a half drags for a half turn, half the zone's width each.
        Assert.Equal(-VirtualFingers.FlickReach * (w * 0.5f) / 2f, flick, 0.5f);
    }

    [Fact]
    public void Two_remotes_that_come_for_the_one_awaited_seat_seat_only_one_and_the_match_goes_on_with_it()
    {
        var (host, hosting) = RemoteLeftMidMatch();
        var first = Remote(hosting);
        var second = Remote(hosting);
        var (a, b) = ((RemoteSession)first.Online!, (RemoteSession)second.Online!);
        Settle(a, host);
        Settle(b, host);

        // Whichever asked first has the seat; the other is given none and waits.
        Assert.True(a.Joined != b.Joined, $"joined {a.Joined} {b.Joined}, failures {a.Failure} {b.Failure}");
        var (seated, seatless) = a.Joined ? (first, b) : (second, a);
        Assert.Equal((1, -1), (((RemoteSession)seated.Online!).Seat, seatless.Seat));
        Assert.True(seatless.Waiting);
        Run(60 * 4, () => false, host, first, second);
        Assert.Equal(1, hosting.RemotesSeated);
        Assert.Equal(MenuState.Match, host.Objects.GUIControl.Menu);
        Assert.Equal((-1, true), (seatless.Seat, seatless.Waiting));
    }

    [Fact]
    public void Remotes_show_the_hosts_pause_and_a_seat_that_waits_for_its_player()
    {
        var host = Host(goals: 3, players: 3);
        var hosting = (HostSession)host.Online!;
        var far = Remote(hosting);
        var farJoining = (RemoteSession)far.Online!;
        Settle(farJoining, host);
        var near = Remote(hosting);
        var nearJoining = (RemoteSession)near.Online!;
        Settle(nearJoining, host);
        Assert.Equal((2, 1), (farJoining.Seat, nearJoining.Seat));
        Run(60 * 3, () => false, host, far, near);
        Assert.Equal(MenuState.Match, host.Objects.GUIControl.Menu);
        Assert.Equal(("", ""), (farJoining.NoticeText, nearJoining.NoticeText));

        var gui = host.Objects.GUIControl;
        gui.Pausa();
        Run(30, () => false, host, far, near);
        Assert.Equal(("The host paused the match", "The host paused the match"), (farJoining.NoticeText, nearJoining.NoticeText));
        Run(60 * 3, () => gui.Reanudar(), host, far, near);
        Run(30, () => false, host, far, near);
        Assert.Equal(("", ""), (farJoining.NoticeText, nearJoining.NoticeText));

        // The far remote goes while the resume is still under way: the one still there hears at once
        // which seat waits, and the match pauses as soon as the resume is done.
        farJoining.Dispose();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (hosting.Feeds(2) && wall.Elapsed < TimeSpan.FromSeconds(10)) Run(1, () => false, host, near);
        Run(30, () => false, host, near);
        Assert.Equal("Player 3 left: their seat waits for the same code", nearJoining.NoticeText);
        Assert.Equal(hosting.BannerText, nearJoining.NoticeText);
        Run(60 * 2, () => false, host, near);
        Assert.Equal(MenuState.Paused, gui.Menu);
        Assert.Equal("Player 3 left: their seat waits for the same code", nearJoining.NoticeText);
    }

    [Fact]
    public void A_host_that_leaves_sends_the_remote_back_to_its_main_menu_with_the_news()
    {
        var (host, hosting, remote, joining) = MidMatch();
        Assert.Equal(MenuState.Match, remote.Objects.GUIControl.Menu);

        hosting.Dispose();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (joining.NoticeText == "" && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            remote.Frame(1f / 60f);
            Thread.Sleep(2);
        }
        for (int f = 0; f < 30; f++) remote.Frame(1f / 60f);
        Assert.Equal("The host left the match", joining.NoticeText);
        Assert.Equal(MenuState.MainMenu, remote.Objects.GUIControl.Menu);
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
                (double)sent["arrivedMs"]![k]!,
            ];
            Assert.True(times.Zip(times.Skip(1)).All(p => p.First <= p.Second), $"turn {k}: {string.Join(" ", times)}");
            // The remote draws its own rods' turn before the host has even taken the input.
            double drawn = (double)sent["drawnMs"]![k]!;
            Assert.True(times[0] <= drawn && drawn <= times[1], $"turn {k}: drawn at {drawn}, {string.Join(" ", times)}");
        }
        var gaps = joining.Report()["snapshotGaps"]!;
        Assert.True((long)gaps["gaps"]! > 400, gaps.ToJsonString());
        Assert.Equal(0, (long)joining.Report()["motion"]!["momentWentBack"]!);
    }
}
