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

    /// <summary>Holds the ball at a place for a few frames, so the camera has followed it there.</summary>
    static void HoldBall(TestEngine t, SceneObjects o, Vector3 at)
    {
        for (int i = 0; i < 5; i++)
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
    [InlineData(1)]
    [InlineData(2)]
    public void The_ball_stays_in_the_picture_anywhere_on_the_field(int camara)
    {
        var (t, o) = CameraScene.MatchInView(camara);
        var cam = t.Engine.Scene.Require("Camara");
        float fov = cam.Require<CameraView>().FieldOfView;
        foreach (float x in (float[])[-6.7f, -3.5f, 0f, 3.5f, 6.7f])
            foreach (float z in (float[])[-2.78f, 0f, 2.78f])
            {
                var at = new Vector3(x, 0.91f, z);
                HoldBall(t, o, at);
                var p = TableFraming.Ndc(cam.Transform, fov, at);
                Assert.True(MathF.Abs(p.X) < 0.9f && MathF.Abs(p.Y) < 0.9f, $"ball at ({x}, {z}) is drawn at {p} in view {camara}");
            }
    }
}
