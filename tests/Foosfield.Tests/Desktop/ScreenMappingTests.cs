using System.Numerics;
using Foosfield.Platform;
using Foosfield.Platform.Desktop;
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.Desktop;

public sealed class ScreenMappingTests
{
    [Theory]
    // canvas rect (lower-left x, y, w, h), screen, Raylib rect (top-left x, y, w, h)
    [InlineData(0, 0, 1280, 720, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(0, 0, 100, 50, 1280, 720, 0, 670, 100, 50)]        // lower-left corner of the canvas is the bottom of the window
    [InlineData(0, 0, 100, 50, 640, 360, 0, 335, 50, 25)]          // half-size window: half-size widgets
    [InlineData(0, 0, 100, 100, 1280, 1000, 0, 760, 100, 100)]     // taller window: canvas centred, bars above and below
    [InlineData(0, 0, 100, 100, 2000, 720, 360, 620, 100, 100)]    // wider window: bars left and right
    public void Canvas_rectangles_land_where_raylib_draws_them(float x, float y, float w, float h, int sw, int sh, float rx, float ry, float rw, float rh)
    {
        var screen = new ScreenInfo { Width = sw, Height = sh };
        var r = ScreenMapping.CanvasToRaylib(screen, new Vector2(x, y), new Vector2(w, h));
        Assert.Equal((rx, ry, rw, rh), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void A_zero_size_window_gives_empty_rectangles_not_nan()
    {
        var r = ScreenMapping.CanvasToRaylib(new ScreenInfo { Width = 0, Height = 0 }, new Vector2(10, 10), new Vector2(100, 50));
        Assert.Equal((0f, 0f), (r.Width, r.Height));
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y));
    }

    [Fact]
    public void Window_points_turn_to_engine_points_with_y_up()
    {
        Assert.Equal(new Vector2(30, 700), ScreenMapping.RaylibToScreen(720, new Vector2(30, 20)));
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f, 0, 255, 128, 255)]
    [InlineData(2f, -1f, float.NaN, 1f, 255, 0, 0, 255)] // out of range and NaN clamp
    [InlineData(1f, 1f, 1f, 0.5f, 255, 255, 255, 64)]    // alpha 0.5 times a fade of 0.5
    public void Colours_become_bytes_with_the_fade_applied(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        float fade = a < 1f ? 0.5f : 1f;
        var c = ScreenMapping.ToRaylib(new Color(r, g, b, a), fade);
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }
}
