namespace Foosfield.Net.Protocol;

/// <summary>The host's answer to an accepted remote: its seat (player from 0) and the player count.</summary>
public struct Welcome
{
    public byte Seat;
    public byte TipoJuego;
}
