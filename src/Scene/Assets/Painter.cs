using System.Numerics;
using Foosfield.Platform.Rendering;

namespace Foosfield.Scene.Assets;

/// <summary>
/// A small RGBA canvas for the pictures we make at start-up. Shapes are signed distances in pixels
/// (negative inside), filled with a one-pixel soft edge so icons and lines come out smooth.
/// Row 0 is the top of the picture.
/// </summary>
public sealed class Painter
{
    readonly float[] rgba;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Sets every pixel from a function of its centre (x, y in pixels).</summary>
    public void Shade(Func<float, float, Color> colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Set(x, y, colour(x + 0.5f, y + 0.5f));
    }

    /// <summary>
    /// Blends a colour over the shape given by a signed distance (pixels, negative inside); with
    /// <paramref name="centre"/> and <paramref name="reach"/> only the pixels within reach of the centre are looked at.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Color colour, Vector2? centre = null, float reach = float.PositiveInfinity)
    {
        var c = centre ?? Vector2.Zero;
        int x0 = Math.Max(0, (int)MathF.Floor(c.X - reach)), x1 = Math.Min(Width, (int)MathF.Ceiling(c.X + reach) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(c.Y - reach)), y1 = Math.Min(Height, (int)MathF.Ceiling(c.Y + reach) + 1);
        if (centre is null) { x0 = 0; y0 = 0; x1 = Width; y1 = Height; }
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, colour, cover);
            }
    }

    /// <summary>Multiplies the alpha by a shape's coverage: cuts the picture to that shape.</summary>
    public void Mask(Func<Vector2, float> distance)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                rgba[(y * Width + x) * 4 + 3] *= Math.Clamp(0.5f - d, 0f, 1f);
            }
    }

    /// <summary>Blends a picture of the same size over this one.</summary>
    public void Over(Painter top)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = top.Get(x, y);
                if (c.A > 0f) Blend(x, y, c with { A = 1f }, c.A);
            }
    }

    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void Set(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        rgba[i] = c.R;
        rgba[i + 1] = c.G;
        rgba[i + 2] = c.B;
        rgba[i + 3] = c.A;
    }

    void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float da = rgba[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        rgba[i] = (c.R * a + rgba[i] * da * (1f - a)) / oa;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * da * (1f - a)) / oa;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * da * (1f - a)) / oa;
        rgba[i + 3] = oa;
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(rgba[i] * 255f), 0f, 255f);
        return new Texture(name, Width, Height, bytes);
    }

    // Signed distances, in pixels.

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b with round ends, <paramref name="radius"/> half its width.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A ring: the band of half-width <paramref name="half"/> around a circle.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float half) => MathF.Abs(Circle(p, centre, radius)) - half;

    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color Scale(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
