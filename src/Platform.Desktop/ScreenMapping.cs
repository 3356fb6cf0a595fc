using System.Numerics;
using Foosfield.Platform.Ui;
using RlColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// Conversions between the engine's conventions (canvas and screen origin lower left, y up; colours
/// as floats) and Raylib's (origin top left, y down; colours as bytes).
/// </summary>
public static class ScreenMapping
{
    /// <summary>Raylib rectangle of a canvas rectangle given by its lower-left corner and size.</summary>
    public static Rectangle CanvasToRaylib(ScreenInfo screen, Vector2 canvasMin, Vector2 canvasSize)
    {
        float s = Canvas.Scale(screen);
        var min = Canvas.ToScreen(screen, canvasMin);
        float w = canvasSize.X * s, h = canvasSize.Y * s;
        return new Rectangle(min.X, screen.Height - (min.Y + h), w, h);
    }

    /// <summary>Engine screen point (origin lower left) of a Raylib window point (origin top left).</summary>
    public static Vector2 RaylibToScreen(int screenHeight, Vector2 raylibPoint) => new(raylibPoint.X, screenHeight - raylibPoint.Y);

    /// <summary>Bytes of a colour with its alpha multiplied by <paramref name="alpha"/>; out-of-range and NaN parts are clamped.</summary>
    public static RlColor ToRaylib(in Platform.Rendering.Color c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>A colour with its channels multiplied by a tint, alpha replaced.</summary>
    public static RlColor Tinted(RlColor baseColor, in Platform.Rendering.Color tint, float alpha) =>
        new(ToByte(baseColor.R / 255f * tint.R), ToByte(baseColor.G / 255f * tint.G), ToByte(baseColor.B / 255f * tint.B), ToByte(baseColor.A / 255f * alpha));

    public static byte ToByte(float v)
    {
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        return (byte)(v * 255f + 0.5f);
    }
}
