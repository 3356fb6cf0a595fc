/*
 * Runs AnimCamera in the CameraFixture scene frame by frame and compares the poses of rig and
 * camera with the progress of the change of view. Globales.camara and juegoComenzado choose the
 * view; changing them starts an animator state and a transition of about one second, during which
 * rotTimer counts up before it returns to -1. Tests of the poses in between use Frame(), which
 * returns the progress that frame was drawn with, while the others skip ahead with T.Frames.
 */
using System.Numerics;

namespace Foosfield.Tests.Game.Camera;

public class AnimCameraTests
{
    const float Dt = 1f / 60f;

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(0f, 0f)]
    public void Without_a_match_only_the_rig_turns_five_degrees_a_second_of_game_time(float scale, float degrees)
    {
        // The fixture has already run one frame, so the rig's starting angle is read below and not
        // taken as zero.
        var f = new CameraFixture();
        f.T.Engine.Time.TimeScale = scale;
        var camPos = f.Cam.LocalPosition;
        float start = f.Rig.LocalEulerAngles.Y;
        f.T.Frames(60);
        Assert.Equal(start + degrees, f.Rig.LocalEulerAngles.Y, 2);
        Assert.Equal(Vector3.Zero, f.Rig.LocalPosition);
        Assert.Equal(camPos, f.Cam.LocalPosition);
        CameraFixture.SameRotation(new Vector3(35f, 0f, 0f), f.Cam.LocalRotation);
        Assert.Equal(-1f, f.Anim.rotTimer);
        Assert.Equal(0, f.Anim.Testigo);
    }

    [Fact]
    public void Match_start_in_view_2_turns_the_rig_back_from_300_and_pitches_the_camera_down()
    {
        var f = new CameraFixture();
        f.Rig.LocalEulerAngles = new Vector3(0f, 300f, 0f);
        f.Ball.Position = new Vector3(3f, 0.9f, 1f);
        f.StartMatch(2);

        // The timer is still -1 before this frame, so Frame() reports 0 and the poses must be
        // those of the old view: rig at 300 degrees, pitch 35.
        float t = f.Frame();
        Assert.Equal(0f, t);
        Assert.Equal("cam0a2", f.Animator.CurrentState);
        Assert.Equal(2, f.Anim.Testigo);
        Assert.Equal(300f, f.Rig.LocalEulerAngles.Y, 3);
        CameraFixture.SameRotation(new Vector3(35f, 0f, 0f), f.Cam.LocalRotation);
        Assert.Equal(0f, f.Rig.LocalPosition.X); // the transition itself does not move the rig in view 2

        int frames = 1;
        while (f.Anim.rotTimer >= 0f)
        {
            t = f.Frame();
            frames++;
            Assert.Equal(f.Aim.Position.X, f.Rig.LocalPosition.X, 5); // from the second frame on, under the aim point
            // The frame that ends the transition sets the timer back to -1 and leaves the final
            // pose, so the interpolation formulas below no longer apply to it. The end values are
            // checked after the loop.
            if (f.Anim.rotTimer < 0f) break;
            Assert.Equal(300f * (1f - t), f.Rig.LocalEulerAngles.Y, 2);
            CameraFixture.SameRotation(new Vector3(35f + 55f * t, 0f, 0f), f.Cam.LocalRotation);
        }
        Assert.InRange(frames, 60, 61);
        Assert.Equal(0f, f.Rig.LocalEulerAngles.Y, 4);
        // Forward is +Z, so with the rig back at 0 and the pitch at 90 degrees the camera looks
        // straight down.
        Assert.Equal(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, f.Cam.Rotation), new Vec3Tolerance());
    }

    [Fact]
    public void Leaving_view_2_for_view_3_slides_the_rig_back_from_x_4()
    {
        var f = new CameraFixture();
        f.Ball.Position = new Vector3(4f, 0.9f, 0f);
        f.StartMatch(2);
        // Three seconds cover both the transition into view 2 and the aim point's glide to the
        // ball, so the rig stands at exactly 4 before the view changes.
        f.T.Frames(180);
        Assert.Equal(4f, f.Rig.LocalPosition.X, 5);

        f.Globales.camara = 3;
        float last;
        // The body must run once before the test of rotTimer, because the timer is still -1 until
        // the first frame starts the transition. That frame has progress 0 and expects x = 4; at
        // progress 0.5 the rig would be at 2.
        do
        {
            last = f.Frame();
            Assert.Equal(4f * (1f - last), f.Rig.LocalPosition.X, 4);
        } while (f.Anim.rotTimer >= 0f);
        Assert.Equal("cam2a3", f.Animator.CurrentState);
        // The position keeps the value of the last interpolated frame.
        Assert.Equal(4f * (1f - last), f.Rig.LocalPosition.X, 4);
        CameraFixture.SameRotation(new Vector3(90f, 90f, 0f), f.Cam.LocalRotation);
    }

    [Theory]
    [InlineData(8f, 6.2f)]
    [InlineData(-11f, -6.2f)]
    [InlineData(2.5f, 2.5f)]
    public void In_view_2_the_rig_follows_the_ball_along_the_table_within_the_aim_points_limits(float ballX, float rigX)
    {
        // The ball may lie past the rig's reach: 8 and -11 both end at the limit of 6.2 on their
        // side, while 2.5 is followed exactly. The ball's z of 2 must not show in the aim point.
        var f = new CameraFixture();
        f.Ball.Position = new Vector3(ballX, 0.9f, 2f);
        f.StartMatch(2);
        f.T.Frames(180);
        Assert.Equal(rigX, f.Rig.LocalPosition.X, 5);
        Assert.Equal(new Vector3(rigX, 0.9f, 0f), f.Aim.Position);
    }

    /// <summary>
    /// Each array is the order of views visited, with 0 meaning that the match ends. The expected
    /// name joins the last two views, and a lone entry starts from the menu's 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "cam0a1")]
    [InlineData(new[] { 3 }, "cam0a3")]
    [InlineData(new[] { 1, 2 }, "cam1a2")]
    [InlineData(new[] { 1, 3 }, "cam1a3")]
    [InlineData(new[] { 2, 1 }, "cam2a1")]
    [InlineData(new[] { 3, 1 }, "cam3a1")]
    [InlineData(new[] { 3, 2 }, "cam3a2")]
    [InlineData(new[] { 1, 0 }, "cam1a0")]
    [InlineData(new[] { 2, 0 }, "cam2a0")]
    [InlineData(new[] { 3, 0 }, "cam3a0")]
    public void Each_change_of_view_starts_its_named_state(int[] views, string state)
    {
        var f = new CameraFixture();
        foreach (int v in views)
        {
            if (v == 0) f.Globales.juegoComenzado = false;
            else f.StartMatch(v);
            // 70 frames outlast a transition of 60 or 61, so each change starts from a finished
            // one.
            f.T.Frames(70);
        }
        Assert.Equal(state, f.Animator.CurrentState);
        Assert.Equal(views[^1], f.Anim.Testigo);
    }

    [Fact]
    public void A_change_during_a_transition_starts_over_from_the_old_views_rotation()
    {
        var f = new CameraFixture();
        f.StartMatch(2);
        // After 20 frames the pitch is only about 52 degrees on its way from 35 to 90, which lets
        // the check below tell a fresh start at 90 from a continued one.
        f.T.Frames(20);
        f.Globales.camara = 3;
        f.T.Frames(1);
        Assert.Equal(Dt, f.Anim.rotTimer, 5);
        Assert.Equal("cam2a3", f.Animator.CurrentState);
        // The first frame of the new transition shows the rotation of view 2, not where the last one had got to.
        CameraFixture.SameRotation(new Vector3(90f, 0f, 0f), f.Cam.LocalRotation);
    }

    [Fact]
    public void Back_to_the_menu_from_view_3_the_camera_returns_to_35_degrees_and_the_rig_turns_again()
    {
        var f = new CameraFixture();
        f.StartMatch(3);
        f.T.Frames(70);
        f.Globales.juegoComenzado = false;
        f.T.Frames(1);
        Assert.Equal("cam3a0", f.Animator.CurrentState);
        Assert.Equal(0, f.Anim.Testigo);
        f.T.Frames(29);
        // This is the 31st frame after the match ended, so t is about 0.5 and the camera about
        // halfway: pitch 62.5, yaw 45.
        float t = f.Frame();
        CameraFixture.SameRotation(new Vector3(90f - 55f * t, 90f - 90f * t, 0f), f.Cam.LocalRotation);
        f.T.Frames(40);
        CameraFixture.SameRotation(new Vector3(35f, 0f, 0f), f.Cam.LocalRotation);
        // The rig turns from the first menu frame on, during the transition too: 1 + 29 + 1 + 40 =
        // 71 frames, about 5.92 degrees.
        Assert.Equal(71 * 5f / 60f, f.Rig.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void View_1_ends_on_the_markers_rotation_and_then_keeps_looking_at_the_aim_point()
    {
        var f = new CameraFixture();
        f.Ball.Position = new Vector3(-3f, 0.9f, 1.5f);
        f.StartMatch(1);
        f.T.Frames(61);
        Assert.Equal(-1f, f.Anim.rotTimer);
        CameraFixture.SameRotation(f.Marker.LocalEulerAngles, f.Cam.LocalRotation);

        // The fixture's clips hold only the identity pose, so the test puts the camera at the
        // marker's place itself. The ball then moves, which shows that the camera goes on turning
        // after the transition.
        f.Cam.LocalPosition = CameraFixture.View1Position;
        f.Ball.Position = new Vector3(5f, 0.9f, -2f);
        f.T.Frames(2);
        var look = Vector3.Normalize(f.Aim.Position - f.Cam.Position);
        Assert.Equal(look, Vector3.Transform(Vector3.UnitZ, f.Cam.Rotation), new Vec3Tolerance());
    }

    sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and a hash of the coordinates could
        /// differ within the tolerance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
