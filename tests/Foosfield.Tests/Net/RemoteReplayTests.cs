using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Net.Host;
using Foosfield.Net.Remote;
using Foosfield.Net.Replay;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Net;

/// <summary>
/// A remote's own replay of a goal, from the snapshots it received, next to the host's: a host and a
/// remote in one process over the loopback. Every wait has a cap.
/// </summary>
public sealed class RemoteReplayTests : LinkedPair
{
    public RemoteReplayTests() : base("foosfield-remote-replay-") { }

    sealed record Pair(GameSession Host, HostSession Hosting, GameSession Remote, RemoteSession Joining)
    {
        public Seen Seen { get; } = new(Joining);
    }

    /// <param name="through">Through a <see cref="CuttableLink"/>, for a test that cuts it; such a pair runs in real time.</param>
    Pair Joined(bool hostReplays, bool remoteReplays, bool through = false)
    {
        string prefs = Path.Combine(dir, "host.json");
        File.WriteAllText(prefs, "{ \"cantPelotas\": 5 }");
        var host = Add(new RunOptions
        {
            Headless = true, Replays = hostReplays, StartPlayers = 2, HostPort = 0, HostBind = System.Net.IPAddress.Loopback,
            PrefsPath = prefs, ScriptPath = Path.Combine(AppContext.BaseDirectory, "Scripts", "HostShoots.txt"),
        });
        var hosting = (HostSession)host.Online!;
        if (through) link = new CuttableLink(hosting.Port);
        var remote = Add(new RunOptions
        {
            Headless = true, Replays = remoteReplays, JoinAddress = "127.0.0.1", JoinPort = link?.Port ?? hosting.Port, JoinCode = hosting.Code,
            PrefsPath = Path.Combine(dir, "remote.json"),
        });
        var joining = (RemoteSession)remote.Online!;
        Lockstep.Settle(joining, host);
        Assert.True(joining.Joined, joining.Failure);
        return new(host, hosting, remote, joining);
    }

    /// <summary>Every snapshot the remote took, by number: one frame at a time, so at most one comes between two looks.</summary>
    sealed class Seen(RemoteSession joining)
    {
        public readonly SortedDictionary<uint, (float Time, Vector3 Ball, int Goals)> All = new();

        public void Look()
        {
            if (joining.Blender.Newest is { } s) All[s.Sequence] = (s.Time, s.BallPosition, s.Goles1 + s.Goles2);
        }

        /// <summary>The received ball at host time <paramref name="t"/>, blended between the snapshots about it, as a replay shows it.</summary>
        public Vector3? At(double t)
        {
            (float Time, Vector3 Ball)? before = null;
            foreach (var (time, ball, _) in All.Values)
            {
                if (time >= t && before is { } b) return Vector3.Lerp(b.Ball, ball, (float)((t - b.Time) / (time - b.Time)));
                if (time <= t) before = (time, ball);
            }
            return null;
        }
    }

    /// <summary>One frame pair, the received snapshots looked at after the wait and after the frames; the remote's bytes.</summary>
    static long Frame(Pair p)
    {
        var seen = p.Seen;
        Lockstep.Await(p.Hosting, p.Joining);
        seen.Look();
        long bytes = Lockstep.Run(1, () => false, p.Host, p.Remote).Remote;
        seen.Look();
        return bytes;
    }

