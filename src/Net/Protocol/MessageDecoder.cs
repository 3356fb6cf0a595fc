using System.Numerics;
using Foosfield.Game.Ui;
using Foosfield.Scene.Desktop.Online;

namespace Foosfield.Net.Protocol;

/// <summary>
/// Checks and reads one datagram into the message fields it keeps, so that receiving allocates
/// nothing. A datagram of the wrong length, an unknown type, a type this side never receives, or a
/// field out of range or not finite is dropped and counted, never thrown: the network is not trusted.
/// </summary>
public sealed class MessageDecoder
{
    /// <summary>Sound kinds a snapshot may name: the clips of the scene's sound bank.</summary>
    public const int SoundKinds = 16;

    readonly bool host;

    /// <param name="host">The host receives only input; a remote receives everything else.</param>
    public MessageDecoder(bool host) => this.host = host;

    public DropCounter Drops { get; } = new();
    public RemoteInput Input;
    public readonly Snapshot Snapshot = new();
    public Welcome Welcome;
    public MatchEvent Event;
    public LobbySeats Lobby;

    /// <summary>The type of the message read, or <see cref="MessageType.None"/> when it was dropped.</summary>
    public MessageType Decode(ReadOnlySpan<byte> datagram)
    {
        var reason = Check(datagram);
        if (reason is DropReason r)
        {
            Drops.Count(r);
            return MessageType.None;
        }
        return (MessageType)datagram[0];
    }

    DropReason? Check(ReadOnlySpan<byte> datagram)
    {
        if (datagram.Length == 0) return DropReason.Empty;
        if (datagram.Length > Wire.MaxDatagram) return DropReason.Length;
        var type = (MessageType)datagram[0];
        if (type is < MessageType.Input or > MessageType.Lobby) return DropReason.UnknownType;
        if ((type == MessageType.Input) != host) return DropReason.WrongDirection;
        var r = new PacketReader(datagram[1..]);
        switch (type)
        {
            case MessageType.Input: return ReadInput(ref r);
            case MessageType.Snapshot: return ReadSnapshot(ref r);
            case MessageType.Welcome:
                var welcome = new Welcome { Seat = r.Byte(), TipoJuego = r.Byte(2, 4) };
                if (r.Finish() is DropReason bad) return bad;
                if (welcome.Seat != Welcome.NoSeat && welcome.Seat >= welcome.TipoJuego) return DropReason.OutOfRange;
                Welcome = welcome;
                return null;
            case MessageType.Lobby: return ReadLobby(ref r);
            default: return ReadEvent(ref r, type);
        }
    }

    DropReason? ReadInput(ref PacketReader r)
    {
        const float L = Wire.MaxZoneFraction;
        var input = new RemoteInput { Sequence = r.UInt(), Down = r.Bool(), Position = new Vector2(r.Float(-L, L), r.Float(-L, L)) };
        if (r.Finish() is DropReason bad) return bad;
        Input = input;
        return null;
    }

    // Read into a scratch snapshot first: a datagram that fails half way must not leave the kept one half written.
    readonly Snapshot scratch = new();

    DropReason? ReadSnapshot(ref PacketReader r)
    {
        var s = scratch;
        s.Sequence = r.UInt();
        s.Time = r.Float(0f, 1e7f);
        s.BallPosition = r.Vector(Wire.MaxPosition);
        s.BallRotation = r.Rotation();
        s.BallVelocity = r.Vector(Wire.MaxSpeed);
        for (int i = 0; i < Wire.Rods; i++)
        {
            s.Rods[i] = new RodPose
            {
                Slide = r.Float(-Wire.MaxPosition, Wire.MaxPosition),
                Angle = r.Float(-360f, 360f),
                SlideSpeed = r.Float(-Wire.MaxSpeed, Wire.MaxSpeed),
                Spin = r.Float(-Wire.MaxSpin, Wire.MaxSpin),
            };
        }
        s.Goles1 = r.Byte(0, Wire.MaxGoals);
        s.Goles2 = r.Byte(0, Wire.MaxGoals);
        s.Menu = r.Byte();
        s.TipoJuego = r.Byte(1, 4);
        s.Camara = r.Byte(0, 3);
        s.JuegoComenzado = r.Bool();
        s.JuegoPausado = r.Bool();
        s.BannerMask = r.UShort();
        s.SoundCount = r.Byte(0, Wire.MaxSounds);
        for (int i = 0; i < s.SoundCount; i++) s.Sounds[i] = r.Byte(0, SoundKinds - 1);
        s.CameraPosition = r.Vector(Wire.MaxPosition);
        s.CameraRotation = r.Rotation();
        if (r.Finish() is DropReason bad) return bad;
        if (!IsMenu(s.Menu) || (s.BannerMask & ~Banners.AllBits) != 0) return DropReason.OutOfRange;
        s.CopyTo(Snapshot);
        return null;
    }

    DropReason? ReadLobby(ref PacketReader r)
    {
        var lobby = new LobbySeats { Players = r.Byte(2, LobbySeats.Seats), MatchRunning = r.Bool() };
        for (int p = 0; p < LobbySeats.Seats; p++) lobby[p] = (SeatKind)r.Byte(0, (byte)SeatKind.Free);
        if (r.Finish() is DropReason bad) return bad;
        // The host's own view: its seats are here, a remote's or free, and exactly the count's seats are any of them.
        for (int p = 0; p < LobbySeats.Seats; p++)
            if ((lobby[p] == SeatKind.None) != (p >= lobby.Players) || lobby[p] == SeatKind.Host) return DropReason.OutOfRange;
        Lobby = lobby;
        return null;
    }

    DropReason? ReadEvent(ref PacketReader r, MessageType type)
    {
        var e = new MatchEvent { Kind = type };
        switch (type)
        {
            case MessageType.Goal:
                e.Team = r.Byte(1, 2);
                e.Goles1 = r.Byte(0, Wire.MaxGoals);
                e.Goles2 = r.Byte(0, Wire.MaxGoals);
                break;
            case MessageType.MatchEnd:
                e.Goles1 = r.Byte(0, Wire.MaxGoals);
                e.Goles2 = r.Byte(0, Wire.MaxGoals);
                break;
            default:
                e.Menu = r.Byte();
                break;
        }
        if (r.Finish() is DropReason bad) return bad;
        if (type == MessageType.MenuChange && !IsMenu(e.Menu)) return DropReason.OutOfRange;
        Event = e;
        return null;
    }

    public static bool IsMenu(int menu) => menu is MenuState.MainMenu or MenuState.Colours or MenuState.Stadium or MenuState.Match
        or MenuState.OptionsOverMainMenu or MenuState.OptionsOverColours or MenuState.OptionsOverStadium or MenuState.Paused or MenuState.MatchOver;
}
