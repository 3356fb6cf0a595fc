using System.Numerics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Tests.Scene.Camera;

namespace Foosfield.Tests.Scene;

/// <summary>At 60 frames a second over 50 physics steps, the table's picture moves in every frame while the ball does.</summary>
public class SmoothMotionTests
{
    /// <summary>Frames until the transition into the view is over and the dropped ball has settled.</summary>
    const int ThroughTheDrop = 150;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_rolling_ball_and_the_camera_that_follows_it_move_in_every_frame(int camara)
    {
        var (t, o) = CameraScene.MatchInView(camara, ThroughTheDrop);
        var cam = t.Engine.Scene.Require("Camara").Transform;
        // Midway between the team 2 forwards and the team 1 midfield, held there until the camera has
        // glided to it, then rolling along the table.
        for (int i = 0; i < 120; i++)
        {
            o.BallBody.Position = new Vector3(-1.7f, 0.91f, 0.3f);
            o.BallBody.Velocity = Vector3.Zero;
            t.Frames(1);
        }
        o.BallBody.Velocity = new Vector3(3f, 0f, 0f);
        o.BallBody.AngularVelocity = Vector3.Zero;
        // View 2's camera takes a moment to get going after it.
        t.Frames(camara == 2 ? 20 : 1);
        var ball = o.Ball.Transform;
        var (ballBefore, camBefore, lookBefore) = (ball.DrawnPosition, cam.Position, cam.Rotation);
        for (int i = 0; i < 10; i++)
        {
            t.Frames(1);
            Assert.True(ball.DrawnPosition.X > ballBefore.X + 1e-3f, $"frame {i}: the ball is drawn where it was");
            if (camara == 2) Assert.True(cam.Position.X > camBefore.X + 1e-3f, $"frame {i}: the camera stands where it stood");
            else Assert.True(MathF.Abs(Quaternion.Dot(cam.Rotation, lookBefore)) < 1f - 1e-9f, $"frame {i}: the camera looks where it looked");
            (ballBefore, camBefore, lookBefore) = (ball.DrawnPosition, cam.Position, cam.Rotation);
        }
        Assert.Equal(0, t.Engine.Exceptions.Count);
    }

    [Fact]
    public void A_ball_put_back_after_a_goal_is_drawn_at_the_kick_off_point_not_on_its_way_there()
    {
        var (t, o) = CameraScene.MatchInView(2, ThroughTheDrop);
        o.BallBody.Position = new Vector3(7.6f, 0.91f, 0f);
        o.BallBody.Velocity = new Vector3(3f, 0f, 0f);
        for (int i = 0; i < 60 && o.Globales.goles1 == 0; i++) t.Frames(1);
        Assert.Equal(1, o.Globales.goles1);
        // Team 1's goal puts the ball over team 2's serve channel; a step's fall at most.
        var kickOff = new Vector3(0f, 3.3f, 4.25f);
        Assert.InRange(Vector3.Distance(kickOff, o.Ball.Transform.DrawnPosition), 0f, 0.05f);
    }
}
