using System.Numerics;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene;
using Foosfield.Tests.Support;
using Xunit.Abstractions;

namespace Foosfield.Tests.Scene.Camera;

/// <summary>The table uses the screen: views 1 and 2 show little beyond its outer frame wherever the ball is.</summary>
public class CameraFramingTests(ITestOutputHelper output)
{
    const float MostOutside = 0.15f;

    /// <summary>Holds the ball at a place for two seconds, so the camera has glided after it there.</summary>
    static void HoldBall(TestEngine t, SceneObjects o, Vector3 at)
    {
        for (int i = 0; i < 120; i++)
        {
            o.BallBody.Position = at;
            o.BallBody.Velocity = Vector3.Zero;
            t.Frames(1);
        }
    }

    // Ball before a goal, in its corners and in its mouth, and at the centre spot.
    [Theory]
    [InlineData(1, -6.7f, 0f)]
    [InlineData(1, -6.7f, -2.7f)]
    [InlineData(1, -6.7f, 2.7f)]
    [InlineData(1, 6.7f, 0f)]
    [InlineData(1, 6.7f, -2.7f)]
    [InlineData(1, 6.7f, 2.7f)]
    [InlineData(2, -6.7f, 0f)]
    [InlineData(2, -6.7f, 2.7f)]
    [InlineData(2, 6.7f, 0f)]
    [InlineData(2, 6.7f, -2.7f)]
    public void With_the_ball_at_either_end_little_of_the_picture_lies_beyond_the_table(int camara, float x, float z)
    {
        var (t, o) = CameraScene.MatchInView(camara);
        HoldBall(t, o, new Vector3(x, 0.91f, z));
        var cam = t.Engine.Scene.Require("Camara");
        float fov = cam.Require<CameraView>().FieldOfView;
        float outside = TableFraming.Outside(cam.Transform, fov, TableFraming.FramePoints(t.Engine.Scene));
        output.WriteLine($"view {camara}, ball at ({x}, {z}): {outside:0.000} of the picture beyond the table");
        Assert.InRange(outside, 0f, MostOutside);
    }

