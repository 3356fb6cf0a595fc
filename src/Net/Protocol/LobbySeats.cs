/*
 * Holds one lobby state as a value that MessageSchema.Lobby reads or fills seat by seat,
 * comparable with another by content.
 */
using System.Runtime.CompilerServices;
using Foosfield.Scene.Online;

namespace Foosfield.Net.Protocol;

/// <summary>The host's seats as the host sees them (here, a remote's, free), its player count, and whether its match runs.</summary>
public struct LobbySeats : IEquatable<LobbySeats>
{
    public const int Seats = Scene.Desktop.PlayerZones.MaxPlayers;

    /// <summary>
    /// The seats lie inside the struct itself, so assigning a LobbySeats copies them all and shares
    /// no array.
    /// </summary>
    [InlineArray(Seats)]
    struct Kinds { SeatKind first; }

    Kinds kinds;
    public byte Players;
    public bool MatchRunning;

    public SeatKind this[int player]
    {
        readonly get => kinds[player];
        set => kinds[player] = value;
    }

    public readonly bool Equals(LobbySeats other)
    {
        if (Players != other.Players || MatchRunning != other.MatchRunning) return false;
        for (int p = 0; p < Seats; p++)
            if (kinds[p] != other.kinds[p]) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is LobbySeats other && Equals(other);
    /// <summary>
    /// Seats are listed by hand, unlike the loop in Equals; one left out would only add collisions,
    /// as equal values still hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(Players, MatchRunning, kinds[0], kinds[1], kinds[2], kinds[3]);
}
