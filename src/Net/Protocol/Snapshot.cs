using System.Numerics;

namespace Foosfield.Net.Protocol;

/// <summary>The table and the match as the host has them at one moment; reused, never made per message.</summary>
public sealed class Snapshot
{
    public uint Sequence;
    /// <summary>Host loop seconds when it was taken: the remote blends on this clock.</summary>
    public float Time;
    public Vector3 BallPosition;
    public Quaternion BallRotation = Quaternion.Identity;
    public Vector3 BallVelocity;
    public readonly RodPose[] Rods = new RodPose[Wire.Rods];
    public byte Goles1, Goles2;
    public byte Menu;
    public byte TipoJuego = 1;
    public byte Camara;
    public bool JuegoComenzado, JuegoPausado;
    /// <summary>The player (from 1) whose pause holds the match now; 0 for none, or a pause nobody asked for (a seat emptied).</summary>
    public byte PausedBy;
    /// <summary>One bit per banner of <see cref="Banners"/>.</summary>
    public ushort BannerMask;
    public readonly byte[] Sounds = new byte[Wire.MaxSounds];
    public int SoundCount;
    /// <summary>The host's camera, world pose: its view and its moves between views.</summary>
    public Vector3 CameraPosition;
    public Quaternion CameraRotation = Quaternion.Identity;

    public void CopyTo(Snapshot other)
    {
        other.Sequence = Sequence;
        other.Time = Time;
        other.BallPosition = BallPosition;
        other.BallRotation = BallRotation;
        other.BallVelocity = BallVelocity;
        Rods.CopyTo(other.Rods, 0);
        other.Goles1 = Goles1;
        other.Goles2 = Goles2;
        other.Menu = Menu;
        other.TipoJuego = TipoJuego;
        other.Camara = Camara;
        other.JuegoComenzado = JuegoComenzado;
        other.JuegoPausado = JuegoPausado;
        other.PausedBy = PausedBy;
        other.BannerMask = BannerMask;
        Sounds.CopyTo(other.Sounds, 0);
        other.SoundCount = SoundCount;
        other.CameraPosition = CameraPosition;
        other.CameraRotation = CameraRotation;
    }
}
