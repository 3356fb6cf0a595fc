using Foosfield.Game.Ui;
using Foosfield.Scene.Online;

namespace Foosfield.Net.Protocol;

/// <summary>
/// Checks and reads one datagram into the message fields it keeps, so that receiving allocates
/// nothing. A datagram of the wrong length, an unknown type, a type this side never receives, or a
/// field out of range or not finite is dropped and counted, never thrown: the network is not trusted.
/// </summary>
public sealed class MessageDecoder
{
    readonly bool host;

    /// <param name="host">The host receives only input and pauses; a remote receives everything else.</param>
    public MessageDecoder(bool host) => this.host = host;

    public DropCounter Drops { get; } = new();
    public RemoteInput Input;
    /// <summary>A pause message's wish: pause (true) or resume (false).</summary>
    public bool PauseWanted;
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
        if (type is < MessageType.Input or > MessageType.Pause) return DropReason.UnknownType;
        if ((type is MessageType.Input or MessageType.Pause) != host) return DropReason.WrongDirection;
        var r = new PacketReader(datagram[1..]);
        switch (type)
        {
            case MessageType.Input:
                var input = new RemoteInput();
                MessageSchema.Input(ref r, ref input);
                if (r.Finish() is DropReason badInput) return badInput;
                Input = input;
                return null;
            case MessageType.Pause:
                bool pause = false;
                MessageSchema.Pause(ref r, ref pause);
                if (r.Finish() is DropReason badPause) return badPause;
                PauseWanted = pause;
                return null;
            case MessageType.Snapshot:
                // Read into a scratch snapshot first: a datagram that fails half way must not leave the kept one half written.
                MessageSchema.Snapshot(ref r, scratch);
                if (r.Finish() is DropReason badSnapshot) return badSnapshot;
                if (!IsMenu(scratch.Menu) || (scratch.BannerMask & ~Banners.AllBits) != 0) return DropReason.OutOfRange;
                scratch.CopyTo(Snapshot);
                return null;
            case MessageType.Welcome:
                var welcome = new Welcome();
                MessageSchema.Welcome(ref r, ref welcome);
                if (r.Finish() is DropReason badWelcome) return badWelcome;
                if (welcome.Seat != Welcome.NoSeat && welcome.Seat >= welcome.TipoJuego) return DropReason.OutOfRange;
                Welcome = welcome;
                return null;
            case MessageType.Lobby:
                var lobby = new LobbySeats();
                MessageSchema.Lobby(ref r, ref lobby);
                if (r.Finish() is DropReason badLobby) return badLobby;
                // The host's own view: its seats are here, a remote's or free, and exactly the count's seats are any of them.
                for (int p = 0; p < LobbySeats.Seats; p++)
                    if ((lobby[p] == SeatKind.None) != (p >= lobby.Players) || lobby[p] == SeatKind.Host) return DropReason.OutOfRange;
                Lobby = lobby;
                return null;
            default:
                var e = new MatchEvent { Kind = type };
                MessageSchema.Event(ref r, ref e);
                if (r.Finish() is DropReason badEvent) return badEvent;
                if (type == MessageType.MenuChange && !IsMenu(e.Menu)) return DropReason.OutOfRange;
                Event = e;
                return null;
        }
    }

    readonly Snapshot scratch = new();

    public static bool IsMenu(int menu) => menu is MenuState.MainMenu or MenuState.Colours or MenuState.Stadium or MenuState.Match
        or MenuState.OptionsOverMainMenu or MenuState.OptionsOverColours or MenuState.OptionsOverStadium or MenuState.Paused or MenuState.MatchOver;
}
