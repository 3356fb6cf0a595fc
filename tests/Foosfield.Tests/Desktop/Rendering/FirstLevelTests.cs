/*
 * Draws one mipmapped checkerboard with reading limited to its first level and with all levels,
 * and compares what reaches the screen. Enlarged, both ways must give identical pixels; shrunk,
 * they must differ, which proves that the switch has an effect at all. Draw renders one frame and
 * returns a hash of the window, so two calls compare whole pictures.
 */
using Foosfield.Tests.Desktop;
using Foosfield.Platform.Desktop.Rendering;
using Raylib_cs;

namespace Foosfield.Tests.Desktop.Rendering;

/// <summary>Reading a mipmapped texture from its first level: the same picture where it is magnified.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class FirstLevelTests
{
    /// <summary>
    /// 128 / 32 gives the 4 pixels a texel of the enlarged case; drawn 9 pixels wide, the same
    /// texture has 32 / 9, about 3.6 texels a pixel.
    /// </summary>
    const int Window = 128, Size = 32;

    [DisplayFact]
    public void Magnified_the_first_level_draws_the_same_pixels_and_squeezed_it_does_not()
    {
        WindowTime.Within(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Window, Window, "first level");
            try
            {
                // Made after InitWindow, because OpenGL calls need the context that the window
                // brings.
                var gl = new DirectGl();
                var image = Raylib.GenImageChecked(Size, Size, 1, 1, Color.White, Color.DarkBlue);
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                // With a single level both ways of reading would be the same, and the comparisons
                // below would say nothing.
                Assert.True(texture.Mipmaps > 1);

                // Four pixels a texel, then more than three texels a pixel.
                Assert.Equal(Draw(gl, texture, Window, false), Draw(gl, texture, Window, true));
                Assert.NotEqual(Draw(gl, texture, 9, false), Draw(gl, texture, 9, true));
                Raylib.UnloadTexture(texture);
            }
            finally { Raylib.CloseWindow(); }
        }, "Magnified_the_first_level_draws_the_same_pixels_and_squeezed_it_does_not");
    }

    static string Draw(DirectGl gl, Texture2D texture, int side, bool firstLevel)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // The short circuit means that ReadFirstLevel is called only when asked for, and then it
        // must report success.
        Assert.True(!firstLevel || gl.ReadFirstLevel());
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Size, Size), new Rectangle(0, 0, side, side), default, 0f, Color.White);
        // Raylib queues its draws, so the quad must be flushed while the level limit still holds.
        // Left until after ReadAllLevels, it would be drawn with all levels.
        Rlgl.DrawRenderBatchActive();
        gl.ReadAllLevels();
        var shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        // Copied out before UnloadImage frees the memory the span points at.
        var pixels = new ReadOnlySpan<byte>(shot.Data, Window * Window * 4).ToArray();
        Raylib.UnloadImage(shot);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(pixels));
    }
}
