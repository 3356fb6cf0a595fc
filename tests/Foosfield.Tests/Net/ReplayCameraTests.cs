using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Net.Replay;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Table;
using Foosfield.Tests.Scene;

namespace Foosfield.Tests.Net;

/// <summary>The replay's camera frames the shot and the goal in every window shape, moves smoothly, and a resize or a lost focus leaves the match as it would be without the replay.</summary>
public class ReplayCameraTests
{
    /// <summary>A goal as the replay tests score it, and what the camera must show: the shot's path from where it was put down, and the goal's mouth.</summary>
    static List<Vector3> ScoreAndFrame(TableMatch m)
    {
        var path = new List<(long Step, Vector3 Ball)>();
        for (int f = 0; f < 150; f++)
        {
            m.Frame();
            path.Add((m.S.Engine.Time.PhysicsSteps, m.Ball));
        }
        int put = path.Count - 1;
        InstantReplayTests.Score(m, path);
        // The last entry is the kick-off after the goal.
        var shown = path.Skip(put).SkipLast(1).Select(p => p.Ball).ToList();
        float z = TableBuilder.GoalHalfWidth + TableBuilder.GoalPost;
        foreach (float y in new[] { TableBuilder.FieldTop, TableBuilder.GoalMouthTop })
            foreach (float side in new[] { -z, z })
                shown.Add(new Vector3(TableBuilder.GoalLine, y, side));
        return shown;
    }

    /// <summary>
    /// Where each point falls in the picture, -1 to 1 across and up (beyond is off it), as the renderer
    /// projects: a vertical field of view, the window's shape across.
    /// </summary>
    static Vector2[] InPicture(TableMatch m, IEnumerable<Vector3> points)
    {
        var camera = m.S.Objects.Camera;
        float tan = MathF.Tan(camera.GameObject.Require<CameraView>().FieldOfView * MathF.PI / 360f);
        float aspect = m.S.Engine.Screen.Width / (float)m.S.Engine.Screen.Height;
        var f = camera.Forward;
        var r = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        var u = Vector3.Cross(r, f);
        return points.Select(p =>
        {
            var d = p - camera.Position;
            float depth = Vector3.Dot(d, f);
            Assert.True(depth > 0f, $"{p} behind the camera");
            return new Vector2(Vector3.Dot(d, r) / (depth * tan * aspect), Vector3.Dot(d, u) / (depth * tan));
        }).ToArray();
    }

    /// <summary>The replay's frames to its end, with the camera's largest move in one frame after the first; the camera is left as the last replay frame had it.</summary>
    static float PlayOut(TableMatch m, Action<int>? atFrame = null)
    {
        var camera = m.S.Objects.Camera;
        float largest = 0f;
        var before = camera.Position;
        for (int f = 0; f < 1000; f++)
        {
            atFrame?.Invoke(f);
            var was = camera.Position;
            // The frame that ends the replay gives the camera back to the match: stop one short of it.
            if (m.S.Replay.Clock >= m.S.Replay.GoalEnd.Time) break;
            m.Frame();
            largest = MathF.Max(largest, Vector3.Distance(was, camera.Position));
        }
        Assert.True(m.S.Replay.Playing);
        Assert.NotEqual(before, camera.Position);
        return largest;
    }

