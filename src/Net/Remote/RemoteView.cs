using System.Numerics;
using Foosfield.Net.Protocol;
using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene;

namespace Foosfield.Net.Remote;

/// <summary>
/// Puts the host's table into this machine's scene: the ball and rods where the blended picture has
/// them, the host's score and flags, and the host's sounds. The camera takes the host's pose, the
/// host's views and moves between them included (this machine's game time stands still, and so
/// would its own camera moves); a far-team player's is turned half a turn about the table's upright
/// axis, so that they look from their own end with their rods nearest. Before the next frame the
/// camera is put back as the game left it.
/// </summary>
public sealed class RemoteView
{
    static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    readonly SceneObjects objects;
    readonly Quaternion[] rest = new Quaternion[Wire.Rods];
    readonly Vector3[] restPosition = new Vector3[Wire.Rods];
    readonly AudioSource?[] players = new AudioSource?[MessageSchema.SoundKinds];
    readonly Transform camera;
    Vector3 cameraPosition;
    Quaternion cameraRotation;
    bool placed;
    int shownGoles1 = -1, shownGoles2 = -1;

    public RemoteView(SceneObjects objects, Transform camera, IEnumerable<AudioSource> sources)
    {
        this.objects = objects;
        this.camera = camera;
        for (int i = 0; i < Wire.Rods; i++)
        {
            rest[i] = objects.Rods[i].Transform.Rotation;
            restPosition[i] = objects.Rods[i].Transform.Position;
        }
        var all = objects.Sounds.All;
        var list = sources.ToList();
        for (int k = 0; k < all.Count && k < players.Length; k++)
            players[k] = list.FirstOrDefault(s => ReferenceEquals(s.Clip, all[k]));
    }

    /// <summary>Whether the camera looks from the far end.</summary>
    public bool FromFarEnd { get; set; }

    public void Show(Snapshot view)
    {
        objects.BallBody.Position = view.BallPosition;
        objects.BallBody.Rotation = view.BallRotation;
        for (int i = 0; i < Wire.Rods; i++)
        {
            var rod = objects.Rods[i].Transform;
            var r = view.Rods[i];
            rod.Position = restPosition[i] with { Z = r.Slide };
            rod.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Angle * (MathF.PI / 180f)) * rest[i];
        }
        var g = objects.Globales;
        g.goles1 = view.Goles1;
        g.goles2 = view.Goles2;
        g.tipoJuego = view.TipoJuego;
        g.camara = view.Camara;
        g.juegoComenzado = view.JuegoComenzado;
        g.juegoPausado = view.JuegoPausado;
        if (view.Goles1 != shownGoles1 || view.Goles2 != shownGoles2)
        {
            shownGoles1 = view.Goles1;
            shownGoles2 = view.Goles2;
            objects.ControlJuego.TextoGoles();
        }
        PlaceCamera(view);
    }

    public void Play(Snapshot arrived)
    {
        for (int i = 0; i < arrived.SoundCount; i++)
        {
            var source = players[arrived.Sounds[i]];
            if (source is null) continue;
            source.Stop();
            source.Play();
        }
    }

    void PlaceCamera(Snapshot view)
    {
        cameraPosition = camera.LocalPosition;
        cameraRotation = camera.LocalRotation;
        camera.Position = FromFarEnd ? Vector3.Transform(view.CameraPosition, HalfTurn) : view.CameraPosition;
        camera.Rotation = FromFarEnd ? HalfTurn * view.CameraRotation : view.CameraRotation;
        placed = true;
    }

    /// <summary>Before the game's frame: the rig as the game left it.</summary>
    public void RestoreCamera()
    {
        if (!placed) return;
        camera.LocalPosition = cameraPosition;
        camera.LocalRotation = cameraRotation;
        placed = false;
    }
}
