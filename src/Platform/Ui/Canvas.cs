using System.Numerics;

namespace Foosfield.Platform.Ui;

/// <summary>
/// The reference canvas the widgets are laid out on (1280 x 720), scaled uniformly to fit the
/// screen and centred. Canvas coordinates have the origin at the lower-left corner, y up, like touches.
/// </summary>
public static class Canvas
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static float Scale(ScreenInfo screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0) return 0f;
        return MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);
    }

    /// <summary>
    /// Canvas units between the reference canvas and each window edge, on each axis: the bars the
    /// uniform fit leaves, where anchored widgets go (zero on both in a 16:9 window).
    /// </summary>
    public static Vector2 Margin(ScreenInfo screen)
    {
        float s = Scale(screen);
        if (s <= 0f) return Vector2.Zero;
        return new Vector2(screen.Width / s - ReferenceWidth, screen.Height / s - ReferenceHeight) * 0.5f;
    }

    /// <summary>Screen pixels (origin lower left) of a canvas point.</summary>
    public static Vector2 ToScreen(ScreenInfo screen, Vector2 canvasPoint)
    {
        float s = Scale(screen);
        var origin = new Vector2((screen.Width - ReferenceWidth * s) * 0.5f, (screen.Height - ReferenceHeight * s) * 0.5f);
        return origin + canvasPoint * s;
    }

    public static Vector2 ToCanvas(ScreenInfo screen, Vector2 screenPoint)
    {
        float s = Scale(screen);
        if (s <= 0f) return new Vector2(-1f, -1f);
        var origin = new Vector2((screen.Width - ReferenceWidth * s) * 0.5f, (screen.Height - ReferenceHeight * s) * 0.5f);
        return (screenPoint - origin) / s;
    }
}
