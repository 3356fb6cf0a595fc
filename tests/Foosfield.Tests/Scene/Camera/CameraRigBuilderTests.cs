/*
 * Checks the camera rig that SceneBuilder puts into the scene: how its objects are linked, how a
 * transition moves the camera from the menu view to a match view, and what each view shows. Build
 * gives a scene still in the menu view, while InView gives the camera of a match whose transition
 * has ended. The picture checks then work from the camera's transform and field of view, by
 * comparing axes or by projecting points of the table.
 */
using System.Numerics;
using Foosfield.Game.Camera;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene;
using Foosfield.Scene.Camera;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Camera;

public class CameraRigBuilderTests
{
    static (TestEngine, SceneObjects) Build(int camara = 2)
    {
        var t = new TestEngine();
        // The view is set before the scene is built, so the objects find it from their first frame
        // on.
        t.Prefs.Values["camara"] = camara;
        var objects = SceneBuilder.Build(t.Engine);
        t.Frames(1);
        return (t, objects);
    }

    /// <summary>The camera once a match in that view has started and its transition is over.</summary>
    static GameObject InView(int camara) => CameraScene.MatchInView(camara).Item1.Engine.Scene.Require("Camara");

    /// <summary>
    /// The dot product of two unit vectors is the cosine of the angle between them: 1 means the
    /// world axis runs straight to the right in the picture, 0 that it does not run sideways at
    /// all, and -1 that it runs left. PictureUp does the same for the vertical.
    /// </summary>
    static float PictureRight(Transform cam, Vector3 worldAxis) => Vector3.Dot(Vector3.Transform(Vector3.UnitX, cam.Rotation), worldAxis);
    static float PictureUp(Transform cam, Vector3 worldAxis) => Vector3.Dot(Vector3.Transform(Vector3.UnitY, cam.Rotation), worldAxis);

    [Fact]
    public void The_camera_is_a_child_of_the_rig_with_twelve_transitions_on_game_time()
    {
        var (t, _) = Build();
        var cam = t.Engine.Scene.Require("Camara");
        var rig = cam.Transform.Parent!.GameObject;
        var anim = rig.Require<AnimCamera>();
        Assert.Same(cam.Transform, anim.camtrans);
        Assert.Same(rig.Transform, anim.camsiempremira.Parent);
        Assert.NotNull(cam.GetComponent<CameraView>());
        Assert.NotNull(t.Engine.Scene.Require("Luz").GetComponent<Light>());
        var animator = cam.Require<Animator>();
        Assert.Same(animator, anim.camanim);
        // The animator has to follow game time, which the next test relies on when it doubles
        // TimeScale.
        Assert.False(animator.UnscaledTime);
        // The names cover each ordered pair of different views from 0 to 3, which makes 4 * 3 =
        // 12.
        string[] states = ["cam0a1", "cam0a2", "cam0a3", "cam1a2", "cam1a3", "cam2a1", "cam2a3", "cam3a1", "cam3a2", "cam1a0", "cam2a0", "cam3a0"];
        Assert.All(states, s => Assert.True(animator.HasState(s), s));
    }

    [Fact]
    public void A_transition_moves_the_camera_to_its_views_place_over_one_second_of_game_time()
    {
        var (t, o) = Build(camara: 3);
        var cam = t.Engine.Scene.Require("Camara").Transform;
        Assert.Equal(CameraRigBuilder.ViewPositions[0], cam.LocalPosition);
        t.Engine.Time.TimeScale = 2f;
        // Setting this flag is what starts the move from the menu view to the view in the
        // preferences, here 3.
        o.Globales.juegoComenzado = true;
        t.Frames(15); // half a second of game time
        var mid = cam.LocalPosition;
        // The margin of 1 at both ends shows that the camera is really under way, neither waiting
        // at the start nor already there.
        Assert.InRange(mid.Y, CameraRigBuilder.ViewPositions[0].Y + 1f, CameraRigBuilder.ViewPositions[3].Y - 1f);
        // In all 31 frames at double speed make about 1.03 s, just past the end of the clip, where
        // the position must equal the view's place exactly.
        t.Frames(16);
        Assert.Equal(CameraRigBuilder.ViewPositions[3], cam.LocalPosition);
    }

