/*
 * Turns each message into bytes through one shared PacketWriter: Begin resets it and writes the
 * type byte, then the fields follow. The bytes carry no field names, so order and widths must
 * match what MessageDecoder reads. Values are not range-checked here; the decoder drops a datagram
 * whose fields break its limits.
 */
namespace Foosfield.Net.Protocol;

/// <summary>Lays messages out in one reused buffer; the span it returns is valid until the next call.</summary>
public sealed class MessageEncoder
{
    readonly PacketWriter w = new();

    public ReadOnlySpan<byte> Encode(in RemoteInput input)
    {
        w.Begin(MessageType.Input);
        w.UInt(input.Sequence);
        w.Bool(input.Down);
        w.Float(input.Position.X);
        w.Float(input.Position.Y);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(Snapshot s)
    {
        w.Begin(MessageType.Snapshot);
        w.UInt(s.Sequence);
        w.Float(s.Time);
        w.Vector(s.BallPosition);
        w.Rotation(s.BallRotation);
        w.Vector(s.BallVelocity);
        // No rod count is sent: the decoder reads exactly Wire.Rods poses of 16 bytes each.
        foreach (var rod in s.Rods)
        {
            w.Float(rod.Slide);
            w.Float(rod.Angle);
            w.Float(rod.SlideSpeed);
            w.Float(rod.Spin);
        }
        w.Byte(s.Goles1);
        w.Byte(s.Goles2);
        w.Byte(s.Menu);
        w.Byte(s.TipoJuego);
        w.Byte(s.Camara);
        w.Bool(s.JuegoComenzado);
        w.Bool(s.JuegoPausado);
        w.UShort(s.BannerMask);
        // The count sent must equal the sound bytes that follow, or the camera fields would be
        // read from the wrong place; the decoder refuses counts above MaxSounds.
        int sounds = Math.Min(s.SoundCount, Wire.MaxSounds);
        w.Byte((byte)sounds);
        for (int i = 0; i < sounds; i++) w.Byte(s.Sounds[i]);
        w.Vector(s.CameraPosition);
        w.Rotation(s.CameraRotation);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(in Welcome welcome)
    {
        w.Begin(MessageType.Welcome);
        w.Byte(welcome.Seat);
        w.Byte(welcome.TipoJuego);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(in LobbySeats lobby)
    {
        w.Begin(MessageType.Lobby);
        w.Byte(lobby.Players);
        w.Bool(lobby.MatchRunning);
        // Seats beyond Players are sent too, keeping the length fixed at 3 + Seats bytes.
        for (int p = 0; p < LobbySeats.Seats; p++) w.Byte((byte)lobby[p]);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(in MatchEvent e)
    {
        // Kind doubles as the type byte that tells the decoder the layout: a goal takes 4 bytes, a
        // match end 3, a menu change 2.
        w.Begin(e.Kind);
        switch (e.Kind)
        {
            case MessageType.Goal:
                w.Byte(e.Team);
                w.Byte(e.Goles1);
                w.Byte(e.Goles2);
                break;
            case MessageType.MatchEnd:
                w.Byte(e.Goles1);
                w.Byte(e.Goles2);
                break;
            case MessageType.MenuChange:
                w.Byte(e.Menu);
                break;
            default:
                // The type byte is already written by now, but the next Begin discards it.
                throw new ArgumentException($"{e.Kind} is not a match event");
        }
        return w.Written;
    }
}
