using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Game.Ui;
using Foosfield.Net.Host;
using Foosfield.Net.Measure;
using Foosfield.Net.Remote;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;
using Xunit.Abstractions;

namespace Foosfield.Tests.Net;

/// <summary>
/// A host and a remote in one process, in real time, over a <see cref="CuttableLink"/> that holds
/// each datagram 50 ms each way: a 100 ms round trip. The remote (far team) turns its rods from rest
/// every 1.2 s (RemoteTurnsRods.txt). Loopback only; every wait has a cap.
/// </summary>
public sealed class OwnRodPredictionTests(ITestOutputHelper output)  : LinkedPair("foosfield-predict-")
{
    [Fact]
    public void At_a_100_ms_round_trip_the_remote_draws_its_own_rods_turn_in_the_frame_of_its_input_and_then_the_hosts_pose_and_always_the_hosts_ball()
    {
        string prefs = Path.Combine(dir, "host.json");
        File.WriteAllText(prefs, "{ \"cantPelotas\": 5 }");
        var host = Add(new RunOptions { Headless = true, StartPlayers = 2, HostPort = 0, PrefsPath = prefs, ScriptPath = Path.Combine(AppContext.BaseDirectory, "Scripts", "HostLiftsRods.txt") });
        var hosting = (HostSession)host.Online!;
        link = new CuttableLink(hosting.Port, TimeSpan.FromMilliseconds(50));
        var remote = Add(new RunOptions
        {
            Headless = true, JoinAddress = "127.0.0.1", JoinPort = link.Port, JoinCode = hosting.Code, PrefsPath = Path.Combine(dir, "remote.json"),
            ScriptPath = Path.Combine(AppContext.BaseDirectory, "Scripts", "RemoteTurnsRods.txt"),
        });
        var joining = (RemoteSession)remote.Online!;
        Assert.True(PlayerZones.TryGet(2, 1, out var zone));
        var own = RodWatch.Steered(remote.Objects, zone);
        int rod = Array.IndexOf(own, true);
        var rest = remote.Objects.Rods[rod].Transform.Rotation;

        // Each frame: the remote's loop time, its finger, its drawn rod, the host's newest pose there, and the ball.
        var frames = new List<(double Loop, float Finger, float Drawn, float Arrived, float BallOff, float BallBehind, long Bridged)>();
        void Look()
        {
            if (!joining.Blender.HasPicture) return;
            var drawn = joining.Blender.View;
            // The rod in the remote's scene, which is what its window draws.
            float angle = SnapshotTaker.AngleAboutZ(remote.Objects.Rods[rod].Transform.Rotation, rest);
            var touches = remote.Engine.Input.Touches.Touches;
            frames.Add((remote.Engine.Time.LoopSeconds, touches.Length > 0 ? touches[0].Position.X : float.NaN, angle, joining.Blender.Newest!.Rods[rod].Angle,
                Vector3.Distance(remote.Objects.BallBody.Position, drawn.BallPosition),
                Vector3.Distance(remote.Objects.BallBody.Position, host.Objects.BallBody.Position), joining.Blender.Bridged + joining.Blender.Held));
        }
        Assert.True(RealTime.Run(20, () => remote.Engine.Time.LoopSeconds > 6.5, host, remote, Look),
            $"the run did not reach 6.5 s: {string.Join(" | ", remote.Log.Lines)}");
        Assert.True(joining.Joined && host.Objects.GUIControl.Menu == MenuState.Match, "no match");

        foreach (double turnAt in new[] { 3.0, 4.2, 5.4 })
        {
            // The frame whose finger, as sent to the host, has moved.
            int input = frames.FindIndex(f => f.Loop >= turnAt - 0.1);
            input = frames.FindIndex(input, f => f.Finger != frames[input].Finger);
            float still = frames[input - 1].Drawn;
            int drawn = frames.FindIndex(input, f => MathF.Abs(SnapshotBlender.Wrap(f.Drawn - still)) > RodWatch.Degrees);
            int arrived = frames.FindIndex(input, f => MathF.Abs(SnapshotBlender.Wrap(f.Arrived - still)) > RodWatch.Degrees);
            output.WriteLine($"turn at {turnAt} s: drawn {drawn - input} frames after the input, the host's answer arrived {arrived - input} frames after it");
            // Drawn in the input's own frame, while the host's answer is still on its way.
            Assert.Equal(input, drawn);
            Assert.True(arrived > input + 2, $"the host's answer came {arrived - input} frames after the input: the link did not delay it");
            // Never turned further than the host turns the rod, on the way there or back; a frame the
            // blender carried on past the newest snapshot (a late one, on a busy machine) is the blender's.
            var turn = frames.Skip(input).Take(60).ToList();
            float far = turn.Max(f => MathF.Abs(SnapshotBlender.Wrap(f.Arrived - still)));
            float drawnFar = turn.Where((f, k) => f.Bridged == frames[input + k - 1].Bridged).Select(f => MathF.Abs(SnapshotBlender.Wrap(f.Drawn - still))).DefaultIfEmpty(0f).Max();
            Assert.True(drawnFar <= far + 5f, $"drawn {drawnFar:0.0} degrees from rest, the host {far:0.0}; {turn[^1].Bridged - frames[input - 1].Bridged} frames bridged");
            // Still a second later: the host's pose exactly, the lead gone.
            var settled = frames[frames.FindIndex(f => f.Loop >= turnAt + 1.1)];
            Assert.True(MathF.Abs(SnapshotBlender.Wrap(settled.Drawn - settled.Arrived)) < 1f, $"settled at {settled.Drawn:0.0}, the host at {settled.Arrived:0.0}");
        }
        // The ball drawn is the host's blended ball (to the float rounding of the body's pose): the prediction never moves it.
        Assert.All(frames, f => Assert.True(f.BallOff < 1e-5f, $"{f.BallOff}"));
        output.WriteLine($"drawn ball from the host's live ball: mean {frames.Average(f => f.BallBehind):0.000}, max {frames.Max(f => f.BallBehind):0.000} units");
        var latency = joining.Report()["latency"]!;
        output.WriteLine($"latency {latency.ToJsonString()}; lag {joining.Report()["ownRodLagMs"]} ms, rtt {joining.Report()["rtt"]} ms");
        Assert.Equal(0, host.Engine.Exceptions.Count + remote.Engine.Exceptions.Count);
    }
}
