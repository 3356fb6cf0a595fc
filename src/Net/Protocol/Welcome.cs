namespace Foosfield.Net.Protocol;

/// <summary>
/// The host's word to an accepted remote, again whenever it changes: its seat (player from 0), or
/// <see cref="NoSeat"/> while it waits for one, and the player count.
/// </summary>
public struct Welcome
{
    public const byte NoSeat = 255;

    public byte Seat;
    public byte TipoJuego;
}