    static void AssertFramed(Vector2[] picture, string what)
    {
        foreach (var p in picture)
            Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f, $"{what}: {p} off the picture ({string.Join(" ", picture)})");
        // Framed, not merely in sight: the shot and goal fill half the picture one way or more (this
        // shot takes its last 0.07 s, and the camera is still easing in from the whole replay's path).
        float across = picture.Max(p => p.X) - picture.Min(p => p.X), up = picture.Max(p => p.Y) - picture.Min(p => p.Y);
        Assert.True(MathF.Max(across, up) > 1f, $"{what}: the shot takes {across:0.00} of 2 across and {up:0.00} up");
    }

    public static TheoryData<string, (float X, float Z, float Vx)[], int> Paths => new()
    {
        // what happens; the ball's place across and speed along the table at each step; where the shot starts
        { "a ball rolling on, struck by nobody", [(0f, 0f, 5f), (0.1f, 0f, 5f), (0.2f, 0f, 5f)], 0 },
        { "a forward's strike: the speed jumps beside the rod at 2.55", [(2.3f, 0f, 1f), (2.32f, 0f, 1f), (2.34f, 0f, 60f), (3.5f, 0f, 60f)], 1 },
        { "a bounce off the side wall beside a rod is no strike", [(2.3f, 2.75f, 1f), (2.32f, 2.75f, -20f), (2.0f, 2.5f, -20f)], 0 },
        { "the last of two strikes", [(-0.9f, 0f, 1f), (-0.88f, 0f, 40f), (-0.08f, 0f, 40f), (0.72f, 0f, 40f), (1.52f, 0f, 40f), (2.32f, 0f, 40f), (2.4f, 0f, 80f), (4f, 0f, 80f)], 5 },
        { "a ball put down elsewhere starts the shot where it lands", [(-0.9f, 0f, 1f), (-0.88f, 0f, 40f), (3f, 0.3f, 60f), (4.2f, 0.3f, 60f)], 2 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_shot_starts_at_the_last_strike_beside_a_rod_or_where_the_ball_was_put_down(string what, (float X, float Z, float Vx)[] steps, int expected)
    {
        using var m = InstantReplayTests.Match(false);
        var path = steps.Select(p => new Snapshot { BallPosition = new Vector3(p.X, 0.9f, p.Z), BallVelocity = new Vector3(p.Vx, 0f, 0f) }).ToArray();
        var camera = new ReplayCamera(m.S.Objects.Rods.Select(r => r.Transform.Position.X));
        Assert.True(expected == camera.ShotStart(path, path.Length), what);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void The_camera_frames_the_shot_and_the_goal_in_every_window_shape_and_moves_smoothly(int width, int height)
    {
        using var m = InstantReplayTests.Match(true);
        (m.S.Engine.Screen.Width, m.S.Engine.Screen.Height) = (width, height);
        var shown = ScoreAndFrame(m);
        Assert.True(m.S.Replay.Playing);
        // At half speed, 50 frames a second: a cut would jump several units at once.
        float largest = PlayOut(m);
        Assert.True(largest < 0.6f, $"the camera jumped {largest:0.00} units in one frame");
        AssertFramed(InPicture(m, shown), $"{width}x{height}");
    }

    [Fact]
    public void A_resize_during_a_replay_frames_the_shot_for_the_new_shape_and_the_match_goes_on_as_without_one()
    {
        using var plain = InstantReplayTests.Match(false);
        using var replayed = InstantReplayTests.Match(true);
        ScoreAndFrame(plain);
        var shown = ScoreAndFrame(replayed);
        var screen = replayed.S.Engine.Screen;
        PlayOut(replayed, f =>
        {
            if (f == 100) (screen.Width, screen.Height) = (720, 1280);
        });
        AssertFramed(InPicture(replayed, shown), "720x1280 after a resize");
        // The window goes back as the replay ends; the plain match is resized too, so both match.
        (screen.Width, screen.Height) = (1280, 720);
        replayed.Frame();
        Assert.False(replayed.S.Replay.Playing);
        AssertSame(plain, replayed, frames: 125);
    }

    [Fact]
    public void A_focus_lost_during_a_replay_pauses_the_match_after_it_as_without_one()
    {
        using var plain = InstantReplayTests.Match(false);
        using var replayed = InstantReplayTests.Match(true);
        ScoreAndFrame(plain);
        ScoreAndFrame(replayed);
        // The frame the focus goes in plays its step before the pause is asked.
        plain.S.Engine.Screen.Focused = false;
        plain.Frame();
        Assert.Equal(MenuState.Paused, plain.S.Objects.GUIControl.Menu);
        PlayOut(replayed, f =>
        {
            if (f == 100) replayed.S.Engine.Screen.Focused = false;
        });
        // The pause card came up over the replay, but the pause waits for play to go on.
        Assert.Equal(MenuState.Paused, replayed.S.Objects.GUIControl.Menu);
        Assert.False(replayed.S.Objects.Globales.juegoPausado);
        long stepsBefore = replayed.S.Engine.Time.PhysicsSteps;
        replayed.Frame();
        Assert.False(replayed.S.Replay.Playing);
        Assert.Equal(stepsBefore, replayed.S.Engine.Time.PhysicsSteps);
        // Each then plays the pause's 2 s (about 100 steps) and stops, the replay's frames not counted.
        var played = new List<long>();
        foreach (var m in new[] { plain, replayed })
        {
            long from = m.S.Engine.Time.PhysicsSteps;
            for (int f = 0; f < 300 && !m.S.Objects.Globales.juegoPausado; f++) m.Frame();
            Assert.Equal((true, MenuState.Paused, 0f), (m.S.Objects.Globales.juegoPausado, m.S.Objects.GUIControl.Menu, m.S.Engine.Time.TimeScale));
            played.Add(m.S.Engine.Time.PhysicsSteps - from);
        }
        Assert.InRange(played[0], 100, 101);
        Assert.Equal(played[0], played[1]);
        Assert.Equal(plain.S.Objects.Globales.goles1, replayed.S.Objects.Globales.goles1);
    }

    /// <summary>After as many more frames each, the two matches stand the same: table, score, pause, clock and steps.</summary>
    static void AssertSame(TableMatch plain, TableMatch replayed, int frames)
    {
        foreach (var m in new[] { plain, replayed })
            for (int f = 0; f < frames; f++) m.Frame();
        var (a, b) = (plain.S, replayed.S);
        Assert.Equal(a.Objects.BallBody.Position, b.Objects.BallBody.Position);
        for (int i = 0; i < a.Objects.Rods.Count; i++)
            Assert.Equal(a.Objects.Rods[i].Transform.Position, b.Objects.Rods[i].Transform.Position);
        Assert.Equal((a.Objects.Globales.goles1, a.Objects.Globales.juegoPausado, a.Objects.GUIControl.Menu, a.Engine.Time.TimeScale, a.Engine.Time.PhysicsSteps),
            (b.Objects.Globales.goles1, b.Objects.Globales.juegoPausado, b.Objects.GUIControl.Menu, b.Engine.Time.TimeScale, b.Engine.Time.PhysicsSteps));
        Assert.Equal(a.Objects.Camera.Position, b.Objects.Camera.Position);
    }
}
