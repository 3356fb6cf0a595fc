using System.Numerics;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// The fixed order in which players are given their zones, the order the colour screen numbers them
/// in: the near team's players first, then the far team's; player N steers the rods with NumPlayer N
/// in four players, and the far team's one player in three steers both of its NumPlayer values.
/// The zones are the rods' own zones for each player count.
/// </summary>
public static class PlayerZones
{
    public const int MaxPlayers = 4;

    static readonly PlayerZone[][] Layouts =
    {
        new PlayerZone[] { new(true, 0f, 0f, 1f, 1f, 1, 2) },
        new PlayerZone[] { new(true, 0f, 0f, 1f, 0.5f, 1, 2), new(false, 0f, 0.5f, 1f, 1f, 3, 4) },
        new PlayerZone[]
        {
            new(true, 0.5f, 0f, 1f, 0.5f, 1, 1), new(true, 0.5f, 0.5f, 1f, 1f, 2, 2), new(false, 0f, 0f, 0.5f, 1f, 3, 4),
        },
        new PlayerZone[]
        {
            new(true, 0.5f, 0f, 1f, 0.5f, 1, 1), new(true, 0.5f, 0.5f, 1f, 1f, 2, 2),
            new(false, 0f, 0.5f, 0.5f, 1f, 3, 3), new(false, 0f, 0f, 0.5f, 0.5f, 4, 4),
        },
    };

    /// <summary>Human players for a player count: 1 to 4, none for a count the game does not have.</summary>
    public static int Count(int tipoJuego) => tipoJuego is >= 1 and <= MaxPlayers ? tipoJuego : 0;

    /// <summary>The zone of player <paramref name="player"/> (from 0), if that player plays at this count.</summary>
    public static bool TryGet(int tipoJuego, int player, out PlayerZone zone)
    {
        zone = default;
        if (player < 0 || player >= Count(tipoJuego)) return false;
        zone = Layouts[tipoJuego - 1][player];
        return true;
    }

    public static Vector2 Centre(in PlayerZone zone, float width, float height) =>
        new((zone.X0 + zone.X1) * 0.5f * width, (zone.Y0 + zone.Y1) * 0.5f * height);
}
