/*
 * Carries a colour as an immutable value; no channel is clamped, so callers must keep the range
 * themselves.
 */
namespace Foosfield.Platform.Rendering;

/// <summary>Red, green, blue and alpha as floats in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// The float divisor avoids integer division: 128 becomes about 0.502, not 0.
    /// </summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };
}
