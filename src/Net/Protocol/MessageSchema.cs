using Foosfield.Scene.Online;

namespace Foosfield.Net.Protocol;

/// <summary>
/// Every message's layout after its type byte, field by field with each field's range: the encoder
/// and the decoder both walk these, so the two can never disagree. Checks that span fields (a seat
/// within the count, a known menu) are the decoder's.
/// </summary>
public static class MessageSchema
{
    /// <summary>Sound kinds a snapshot may name: the clips of the scene's sound bank.</summary>
    public const int SoundKinds = 16;

    public static void Input<T>(ref T f, ref RemoteInput input) where T : IWireFields, allows ref struct
    {
        const float L = Wire.MaxZoneFraction;
        f.UInt(ref input.Sequence);
        f.Bool(ref input.Down);
        f.Float(ref input.Position.X, -L, L);
        f.Float(ref input.Position.Y, -L, L);
    }

    public static void Snapshot<T>(ref T f, Snapshot s) where T : IWireFields, allows ref struct
    {
        f.UInt(ref s.Sequence);
        f.Float(ref s.Time, 0f, 1e7f);
        f.Vector(ref s.BallPosition, Wire.MaxPosition);
        f.Rotation(ref s.BallRotation);
        f.Vector(ref s.BallVelocity, Wire.MaxSpeed);
        for (int i = 0; i < Wire.Rods; i++)
        {
            ref var rod = ref s.Rods[i];
            f.Float(ref rod.Slide, -Wire.MaxPosition, Wire.MaxPosition);
            f.Float(ref rod.Angle, -360f, 360f);
            f.Float(ref rod.SlideSpeed, -Wire.MaxSpeed, Wire.MaxSpeed);
            f.Float(ref rod.Spin, -Wire.MaxSpin, Wire.MaxSpin);
        }
        f.Byte(ref s.Goles1, 0, Wire.MaxGoals);
        f.Byte(ref s.Goles2, 0, Wire.MaxGoals);
        f.Byte(ref s.Menu);
        f.Byte(ref s.TipoJuego, 1, 4);
        f.Byte(ref s.Camara, 0, 3);
        f.Bool(ref s.JuegoComenzado);
        f.Bool(ref s.JuegoPausado);
        f.Byte(ref s.PausedBy, 0, LobbySeats.Seats);
        f.UShort(ref s.BannerMask);
        byte sounds = (byte)Math.Clamp(s.SoundCount, 0, Wire.MaxSounds);
        f.Byte(ref sounds, 0, Wire.MaxSounds);
        s.SoundCount = sounds;
        for (int i = 0; i < sounds; i++) f.Byte(ref s.Sounds[i], 0, SoundKinds - 1);
        f.Vector(ref s.CameraPosition, Wire.MaxPosition);
        f.Rotation(ref s.CameraRotation);
    }

    public static void Pause<T>(ref T f, ref bool pause) where T : IWireFields, allows ref struct => f.Bool(ref pause);

    public static void Welcome<T>(ref T f, ref Welcome welcome) where T : IWireFields, allows ref struct
    {
        f.Byte(ref welcome.Seat);
        f.Byte(ref welcome.TipoJuego, 2, 4);
        f.UInt(ref welcome.Resume);
    }

    public static void Lobby<T>(ref T f, ref LobbySeats lobby) where T : IWireFields, allows ref struct
    {
        f.Byte(ref lobby.Players, 2, LobbySeats.Seats);
        f.Bool(ref lobby.MatchRunning);
        for (int p = 0; p < LobbySeats.Seats; p++)
        {
            byte kind = (byte)lobby[p];
            f.Byte(ref kind, 0, (byte)SeatKind.Free);
            lobby[p] = (SeatKind)kind;
        }
    }

    /// <summary>The event's fields after its type, which says which event it is.</summary>
    public static void Event<T>(ref T f, ref MatchEvent e) where T : IWireFields, allows ref struct
    {
        switch (e.Kind)
        {
            case MessageType.Goal:
                f.Byte(ref e.Team, 1, 2);
                f.Byte(ref e.Goles1, 0, Wire.MaxGoals);
                f.Byte(ref e.Goles2, 0, Wire.MaxGoals);
                break;
            case MessageType.MatchEnd:
                f.Byte(ref e.Goles1, 0, Wire.MaxGoals);
                f.Byte(ref e.Goles2, 0, Wire.MaxGoals);
                break;
            case MessageType.MenuChange:
                f.Byte(ref e.Menu);
                break;
            default:
                throw new ArgumentException($"{e.Kind} is not a match event");
        }
    }
}
