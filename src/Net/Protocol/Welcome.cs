namespace Foosfield.Net.Protocol;

/// <summary>
/// The host's word to an accepted remote, again whenever it changes: its seat (player from 0), or
/// <see cref="NoSeat"/> while it waits for one, the player count, and the seat's resume token: a
/// remote whose link is lost brings it back to take the same seat again (0 while it has none).
/// </summary>
public struct Welcome
{
    public const byte NoSeat = 255;

    public byte Seat;
    public byte TipoJuego;
    public uint Resume;
}
