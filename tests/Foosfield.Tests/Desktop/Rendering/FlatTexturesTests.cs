/*
 * Checks when FlatTextures.ColorOf reports a texture as one single colour and when it gives null.
 * Filled builds the uniform RGBA textures, which the tests then use as they are or alter by a
 * byte. The answer is remembered per texture version, so edited pixels count only after Touch.
 */
using System.Numerics;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.Desktop.Rendering;

public sealed class FlatTexturesTests
{
    static Texture Filled(int width, int height, byte r, byte g, byte b, byte a)
    {
        var t = new Texture("t", width, height);
        for (int i = 0; i < width * height; i++)
        {
            t.Pixels[4 * i] = r;
            t.Pixels[4 * i + 1] = g;
            t.Pixels[4 * i + 2] = b;
            t.Pixels[4 * i + 3] = a;
        }
        return t;
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    public void A_texture_of_one_colour_gives_that_colour_as_the_sampler_reads_it(int width, int height)
    {
        var color = new FlatTextures().ColorOf(Filled(width, height, 217, 217, 217, 204));

        Assert.Equal(new Vector4(217, 217, 217, 204) / 255f, color);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 3)]
    [InlineData(63, 2)]
    public void One_texel_of_another_colour_in_any_channel_makes_it_not_flat(int texel, int channel)
    {
        var t = Filled(8, 8, 10, 20, 30, 40);
        // Four bytes a texel: texel 63, channel 2 is byte 254 of 256, so a scan that stops early
        // would miss it.
        t.Pixels[4 * texel + channel]++;

        Assert.Null(new FlatTextures().ColorOf(t));
    }

    [Fact]
    public void Repainted_pixels_are_read_again_once_the_version_moves()
    {
        var flat = new FlatTextures();
        var t = Filled(4, 4, 1, 2, 3, 4);
        Assert.NotNull(flat.ColorOf(t));

        t.Pixels[5] = 99;
        // Byte 5 is the second texel's green, now 99 instead of 2, yet the remembered colour still
        // stands because the version has not moved.
        Assert.NotNull(flat.ColorOf(t));
        t.Touch();

        Assert.Null(flat.ColorOf(t));
    }

    [Fact]
    public void No_texture_or_one_without_its_pixels_has_no_colour()
    {
        var flat = new FlatTextures();

        Assert.Null(flat.ColorOf(null));
        // A 4 x 4 texture needs 64 bytes and this one has 8, so its pixels must not be read as if
        // complete.
        Assert.Null(flat.ColorOf(new Texture("short", 4, 4, new byte[8])));
        Assert.Null(flat.ColorOf(new Texture("empty", 0, 0)));
    }
}