    static void UntilGoal(Pair p)
    {
        for (int f = 0; f < 60 * 8 && p.Host.Objects.Globales.goles1 == 0; f++) Frame(p);
        Assert.Equal(1, p.Host.Objects.Globales.goles1);
        // The goal's snapshot reaches the remote the frame after.
        for (int f = 0; f < 3 && p.Remote.Objects.Globales.goles1 == 0; f++) Frame(p);
        Assert.Equal(1, p.Remote.Objects.Globales.goles1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_remote_replays_what_it_received_in_its_own_time_and_then_shows_the_live_table_never_an_older_one(bool hostReplays, bool remoteReplays)
    {
        var p = Joined(hostReplays, remoteReplays);
        var seen = p.Seen;
        UntilGoal(p);
        var replay = p.Remote.Replay;
        Assert.Equal(hostReplays, p.Host.Replay.Playing);
        Assert.Equal(remoteReplays, replay.Playing);
        double shownBefore = p.Joining.Blender.Shown;
        if (!remoteReplays)
        {
            // The host's replay is the host's: the remote shows the live table, frozen meanwhile.
            var frozen = p.Joining.Blender.Newest!.BallPosition;
            for (int f = 0; f < 120; f++) Frame(p);
            Assert.Equal(frozen, p.Joining.Blender.Newest!.BallPosition);
            Assert.Equal(p.Joining.Blender.View.BallPosition, p.Remote.Objects.BallBody.Position);
            Assert.True(p.Joining.Blender.Shown > shownBefore);
            return;
        }
        // The replay's snapshots are the ones received, up to the first with the goal in the score.
        var ring = replay.Ring;
        Assert.True(ring.Kept >= 200, $"{ring.Kept} snapshots");
        for (int i = 0; i < ring.Kept; i++)
        {
            Assert.True(seen.All.TryGetValue(ring[i].Sequence, out var got), $"snapshot {ring[i].Sequence} was never received");
            Assert.True(Vector3.Distance(got.Ball, ring[i].BallPosition) < 0.01f, $"snapshot {ring[i].Sequence}: {ring[i].BallPosition}, received {got.Ball}");
        }
        var last = ring[ring.Kept - 1];
        Assert.Equal(1, last.Goles1);
        Assert.Equal(0, seen.All.Last(kv => kv.Key < last.Sequence).Value.Goals);
        Assert.True(last.Time - ring[0].Time >= InstantReplay.Seconds, $"{last.Time - ring[0].Time} s kept");

        double start = replay.Clock;
        var bytes = new List<long>();
        long second = 0;
        int frames = 0;
        // The host's ball as received, while the host's own replay played (if it has one) and in all.
        HashSet<Vector3> hostBall = new(), duringHostReplay = new();
        while (replay.Playing && frames < 1000)
        {
            Assert.True(seen.At(replay.Clock) is { } expected && Vector3.Distance(expected, replay.ShownBall) < 0.01f,
                $"at {replay.Clock:0.000}: shown {replay.ShownBall}, received {seen.At(replay.Clock)}");
            second += Frame(p);
            hostBall.Add(p.Joining.Blender.Newest!.BallPosition);
            if (p.Host.Replay.Playing) duringHostReplay.Add(p.Joining.Blender.Newest!.BallPosition);
            if (++frames % 60 == 0)
            {
                bytes.Add(second);
                second = 0;
            }
            Assert.True(p.Joining.Blender.Shown >= shownBefore);
        }
        // 4 s at half speed, in the remote's own frames.
        Assert.Equal(InstantReplay.Seconds / InstantReplay.Speed * 60, frames, 2f);
        Assert.Equal(InstantReplay.Seconds, replay.Clock - start, 0.05);
        // The host froze its play for its own replay, or played on.
        if (hostReplays) Assert.Single(duringHostReplay);
        else Assert.True(hostBall.Count > 100, $"{hostBall.Count} places");
        // Back to the live table, at a host moment later than any shown before the replay.
        Frame(p);
        Assert.True(p.Joining.Blender.Shown > shownBefore + 7.5, $"{p.Joining.Blender.Shown} after {shownBefore}");
        Assert.Equal(p.Joining.Blender.View.BallPosition, p.Remote.Objects.BallBody.Position);
        Assert.Contains(0L, bytes);
        Assert.Equal(0, p.Host.Engine.Exceptions.Count + p.Remote.Engine.Exceptions.Count);
    }

    /// <summary>Joined, and half a second past the host's goal.</summary>
    Pair AfterTheGoal(bool hostReplays, bool remoteReplays)
    {
        var p = Joined(hostReplays, remoteReplays);
        UntilGoal(p);
        for (int f = 0; f < 30; f++) Frame(p);
        Assert.Equal(hostReplays, p.Host.Replay.Playing);
        Assert.Equal(remoteReplays, p.Remote.Replay.Playing);
        return p;
    }

    [Fact]
    public void A_new_press_on_the_remote_skips_its_replay_alone_and_its_picture_goes_on_live()
    {
        var p = AfterTheGoal(hostReplays: true, remoteReplays: true);
        double shown = p.Joining.Blender.Shown;
        p.Remote.Engine.Input.HoldKey("space");
        Frame(p);
        Assert.False(p.Remote.Replay.Playing);
        Assert.True(p.Host.Replay.Playing);
        Assert.True(p.Joining.Blender.Shown > shown);
        Assert.Equal(p.Joining.Blender.View.BallPosition, p.Remote.Objects.BallBody.Position);
        Assert.Equal(MenuState.Match, p.Remote.Objects.GUIControl.Menu);
        Assert.Equal(0, p.Host.Engine.Exceptions.Count + p.Remote.Engine.Exceptions.Count);
    }

    /// <summary>Host frames alone, with a little real time for the network between them, until <paramref name="done"/>, at most 600; how many.</summary>
    static int HostAlone(Pair p, Func<bool> done)
    {
        int frames = 0;
        for (; frames < 600 && !done(); frames++)
        {
            p.Host.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(done(), $"host: menu {p.Host.Objects.GUIControl.Menu}, replay {p.Host.Replay.Playing}, paused {p.Host.Objects.Globales.juegoPausado}");
        return frames;
    }

    [Fact]
    public void A_remote_that_drops_during_the_hosts_replay_leaves_the_match_paused_after_it_as_without_one()
    {
        var settled = new List<(int Frames, int Goles1, int Goles2, int Menu, string Banner)>();
        foreach (bool hostReplays in new[] { false, true })
        {
            var p = AfterTheGoal(hostReplays, remoteReplays: false);
            long steps = p.Host.Engine.Time.PhysicsSteps;
            p.Joining.Dispose();
            HostAlone(p, () => !p.Hosting.Feeds(1));
            // The pause is asked at once, replay or not; a replay plays on under its card, play still frozen.
            Assert.Equal(MenuState.Paused, p.Host.Objects.GUIControl.Menu);
            Assert.Equal(hostReplays, p.Host.Replay.Playing);
            if (hostReplays) Assert.Equal(steps, p.Host.Engine.Time.PhysicsSteps);
            // From the frame the drop is noticed in, or from the replay's end, the pause settles as a pause does.
            int toSettle = hostReplays ? 0 : 1;
            if (hostReplays) HostAlone(p, () => !p.Host.Replay.Playing);
            toSettle += HostAlone(p, () => p.Host.Objects.Globales.juegoPausado);
            long pausedAt = p.Host.Engine.Time.PhysicsSteps;
            for (int f = 0; f < 60; f++) p.Host.Frame(1f / 60f);
            var g = p.Host.Objects.Globales;
            Assert.Equal(0f, p.Host.Engine.Time.TimeScale);
            Assert.Equal(pausedAt, p.Host.Engine.Time.PhysicsSteps);
            Assert.Equal(0, p.Host.Engine.Exceptions.Count);
            settled.Add((toSettle, g.goles1, g.goles2, p.Host.Objects.GUIControl.Menu, p.Hosting.BannerText));
        }
        Assert.Equal(settled[0], settled[1]);
        Assert.Equal(MenuState.Paused, settled[0].Menu);
        Assert.Contains("Player 2 left", settled[0].Banner);
        Assert.True(settled[0].Frames > 1);
    }

    [Fact]
    public void A_host_that_leaves_during_the_remotes_replay_ends_it_and_sends_the_remote_to_its_main_menu_with_the_news()
    {
        var p = AfterTheGoal(hostReplays: false, remoteReplays: true);
        p.Hosting.Dispose();
        for (int f = 0; f < 600 && p.Joining.NoticeText == ""; f++)
        {
            p.Remote.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        for (int f = 0; f < 30; f++) p.Remote.Frame(1f / 60f);
        Assert.Equal("The host left the match", p.Joining.NoticeText);
        Assert.False(p.Remote.Replay.Playing);
        Assert.Equal(MenuState.MainMenu, p.Remote.Objects.GUIControl.Menu);
        Assert.False(p.Remote.Objects.Globales.juegoComenzado);
        Assert.Equal(0, p.Remote.Engine.Exceptions.Count);
    }

    [Fact]
    public void A_link_lost_during_the_remotes_replay_lets_it_play_out_and_the_remote_then_shows_the_hosts_pause_once_back()
    {
        var p = Joined(hostReplays: false, remoteReplays: true, through: true);
        double shown = double.NegativeInfinity;
        bool Later()
        {
            bool ok = p.Joining.Blender.Shown >= shown;
            shown = p.Joining.Blender.Shown;
            return ok;
        }
        bool back = true;
        void Each() => back &= Later();
        Assert.True(RealTime.Run(10, () => p.Remote.Replay.Playing, p.Host, p.Remote, Each), "no replay on the remote");
        link!.Cut = true;
        // The replay plays out in the remote's own time while the link is found lost on both sides.
        Assert.True(RealTime.Run(InstantReplay.Seconds / InstantReplay.Speed + 4, () => !p.Remote.Replay.Playing, p.Host, p.Remote, Each), "the replay never ended");
        Assert.True(p.Joining.Reconnecting, p.Joining.NoticeText);
        Assert.StartsWith("Connection lost", p.Joining.NoticeText);
        // After the replay: the held live picture, and the host paused for the seat, as with no replay.
        Assert.Equal(p.Joining.Blender.View.BallPosition, p.Remote.Objects.BallBody.Position);
        Assert.Equal(MenuState.Paused, p.Host.Objects.GUIControl.Menu);
        link.Cut = false;
        // The seat taken again, the host's pause for it ends by itself, and the remote shows the match going on.
        Assert.True(RealTime.Run(10, () => p.Joining.Joined && p.Host.Objects.GUIControl.Menu == MenuState.Match && !p.Host.Objects.Globales.juegoPausado,
            p.Host, p.Remote, Each), $"remote '{p.Joining.NoticeText}', host menu {p.Host.Objects.GUIControl.Menu}");
        RealTime.Run(0.5, () => false, p.Host, p.Remote, Each);
        Assert.Equal(MenuState.Match, p.Remote.Objects.GUIControl.Menu);
        Assert.False(p.Remote.Replay.Playing);
        Assert.True(back, "the remote's picture went back in time");
        Assert.Equal((1, 0), (p.Host.Objects.Globales.goles1, p.Host.Objects.Globales.goles2));
        Assert.Equal((1, 0), (p.Remote.Objects.Globales.goles1, p.Remote.Objects.Globales.goles2));
        Assert.Equal(0, p.Host.Engine.Exceptions.Count + p.Remote.Engine.Exceptions.Count);
    }
}
