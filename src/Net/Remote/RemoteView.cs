using System.Numerics;
using Foosfield.Net.Protocol;
using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene;

namespace Foosfield.Net.Remote;

/// <summary>
/// Puts the host's table into this machine's scene: the ball and rods where the blended picture has
/// them, the host's score and flags, and the host's sounds. A far-team player's camera rig is turned
/// half a turn about the table's upright axis for the frame's drawing, so that they look from their
/// own end with their rods nearest; before the next frame it is put back, so the game's own camera
/// moves go on as they would.
/// </summary>
public sealed class RemoteView
{
    static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    readonly SceneObjects objects;
    readonly Quaternion[] rest = new Quaternion[Wire.Rods];
    readonly Vector3[] restPosition = new Vector3[Wire.Rods];
    readonly AudioSource?[] players = new AudioSource?[MessageDecoder.SoundKinds];
    readonly Transform rig;
    Vector3 rigPosition;
    Quaternion rigRotation;
    bool turned;
    int shownGoles1 = -1, shownGoles2 = -1;

    public RemoteView(SceneObjects objects, Transform rig, IEnumerable<AudioSource> sources)
    {
        this.objects = objects;
        this.rig = rig;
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
        TurnCamera();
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

    void TurnCamera()
    {
        if (!FromFarEnd) return;
        rigPosition = rig.Position;
        rigRotation = rig.Rotation;
        rig.Position = Vector3.Transform(rigPosition, HalfTurn);
        rig.Rotation = HalfTurn * rigRotation;
        turned = true;
    }

    /// <summary>Before the game's frame: the rig as the game left it.</summary>
    public void RestoreCamera()
    {
        if (!turned) return;
        rig.Position = rigPosition;
        rig.Rotation = rigRotation;
        turned = false;
    }
}
