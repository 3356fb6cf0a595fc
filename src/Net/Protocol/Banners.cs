using Foosfield.Platform.Ui;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Ui;

namespace Foosfield.Net.Protocol;

/// <summary>
/// The banners a snapshot reports, by bit: the goal banners, then the result banners, of every
/// layout, then one bit per seat whose remote player has gone and is awaited.
/// </summary>
public static class Banners
{
    /// <summary>Banners that are widgets of the HUD: five goal banners, then five result banners.</summary>
    public const int WidgetCount = 10;
    public const int Count = WidgetCount + PlayerZones.MaxPlayers;

    public const ushort GoalBits = 0b00000_11111, ResultBits = 0b11111_00000;

    /// <summary>The banners' widgets in bit order.</summary>
    public static Widget[] Widgets(Hud hud) =>
        new[] { hud.txtgol1, hud.txtgol2a, hud.txtgol2b, hud.txtgol3a, hud.txtgol3b, hud.winlose1, hud.winlose2a, hud.winlose2b, hud.winlose3a, hud.winlose3b }
            .Select(a => a.GameObject.Require<Widget>()).ToArray();

    public static ushort SeatAwaited(int player) => (ushort)(1 << (WidgetCount + player));

    /// <summary>The first player (from 0) whose seat the banners say is awaited, or -1.</summary>
    public static int FirstAwaited(ushort bits)
    {
        for (int p = 0; p < PlayerZones.MaxPlayers; p++)
            if ((bits & SeatAwaited(p)) != 0) return p;
        return -1;
    }

    public static ushort AllBits => (ushort)((1 << Count) - 1);
}
