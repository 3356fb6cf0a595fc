namespace Foosfield.Platform.Desktop.Ui;

/// <summary>The size a label's text is drawn at when the player asks for larger text.</summary>
public static class TextSize
{
    /// <summary>
    /// <paramref name="size"/> (pixels) grown by <paramref name="wanted"/>, but only as far as the
    /// text still fits the box (<paramref name="widthPerPixel"/> is the widest line's width per pixel
    /// of size), and never below <paramref name="size"/> itself: larger text never spills onto its
    /// neighbours, and never comes out smaller than it was laid out at.
    /// </summary>
    public static float Fit(float size, float wanted, float widthPerPixel, int lines, float lineSpacing, float boxWidth, float boxHeight)
    {
        float grown = size * MathF.Max(wanted, 1f);
        if (widthPerPixel > 0f) grown = MathF.Min(grown, boxWidth / widthPerPixel);
        float heightPerPixel = 1f + lineSpacing * (Math.Max(lines, 1) - 1);
        grown = MathF.Min(grown, boxHeight / heightPerPixel);
        return MathF.Max(grown, size);
    }
}
