/*
 * Turns a catalog's visible widgets into Raylib draw calls, in list order, so later widgets cover
 * earlier ones. The public Draw stores the text scale for labels, then the private one maps each
 * widget's rectangle to the window, moves the matrix to its centre and picks a drawing method by
 * type. Those methods work in local coordinates, where (0, 0) is the widget's centre. Each label
 * keeps its measured text between frames.
 */
using System.Numerics;
using Foosfield.Platform.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Foosfield.Platform.Desktop.Ui;

/// <summary>
/// Draws the interface widgets on the reference canvas, parent before child, each about its own
/// centre so that an animated or set rotation turns it in place.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Line step as a multiple of the text size; fitting and placing must share it, or fitted lines
    /// would overrun the box.
    /// </summary>
    const float LineSpacing = 1.15f;

    readonly FontSet fonts;
    readonly TextureCache textures;
    /// <summary>
    /// Keyed by instance, so labels with equal text still have a layout each.
    /// </summary>
    readonly Dictionary<TextLabel, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Kept as one delegate, so passing it for each label creates no new one.
    /// </summary>
    readonly Func<int, float> advance;

    /// <summary>
    /// Waits for the glyph task to end and uploads its atlas, so the window must be open by now.
    /// </summary>
    public UiRenderer(TextureCache textures, Task<FontSet.Glyphs?> glyphs)
    {
        this.textures = textures;
        fonts = new FontSet(glyphs);
        advance = fonts.Advance;
    }

    public string? FontPath => fonts.Path;

    float textScale = 1f;

    public void Draw(SceneCatalog catalog, ScreenInfo screen, float textScale = 1f)
    {
        this.textScale = textScale;
        float scale = Canvas.Scale(screen);
        if (scale <= 0f) return;
        var widgets = catalog.Widgets;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.Visible) Draw(w, screen, scale);
        }
    }

    void Draw(Widget w, ScreenInfo screen, float scale)
    {
        var (min, size) = w.CanvasRect;
        var rect = ScreenMapping.CanvasToRaylib(screen, min, size);
        // The negated test also drops NaN sizes. A label passes with an empty box because its text
        // is placed about the centre and never fitted below its own size.
        if (!(rect.Width > 0f && rect.Height > 0f) && w is not TextLabel) return;
        float alpha = w.EffectiveAlpha;
        float rotation = Rotation(w);
        Rlgl.PushMatrix();
        // Translating before rotating makes the turn happen about the centre: a rectangle at X
        // 100, 40 wide, puts the origin at 120 and spans -20 to 20.
        Rlgl.Translatef(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f);
        // Canvas angles turn anticlockwise (y up); Raylib's y points down.
        if (rotation != 0f) Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
        var local = new Rectangle(-rect.Width * 0.5f, -rect.Height * 0.5f, rect.Width, rect.Height);
        switch (w)
        {
            case UiImage image: DrawImage(image, local, alpha, scale); break;
            // Font size is not taken from the rectangle, so the label's own scale is multiplied in
            // here.
            case TextLabel label: DrawLabel(label, local, alpha, scale * label.EffectiveScale); break;
            case Button button: DrawButton(button, local, alpha, scale); break;
            case Slider slider: DrawSlider(slider, local, alpha, scale); break;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Sums the pose turns of the widget and its ancestors, so 10 degrees on a parent and 5 here
    /// give 15.
    /// </summary>
    static float Rotation(Widget w)
    {
        float degrees = 0f;
        for (var p = w; p is not null; p = p.ParentWidget) degrees += p.Pose.Rotation;
        if (w.Transform.Rotation != Quaternion.Identity) degrees += w.Transform.EulerAngles.Z;
        return degrees;
    }

    /// <summary>
    /// Raylib wants roundness as a fraction of half the shorter side: radius 8 on a 100 by 40 box
    /// gives 16 / 40 = 0.4. The floor of 1 prevents division by zero.
    /// </summary>
    static float Roundness(Rectangle r, float radius) => Math.Clamp(2f * radius / MathF.Max(MathF.Min(r.Width, r.Height), 1f), 0f, 1f);

    void DrawImage(UiImage image, Rectangle local, float alpha, float scale)
    {
        var tint = ScreenMapping.ToRaylib(image.Color.WithAlpha(1f), alpha);
        if (image.Sprite is Sprite sprite)
        {
            var tex = textures.Get(sprite.Texture);
            // Origin and rotation stay zero because the matrix already holds both.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), local, Vector2.Zero, 0f, tint);
        }
        else if (image.CornerRadius > 0f)
            Raylib.DrawRectangleRounded(local, Roundness(local, image.CornerRadius * scale), 0, tint);
        else
            Raylib.DrawRectangleRec(local, tint);
    }

    void DrawButton(Button button, Rectangle local, float alpha, float scale)
    {
        // A flat button draws nothing here, not even its focus ring.
        if (button.Flat) return;
        if (!button.Interactable) alpha *= 0.55f;
        float radius = MathF.Min(local.Height * 0.28f, 16f * scale);
        float roundness = Roundness(local, radius);
        // A pressed button loses its shadow and shrinks slightly, which makes it look pushed in.
        if (!button.Pressed)
        {
            var drop = local with { Y = local.Y + 3f * scale };
            Raylib.DrawRectangleRounded(drop, roundness, 0, Faded(Palette.Shadow, alpha));
        }
        else local = Inset(local, 1.5f * scale);
        var plain = button.Focused ? Palette.FocusFace : Palette.ButtonFace;
        var face = ScreenMapping.Tinted(button.Pressed ? Palette.ButtonPressed : plain, button.Color, alpha);
        Raylib.DrawRectangleRounded(local, roundness, 0, face);
        Raylib.DrawRectangleRoundedLinesEx(local, roundness, 0, MathF.Max(1f, 1.5f * scale), Faded(Palette.ButtonEdge, alpha));
        if (button.Focused) FocusRing(local, radius, alpha, scale);
    }

    /// <summary>The focus mark: a ring just outside the widget, so a coloured face stays as it is.</summary>
    static void FocusRing(Rectangle local, float radius, float alpha, float scale)
    {
        // A negative inset grows the rectangle; the radius grows equally, keeping the ring
        // parallel to the corners.
        var ring = Inset(local, -4f * scale);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring, radius + 4f * scale), 0, MathF.Max(2f, 3f * scale), Faded(Palette.Focus, alpha));
    }

    static void DrawSlider(Slider slider, Rectangle local, float alpha, float scale)
    {
        float track = MathF.Max(4f * scale, local.Height * 0.22f);
        var bar = new Rectangle(local.X, -track * 0.5f, local.Width, track);
        // A normalized value of 0.25 on a 200 wide slider gives -100 + 50 = -50.
        float x = local.X + Math.Clamp(slider.Normalized, 0f, 1f) * local.Width;
        Raylib.DrawRectangleRounded(Inset(bar, -1.5f * scale), 1f, 0, Faded(Palette.TrackEdge, alpha));
        Raylib.DrawRectangleRounded(bar, 1f, 0, ScreenMapping.Tinted(Palette.Track, slider.Color, alpha));
        if (x > bar.X) Raylib.DrawRectangleRounded(bar with { Width = x - bar.X }, 1f, 0, Faded(Palette.Fill, alpha));
        float steps = slider.MaxValue - slider.MinValue;
        // Ticks mark whole steps, ends included: a range of 4 draws five. The lower bound also
        // keeps the division by steps away from zero.
        if (slider.WholeNumbers && steps >= 1f && steps <= 12f)
            for (int i = 0; i <= (int)steps; i++)
                Raylib.DrawCircleV(new Vector2(local.X + i / steps * local.Width, 0f), track * 0.22f, Faded(Palette.Tick, alpha));
        float knob = MathF.Min(local.Height * 0.42f, 16f * scale);
        Raylib.DrawCircleV(new Vector2(x, 2f * scale), knob, Faded(Palette.Shadow, alpha));
        Raylib.DrawCircleV(new Vector2(x, 0f), knob, Faded(Palette.Handle, alpha));
        Raylib.DrawCircleV(new Vector2(x, 0f), knob * 0.45f, Faded(Palette.Fill, alpha));
        if (slider.Focused)
        {
            // The knob's centre can reach either end of the track, so the ring extends past both
            // by the knob's radius and a gap.
            float pad = knob + 2f * scale;
            FocusRing(new Rectangle(local.X - pad, -pad, local.Width + 2f * pad, 2f * pad), pad, alpha, scale);
        }
    }

    void DrawLabel(TextLabel label, Rectangle local, float alpha, float scale)
    {
        if (label.Chars.IsEmpty) return;
        if (!layouts.TryGetValue(label, out var layout)) layouts[label] = layout = new TextLayout();
        layout.Update(label.Chars, advance);
        var font = fonts.Font;
        var lines = layout.Lines;
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        // A label the layout grew with the text size is drawn at its grown size; one it did not grow grows only as far as its box lets it.
        float size = TextSize.Fit(label.FontSize * scale, textScale / label.EffectiveZoom, widest / font.BaseSize, lines.Count, LineSpacing, local.Width, local.Height);
        // Also rejects NaN.
        if (!(size > 0.5f)) return;
        float perBase = size / font.BaseSize;
        float lineHeight = size * LineSpacing;
        // Centres the block: two lines at size 20 step by 23 and stand 43 high, so the first
        // starts at -21.5.
        float y = -(size + (lines.Count - 1) * lineHeight) * 0.5f;
        var color = ScreenMapping.ToRaylib(label.Color.WithAlpha(1f), alpha);
        bool outlined = label.Outline.A > 0f;
        var outline = ScreenMapping.ToRaylib(label.Outline, alpha);
        float thickness = MathF.Max(1f, size * 0.06f);
        // Pinned only after Update, which may replace the array with a larger one.
        fixed (int* all = layout.Buffer)
        {
            for (int i = 0; i < lines.Count; i++, y += lineHeight)
            {
                var line = lines[i];
                // A blank line draws nothing, yet the loop still moves y down.
                if (line.Length == 0) continue;
                float width = line.Width * perBase;
                float x = label.Align switch
                {
                    TextAlign.Left => local.X,
                    TextAlign.Right => local.X + local.Width - width,
                    _ => -width * 0.5f,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (outlined)
                    for (int d = 0; d < 8; d++)
                    {
                        // Eight copies, 45 degrees apart, go down before the text so that it
                        // covers their middle.
                        float a = d * MathF.PI / 4f;
                        var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * thickness;
                        Raylib.DrawTextCodepoints(font, all + line.Start, line.Length, at + offset, size, 0f, outline);
                    }
                // Zero extra spacing matches the line widths, which are plain sums of advances.
                Raylib.DrawTextCodepoints(font, all + line.Start, line.Length, at, size, 0f, color);
            }
        }
    }

    static RlColor Faded(RlColor c, float alpha) => c with { A = ScreenMapping.ToByte(c.A / 255f * alpha) };

    static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    /// <summary>
    /// The texture cache was passed in and is not disposed here.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