    // The rods take a horizontal drag as a turn toward +X and a vertical movement as a slide along Z
    // in views 1 and 2, and the other way round in view 3: the pictures must agree.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_views_1_and_2_the_table_runs_left_to_right_and_its_width_up_the_picture(int camara)
    {
        var cam = InView(camara).Transform;
        // 0.9 allows the table's length to lean about 26 degrees from the horizontal. The 0.5 for
        // its width allows 60 degrees, since a camera looking down at a slant sees that axis
        // foreshortened.
        Assert.True(PictureRight(cam, Vector3.UnitX) > 0.9f);
        Assert.True(PictureUp(cam, Vector3.UnitZ) > 0.5f);
    }

    [Fact]
    public void In_view_3_the_table_runs_up_the_picture_from_team_1s_goal()
    {
        var cam = InView(3).Transform;
        Assert.True(PictureUp(cam, Vector3.UnitX) > 0.99f);
        // The absolute value accepts Z running either way across the picture; only the line it
        // lies along is fixed.
        Assert.True(MathF.Abs(PictureRight(cam, Vector3.UnitZ)) > 0.99f);
    }

    // Corners of the table's frame (goal backs and side walls) must fall inside a 16:9 picture.
    static void ShowsTheWholeTable(GameObject cam, string where)
    {
        float fov = cam.Require<CameraView>().FieldOfView;
        foreach (float x in (float[])[-8.5f, 8.5f])
            foreach (float z in (float[])[-3.4f, 3.4f])
                Assert.True(OnScreen(cam.Transform, fov, new Vector3(x, 0.6f, z)), $"({x}, {z}) in {where}");
    }

    [Fact]
    public void View_3_frames_the_whole_table() => ShowsTheWholeTable(InView(3), "view 3");

    [Fact]
    public void The_menu_view_keeps_the_table_in_the_middle_of_the_picture_all_the_way_round()
    {
        var (t, _) = Build();
        var cam = t.Engine.Scene.Require("Camara");
        float fov = cam.Require<CameraView>().FieldOfView;
        for (float turn = 0f; turn < 360f; turn += 15f)
        {
            // Turns the rig by hand and runs no frame in between, so nothing else moves the camera
            // before it is measured.
            cam.Transform.Parent!.LocalEulerAngles = new Vector3(0f, turn, 0f);
            var centre = TableFraming.Ndc(cam.Transform, fov, new Vector3(0f, 0.9f, 0f));
            Assert.True(centre.Length() < 0.1f, $"the centre spot is drawn at {centre} with the menu view turned {turn}");
            float outside = TableFraming.Outside(cam.Transform, fov, TableFraming.FramePoints(t.Engine.Scene));
            // Here a good part of the picture must lie beyond the table, but not so much that the
            // table becomes tiny.
            Assert.InRange(outside, 0.3f, 0.8f);
        }
    }

    /// <summary>
    /// Brings the point into camera space, where +Z is forward, and compares its slopes with the
    /// edges of a 16:9 picture. The field of view is the full vertical angle in degrees, so pi /
    /// 360 gives half of it in radians: 60 degrees gives tanV = 0.577 and tanH = 1.026.
    /// </summary>
    static bool OnScreen(Transform cam, float fov, Vector3 p)
    {
        var local = Vector3.Transform(p - cam.Position, Quaternion.Inverse(cam.Rotation));
        // A point behind the camera could pass the slope test, since dividing by a negative Z only
        // flips signs, and a Z of 0 would divide by zero.
        if (local.Z <= 0f) return false;
        float tanV = MathF.Tan(fov * MathF.PI / 360f), tanH = tanV * 16f / 9f;
        return MathF.Abs(local.X / local.Z) <= tanH && MathF.Abs(local.Y / local.Z) <= tanV;
    }
}
