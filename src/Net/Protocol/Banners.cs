using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Net.Protocol;

/// <summary>The banners a snapshot reports, by bit: the goal banners, then the result banners, of every layout.</summary>
public static class Banners
{
    public const int Count = 10;

    /// <summary>The banners' widgets in bit order.</summary>
    public static Widget[] Widgets(Hud hud) =>
        new[] { hud.txtgol1, hud.txtgol2a, hud.txtgol2b, hud.txtgol3a, hud.txtgol3b, hud.winlose1, hud.winlose2a, hud.winlose2b, hud.winlose3a, hud.winlose3b }
            .Select(a => a.GameObject.Require<Widget>()).ToArray();

    public static ushort AllBits => (ushort)((1 << Count) - 1);
}