    // Wherever it is on the field, the ball stays in the picture, clear of its edges.
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 800, 600)]
    [InlineData(2, 720, 1280)]
    public void The_ball_stays_in_the_picture_anywhere_on_the_field(int camara, int width, int height)
    {
        var (t, o) = CameraScene.MatchInView(camara, width: width, height: height);
        var cam = t.Engine.Scene.Require("Camara");
        float fov = cam.Require<CameraView>().FieldOfView;
        foreach (float x in (float[])[-6.7f, -3.5f, 0f, 3.5f, 6.7f])
            foreach (float z in (float[])[-2.78f, 0f, 2.78f])
            {
                var at = new Vector3(x, 0.91f, z);
                HoldBall(t, o, at);
                var p = TableFraming.Ndc(cam.Transform, fov, at, (float)width / height);
                Assert.True(MathF.Abs(p.X) < 0.9f && MathF.Abs(p.Y) < 0.9f, $"ball at ({x}, {z}) is drawn at {p} in view {camara} at {width}x{height}");
            }
    }

    // View 3 shows the whole table up the picture, both goal boxes inside it, its length over 90% of
    // the height; the vertical field of view is the same in every window shape.
    [Fact]
    public void View_3_shows_the_whole_table_along_at_least_nine_tenths_of_the_picture_height()
    {
        var (t, _) = CameraScene.MatchInView(3);
        var cam = t.Engine.Scene.Require("Camara");
        float fov = cam.Require<CameraView>().FieldOfView;
        var drawn = TableFraming.FramePoints(t.Engine.Scene).Where(p => MathF.Abs(p.Y) < 5f && MathF.Abs(p.X) < 9f)
            .Select(p => TableFraming.Ndc(cam.Transform, fov, p)).ToList();
        float top = drawn.Max(p => p.Y), bottom = drawn.Min(p => p.Y);
        output.WriteLine($"view 3: the table from {bottom:0.000} to {top:0.000} of the picture's height");
        Assert.InRange(top, 0.9f, 0.99f);
        Assert.InRange(bottom, -0.99f, -0.9f);
        // Across, the table keeps to the middle of a 16:9 picture, so that a tall one (9:16, the
        // same picture 3.16 times narrower) still holds all of it.
        Assert.InRange(drawn.Max(p => MathF.Abs(p.X)), 0f, 9f / 16f * 9f / 16f);
    }

    // The score and the practice's last shot are never drawn over a goal, in any view they show in,
    // in a wide, a square-ish, a full-HD or a tall window.
    [Theory]
    [InlineData("marcadorjuego", 2, 1280, 720)]
    [InlineData("marcadorjuego", 3, 1280, 720)]
    [InlineData("marcadorjuego", 3, 800, 600)]
    [InlineData("marcadorjuego", 3, 720, 1280)]
    [InlineData("marcadorjuego", 2, 800, 600)]
    [InlineData("txtUltimoTiro", 1, 800, 600)]
    [InlineData("txtUltimoTiro", 1, 1280, 720)]
    [InlineData("txtUltimoTiro", 1, 1920, 1080)]
    [InlineData("txtUltimoTiro", 1, 720, 1280)]
    [InlineData("txtUltimoTiro", 2, 800, 600)]
    [InlineData("txtUltimoTiro", 2, 1280, 720)]
    [InlineData("txtUltimoTiro", 2, 1920, 1080)]
    [InlineData("txtUltimoTiro", 2, 720, 1280)]
    [InlineData("txtUltimoTiro", 3, 800, 600)]
    [InlineData("txtUltimoTiro", 3, 1280, 720)]
    [InlineData("txtUltimoTiro", 3, 1920, 1080)]
    [InlineData("txtUltimoTiro", 3, 720, 1280)]
    public void The_score_and_the_last_shot_stand_clear_of_both_goals(string widget, int camara, int width, int height)
    {
        var (t, o) = CameraScene.MatchInView(camara, width: width, height: height);
        foreach (float x in (float[])[-6.5f, 6.5f])
        {
            HoldBall(t, o, new Vector3(x, 0.91f, 0.5f));
            var cam = t.Engine.Scene.Require("Camara");
            float fov = cam.Require<CameraView>().FieldOfView;
            var score = t.Engine.Scene.Require(widget).Require<Foosfield.Platform.Ui.Widget>().CanvasRect;
            var lo = Foosfield.Platform.Ui.Canvas.ToScreen(t.Engine.Screen, score.Min);
            var hi = Foosfield.Platform.Ui.Canvas.ToScreen(t.Engine.Screen, score.Min + score.Size);
            foreach (var goal in (string[])["Porteria1", "Porteria2", "MarcoArco1", "MarcoArco2"])
            {
                var points = new List<Vector3>();
                foreach (var part in t.Engine.Scene.Require(goal).Transform.Children)
                    if (part.GameObject.GetComponent<MeshRenderer>() is { } r)
                        points.AddRange(r.Mesh.Vertices.Select(v => Vector3.Transform(v, part.DrawnLocalToWorld)));
                var px = points.Select(p => (TableFraming.Ndc(cam.Transform, fov, p, (float)width / height) + Vector2.One) * 0.5f * new Vector2(width, height)).ToList();
                var gLo = new Vector2(px.Min(p => p.X), px.Min(p => p.Y));
                var gHi = new Vector2(px.Max(p => p.X), px.Max(p => p.Y));
                bool overlaps = lo.X < gHi.X && gLo.X < hi.X && lo.Y < gHi.Y && gLo.Y < hi.Y;
                Assert.False(overlaps, $"view {camara} at {width}x{height}, ball at x {x}: {widget} {lo}-{hi} over {goal} {gLo}-{gHi}");
            }
        }
    }
}
