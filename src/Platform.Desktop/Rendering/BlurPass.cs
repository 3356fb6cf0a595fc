using System.Numerics;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// The blurred 3D picture behind the menus: the scene is drawn straight at a quarter of the window's
/// size (it is about to be blurred, so the lost detail and the jagged edges do not show, and the
/// software rasteriser does a sixteenth of the work), blurred across and then down, darkened towards
/// the corners as the sharp picture is, and stretched over the window.
/// </summary>
public sealed class BlurPass : IDisposable
{
    readonly Shader shader;
    readonly int stepLoc, darkenLoc;
    RenderTexture2D quarter, scratch;
    int width, height;

    public BlurPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, Shaders.BlurFragment);
        stepLoc = Raylib.GetShaderLocation(shader, "blurStep");
        darkenLoc = Raylib.GetShaderLocation(shader, "darken");
    }

    /// <summary>The target the scene is drawn into while blurred, made to fit the window.</summary>
    public RenderTexture2D SceneTarget(int screenWidth, int screenHeight)
    {
        if (screenWidth != width || screenHeight != height)
        {
            Release();
            width = screenWidth;
            height = screenHeight;
            quarter = Make(Math.Max(width / 4, 1), Math.Max(height / 4, 1));
            scratch = Make(Math.Max(width / 4, 1), Math.Max(height / 4, 1));
        }
        return quarter;
    }

    static RenderTexture2D Make(int w, int h)
    {
        var t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    /// <summary>Blurs what was drawn into the scene target with a Gaussian of <paramref name="sigmaPixels"/> window pixels.</summary>
    public void Blur(float sigmaPixels)
    {
        // The nine-tap kernel spreads about 1.4 taps; the quarter-size picture has a quarter of the pixels.
        float tap = MathF.Max(sigmaPixels / 4f / 1.41f, 0.25f);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, stepLoc, new Vector2(tap / quarter.Texture.Width, 0f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, darkenLoc, 0f, ShaderUniformDataType.Float);
        Copy(quarter, scratch);
        Raylib.SetShaderValue(shader, stepLoc, new Vector2(0f, tap / quarter.Texture.Height), ShaderUniformDataType.Vec2);
        // Darkened here, at a sixteenth of the pixels.
        Raylib.SetShaderValue(shader, darkenLoc, 1f, ShaderUniformDataType.Float);
        Copy(scratch, quarter);
        Raylib.EndShaderMode();
    }

    /// <summary>Stretches the blurred picture over the frame.</summary>
    public void Show()
    {
        var src = new Rectangle(0, 0, quarter.Texture.Width, -quarter.Texture.Height);
        Raylib.DrawTexturePro(quarter.Texture, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    static void Copy(RenderTexture2D from, RenderTexture2D to)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(Color.Black);
        var src = new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height);
        Raylib.DrawTexturePro(from.Texture, src, new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndTextureMode();
    }

    void Release()
    {
        if (width == 0 && height == 0) return;
        Raylib.UnloadRenderTexture(quarter);
        Raylib.UnloadRenderTexture(scratch);
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(shader);
    }
}
