using System.Numerics;
using Foosfield.Game.Camera;
using Foosfield.Game.State;
using Foosfield.Platform.Animation;
using Foosfield.Platform.SceneGraph;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Camera;

/// <summary>A ball, the aim point, and a rig with the camera and the look-at marker, as the scene has them.</summary>
sealed class CameraFixture
{
    public static readonly Vector3 View1Position = new(0f, 12f, -14f);

    public CameraFixture(int camara = 2, float gameSpeed = 1f)
    {
        T = new TestEngine();
        T.Prefs.Values["camara"] = camara;
        T.Prefs.Values["gameSpeed"] = gameSpeed;
        var scene = T.Engine.Scene;
        Globales = scene.Create("Globales").AddComponent(new Globales());
        Ball = scene.Create("pelota").Transform;
        Ball.Position = new Vector3(0f, 0.9f, 0f);
        var aim = scene.Create("aim");
        Dummy = aim.AddComponent(new DummyPelota { pelota = Ball });
        Aim = aim.Transform;
        var rig = scene.Create("rig");
        Rig = rig.Transform;
        var cam = scene.Create("Camara", rig);
        Cam = cam.Transform;
        Cam.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        Animator = cam.AddComponent(new Animator(new LocalPositionTarget(Cam)) { UnscaledTime = false });
        for (int a = 0; a < 4; a++)
            for (int b = 0; b < 4; b++)
                if (a != b) Animator.AddState("cam" + a + "a" + b, new AnimationClip((0f, AnimationPose.Identity)));
        var mira = scene.Create("mira", rig);
        mira.Transform.LocalPosition = View1Position;
        Marker = mira.Transform;
        mira.AddComponent(new SiempreSigue { pelotaDummy = Aim });
        Anim = rig.AddComponent(new AnimCamera { pelotaDummy = Aim, camanim = Animator, camtrans = Cam, camsiempremira = Marker });
        T.Frames(1);
    }

    public TestEngine T { get; }
    public Globales Globales { get; }
    public Transform Ball { get; }
    public Transform Aim { get; }
    public DummyPelota Dummy { get; }
    public Transform Rig { get; }
    public Transform Cam { get; }
    public Transform Marker { get; }
    public Animator Animator { get; }
    public AnimCamera Anim { get; }

    /// <summary>Runs a frame and returns the transition progress it interpolated with: the timer before its increment, 0 in the frame a transition starts.</summary>
    public float Frame()
    {
        float before = MathF.Max(Anim.rotTimer, 0f);
        T.Frames(1);
        return before;
    }

    public void StartMatch(int camara)
    {
        Globales.camara = camara;
        Globales.juegoComenzado = true;
    }

    /// <summary>The two rotations are the same turn (a quaternion and its negative are one rotation).</summary>
    public static void SameRotation(Vector3 expectedEuler, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(expectedEuler), actual));
        Assert.True(dot > 0.99999f, $"expected Euler {expectedEuler}, got {Euler.FromQuaternion(actual)}");
    }
}
