using System.Numerics;
using Foosfield.Game.Camera;
using Foosfield.Platform;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Camera;

/// <summary>
/// The camera rig at the table's centre with the camera as its child, the look-at marker beside the
/// camera, the aim point (following the ball further in a narrow window), the twelve transition
/// states, and the light "Luz".
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>
    /// A narrow lens from further off: the table is seen with little perspective, so a picture can
    /// be filled with table without its far end shrinking away; the far plane keeps the distance fog
    /// off it.
    /// </summary>
    const float FieldOfView = 22f, Near = 1f, Far = 400f;

    /// <summary>
    /// Camera position in the rig, per view: menu (0), 1, 2, 3. Views 1 and 2 fill a 16:9 picture
    /// with the table wherever the ball is; the menu view and view 3 frame it as they did with a wider lens.
    /// </summary>
    public static readonly Vector3[] ViewPositions =
    [
        // Menu: above the near side, pitched 35 degrees at the centre; the rig's turn orbits it.
        new(0f, 20.3f, -27.7f),
        // View 1: the look-at marker's place, 14 units from the aim point at about 55 degrees:
        // the ball's part of the table across the whole picture.
        new(0f, 12.37f, -8.03f),
        // View 2: the lanes from wall to wall up the picture; along the table, what the aim point's limit leaves in.
        new(0f, 17.75f, 0f),
        // View 3: the table's length runs up the screen; the whole 17 units from goal box to goal box
        // fill about 94% of the picture's height, in a window of any shape.
        new(0f, 48.5f, 0f),
    ];

    /// <summary>
    /// How far the aim point follows the ball along the table and across it. Along it, in a 16:9
    /// window, the camera of views 1 and 2 stops where the goal end fills the picture's edge (a
    /// narrower window lets it go further); across it, view 1 turns only a little, so its picture
    /// stays on the table.
    /// </summary>
    const float AimLimitX = 3.5f, AimLimitZ = 0.5f;
    /// <summary>The furthest the aim point follows along the table, in a narrow window: the ball at the goal line stays in view 2's picture.</summary>
    const float AimLimitMost = 6.2f;

    /// <summary>
    /// View 2 leans toward a goal by up to this many degrees as the aim point goes from View2LeanFrom
    /// to its limit along the table: enough to see into the goal mouth under its crossbar.
    /// </summary>
    const float View2Lean = 20f, View2LeanFrom = 1.5f;

    /// <summary>The menu view's camera rotation, set before the first frame.</summary>
    public static readonly Vector3 MenuRotation = new(35f, 0f, 0f);

    /// <summary>Seconds of game time a transition takes.</summary>
    public const float TransitionSeconds = 1f;

    /// <summary>Where the camera's view axis meets the field's plane; the camera itself if it looks level or up.</summary>
    public static Vector3 FieldTarget(Transform camera)
    {
        var from = camera.Position;
        var along = camera.Forward;
        if (along.Y > -1e-4f) return from;
        return from + along * ((Table.TableBuilder.FieldTop - from.Y) / along.Y);
    }

    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;

        var aim = scene.Create("PelotaDummy");
        aim.Transform.Position = new Vector3(0f, 0.9f, 0f);
        aim.AddComponent(new DummyPelota { pelota = objects.Ball.Transform, limiteX = AimLimitX, limiteZ = AimLimitZ });
        // View 2 from straight above: the picture's half height covers the lanes, its half width this much per unit of aspect.
        float halfLength = (ViewPositions[2].Y - Table.TableBuilder.FieldTop) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        aim.AddComponent(new AimReach
        {
            HalfLengthPerAspect = halfLength,
            // A 16:9 picture's edge reaches here with the aim point at its usual limit.
            EdgeAt = AimLimitX + halfLength * 16f / 9f,
            Least = AimLimitX,
            Most = AimLimitMost,
        });

        var rig = scene.Create("CamaraRig");
        var cam = scene.Create("Camara", rig);
        cam.AddComponent(new CameraView { FieldOfView = FieldOfView, Near = Near, Far = Far });
        cam.Transform.LocalPosition = ViewPositions[0];
        cam.Transform.LocalEulerAngles = MenuRotation;
        objects.Camera = cam.Transform;
        var camanim = cam.AddComponent(new Animator(new LocalPositionTarget(cam.Transform)) { UnscaledTime = false });
        for (int from = 0; from < 4; from++)
            for (int to = 0; to < 4; to++)
                if (from != to)
                    camanim.AddState("cam" + from + "a" + to, new AnimationClip(
                        (0f, new AnimationPose(ViewPositions[from], 1f, 0f, 1f)),
                        (TransitionSeconds, new AnimationPose(ViewPositions[to], 1f, 0f, 1f))));

        var mira = scene.Create("CamaraMira", rig);
        mira.Transform.LocalPosition = ViewPositions[1];
        mira.AddComponent(new SiempreSigue { pelotaDummy = aim.Transform });

        rig.AddComponent(new AnimCamera
        {
            inclinacion = View2Lean,
            inclinarDesde = View2LeanFrom,
            inclinarHasta = AimLimitX,
            alturaCampo = Table.TableBuilder.FieldTop,
            pelotaDummy = aim.Transform,
            camanim = camanim,
            camtrans = cam.Transform,
            camsiempremira = mira.Transform,
        });

        var light = scene.Create("Luz");
        objects.Light = light.AddComponent(new Light { ShadowArea = Table.TableBuilder.ShadowArea });
        // From high over the near left corner, so the figures' shadows fall across the field toward the far side.
        light.Transform.Position = new Vector3(-6f, 16f, -9f);
        light.Transform.LookAt(Vector3.Zero);
    }
}
