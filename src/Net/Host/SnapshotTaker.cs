/*
 * Copies the host's live game state into a caller-supplied snapshot, one Take call at a time. The
 * constructor records two baselines: the rods' rotations at that moment and each audio source's
 * play count. Take then reads poses through PoseRing, clamps the game's counters, merges banner
 * bits and turns play-count changes into sound kinds. Those counts carry over between calls, so a
 * sound reported in one snapshot is not reported in the next.
 */
using System.Numerics;
using Foosfield.Net.Protocol;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Ui;
using Foosfield.Scene;

namespace Foosfield.Net.Host;

/// <summary>
/// Fills a snapshot from the host's scene: the ball and rods as the physics has them, the score and
/// menus, the banners up (the seats awaited among them), and the sounds started since the last one (by each source's play count).
/// </summary>
public sealed class SnapshotTaker
{
    readonly SceneObjects objects;
    readonly Platform.SceneGraph.Transform camera;
    readonly Quaternion[] restRotations = new Quaternion[Wire.Rods];
    readonly Platform.Physics.RigidBody[] rodBodies;
    readonly Widget[] banners;
    readonly SeatBanner seats;
    readonly AudioSource[] sources;
    readonly int[] playCounts;

    public SnapshotTaker(SceneObjects objects, Platform.SceneGraph.Transform camera, IEnumerable<AudioSource> sources, SeatBanner seats)
    {
        this.seats = seats;
        this.objects = objects;
        this.camera = camera;
        // Whatever rotation a rod has now becomes its rest, so construct this before the rods have
        // turned.
        for (int i = 0; i < Wire.Rods; i++) restRotations[i] = objects.Rods[i].Transform.Rotation;
        rodBodies = objects.Rods.Select(r => r.Require<Platform.Physics.RigidBody>()).ToArray();
        banners = Banners.Widgets(objects.Hud);
        this.sources = sources.ToArray();
        // Starting from the current counts keeps sounds played before construction out of the
        // first snapshot.
        playCounts = this.sources.Select(s => s.PlayCount).ToArray();
    }

    public void Take(Snapshot s, float time)
    {
        // Counts on from the snapshot's own number, so the sequence advances only if the caller
        // passes the same instance again.
        s.Sequence++;
        s.Time = time;
        Replay.PoseRing.TakePoses(s, objects, restRotations, rodBodies);
        var g = objects.Globales;
        // Clamped before the cast, which would otherwise wrap: 256 would become 0.
        s.Goles1 = (byte)Math.Clamp(g.goles1, 0, Wire.MaxGoals);
        s.Goles2 = (byte)Math.Clamp(g.goles2, 0, Wire.MaxGoals);
        s.Menu = (byte)objects.GUIControl.Menu;
        s.TipoJuego = (byte)Math.Clamp(g.tipoJuego, 1, 4);
        s.Camara = (byte)Math.Clamp(g.camara, 0, 3);
        s.JuegoComenzado = g.juegoComenzado;
        s.JuegoPausado = g.juegoPausado;
        s.PausedBy = seats.PausedBy;
        ushort mask = seats.Bits;
        for (int i = 0; i < banners.Length; i++)
            if (banners[i].Visible) mask |= (ushort)(1 << i);
        s.BannerMask = mask;
        s.CameraPosition = camera.Position;
        s.CameraRotation = camera.Rotation;
        s.SoundCount = 0;
        for (int i = 0; i < sources.Length; i++)
        {
            int plays = sources[i].PlayCount;
            if (plays == playCounts[i]) continue;
            // Stored even when the sound is then dropped, for an unlisted clip or a full list, so
            // it is not sent late. Several plays since the last call give one entry.
            playCounts[i] = plays;
            int kind = SoundKind(sources[i]);
            if (kind >= 0 && s.SoundCount < Wire.MaxSounds) s.Sounds[s.SoundCount++] = (byte)kind;
        }
    }

    int SoundKind(AudioSource source)
    {
        var all = objects.Sounds.All;
        // The kind is the clip's index in this list, matched by reference, so the list's order
        // gives the numbers their meaning.
        for (int i = 0; i < all.Count && i < MessageSchema.SoundKinds; i++)
            if (ReferenceEquals(all[i], source.Clip)) return i;
        return -1;
    }

    /// <summary>Degrees turned about world Z from the rest rotation, -180..180.</summary>
    public static float AngleAboutZ(Quaternion rotation, Quaternion rest)
    {
        var turn = rotation * Quaternion.Conjugate(rest);
        // Doubling the half-angle gives -360..360, hence the wrap below: a 200 degree turn has Z
        // 0.985 and W -0.174, giving 200, then -160.
        float degrees = 2f * MathF.Atan2(turn.Z, turn.W) * (180f / MathF.PI);
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
