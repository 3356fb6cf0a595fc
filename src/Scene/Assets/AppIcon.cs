using System.Numerics;
using Foosfield.Platform.Rendering;

namespace Foosfield.Scene.Assets;

/// <summary>
/// The game's icon: a figure on its rod beside the ball, on a green pitch tile. Drawn at each size
/// rather than scaled, so the small sizes stay sharp. The window gets it at start-up and the icon
/// tool writes it into the release builds.
/// </summary>
public static class AppIcon
{
    static readonly Color PitchLight = new(0.22f, 0.62f, 0.27f);
    static readonly Color PitchDark = new(0.13f, 0.45f, 0.19f);
    static readonly Color Line = new(1f, 1f, 1f, 0.55f);
    static readonly Color Steel = new(0.82f, 0.84f, 0.88f);
    static readonly Color Shirt = new(0.86f, 0.16f, 0.16f);
    static readonly Color Skin = new(0.96f, 0.80f, 0.64f);
    static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);

    public static Texture Paint(int size)
    {
        var p = new Painter(size, size);
        float u = size / 64f;
        Vector2 At(float x, float y) => new(x * u, y * u);
        var middle = At(32, 32);
        Func<Vector2, float> tile = q => Painter.RoundBox(q, middle, At(31, 31), 13f * u);

        p.Shade((x, y) => Painter.Lerp(PitchLight, PitchDark, y / size));
        p.Fill(q => Painter.Ring(q, middle, 15f * u, MathF.Max(1.2f * u, 0.6f)), Line);
        p.Fill(q => Painter.RoundBox(q, middle, new(MathF.Max(1.2f * u, 0.6f), 31f * u), 0f), Line);

        // The rod across the tile, then the figure hanging from it, then the ball at its foot.
        p.Fill(q => Painter.RoundBox(q, At(32, 21), At(34, 3.2f), 2f * u), Steel);
        p.Fill(q => Painter.RoundBox(q, At(24, 44), At(7, 14), 5f * u), Shadow);
        p.Fill(q => Painter.RoundBox(q, At(22, 30), At(7.5f, 12), 5f * u), Shirt);
        p.Fill(q => Painter.RoundBox(q, At(22, 47), At(4.5f, 7), 3f * u), Shirt);
        p.Fill(q => Painter.Circle(q, At(22, 13), 5.5f * u), Skin);
        p.Fill(q => Painter.Circle(q, At(45, 50), 8.5f * u), Shadow);
        p.Fill(q => Painter.Circle(q, At(44, 48), 8.5f * u), Color.White);
        p.Fill(q => Painter.Circle(q, At(44, 48), 2.8f * u), new Color(0.12f, 0.12f, 0.14f));
        p.Mask(tile);
        return p.ToTexture("icon" + size);
    }
}
