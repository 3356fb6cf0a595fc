using System.Numerics;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Rendering;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// Where a frame is drawn, for the anti-aliasing in use: a 4x multisampled target resolved into
/// the window at the end of the frame, a plain target the post-process pass smooths into the
/// window before the interface is drawn, or the window itself. The window has no multisampling of
/// its own, so that a software rasteriser does not pay for samples the choice does not use.
/// </summary>
public sealed class FrameTarget : IDisposable
{
    const int Samples = 4;
    const uint Rgba8 = 0x8058, Depth24 = 0x81A6, ColorAttachment = 0x8CE0, DepthAttachment = 0x8D00;

    readonly DirectGl gl;
    readonly GameLog log;
    readonly Shader smoothing;
    readonly int texelLoc;
    readonly bool vignette;
    readonly bool multisampleSupported;
    bool multisampleFailed;
    uint multisampled, colorBuffer, depthBuffer;
    RenderTexture2D picture;
    int width, height;
    bool blurred;
    AntiAliasing? logged;

    /// <param name="vignette">Whether the post-process pass darkens the picture towards the
    /// corners, once a pixel, for surfaces drawn without it.</param>
    public FrameTarget(DirectGl gl, GameLog log, bool vignette)
    {
        this.gl = gl;
        this.log = log;
        this.vignette = vignette;
        Renderer = gl.Renderer;
        multisampleSupported = gl.MaxSamples >= Samples;
        smoothing = Raylib.LoadShaderFromMemory(null, Shaders.PostProcessFragmentFor(vignette));
        texelLoc = Raylib.GetShaderLocation(smoothing, "texel");
    }

    /// <summary>The GL renderer's name, "" when the driver gives none.</summary>
    public string Renderer { get; }

    /// <summary>Whether the vignette is this target's to draw: only in its post-process pass.</summary>
    public bool FoldsVignette => vignette && Mode == AntiAliasing.PostProcess;

    /// <summary>What the frames are drawn with now: never auto.</summary>
    public AntiAliasing Mode { get; private set; } = AntiAliasing.Off;

    /// <summary>Makes ready and binds the target for the choice, at the window's size in pixels.</summary>
    public void Begin(AntiAliasing wanted)
    {
        var mode = AntiAliasingChoice.Resolve(wanted, Renderer, multisampleSupported && !multisampleFailed);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (mode != Mode || w != width || h != height) Build(mode, w, h);
        if (logged != Mode)
        {
            log.Write($"render: {(Renderer.Length > 0 ? Renderer : "unnamed renderer")}, anti-aliasing {AntiAliasingChoice.Name(Mode)}");
            logged = Mode;
        }
        blurred = false;
        Bind();
    }

    /// <summary>Binds the target again after a pass that drew into one of its own.</summary>
    public void Rebind()
    {
        Rlgl.DrawRenderBatchActive();
        Bind();
    }

    /// <summary>The picture of this frame was blurred (and darkened by the blur): it needs no smoothing, and in the post-process mode it goes straight to the window.</summary>
    public void PassThrough()
    {
        Rlgl.DrawRenderBatchActive();
        blurred = true;
        if (Mode == AntiAliasing.PostProcess) Rlgl.DisableFramebuffer();
        else Bind();
    }

    /// <summary>After the 3D picture, before the interface: the post-process pass smooths the picture into the window.</summary>
    public void EndPicture()
    {
        if (Mode != AntiAliasing.PostProcess || blurred) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Raylib.BeginShaderMode(smoothing);
        Raylib.SetShaderValue(smoothing, texelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        // Opaque: blending would read the window back for nothing.
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    /// <summary>At the end of the frame, before a screenshot and the swap: the multisampled target is resolved into the window.</summary>
    public void EndFrame()
    {
        if (Mode != AntiAliasing.Msaa) return;
        Rlgl.DrawRenderBatchActive();
        gl.Resolve(multisampled, 0, width, height);
    }

    void Bind()
    {
        uint id = Mode switch
        {
            AntiAliasing.Msaa => multisampled,
            AntiAliasing.PostProcess => picture.Id,
            _ => 0u,
        };
        if (id != 0) Rlgl.EnableFramebuffer(id);
    }

    void Build(AntiAliasing mode, int w, int h)
    {
        Release();
        width = w;
        height = h;
        Mode = w > 0 && h > 0 ? mode : AntiAliasing.Off;
        if (Mode == AntiAliasing.Msaa && !BuildMultisampled())
        {
            Release();
            multisampleFailed = true;
            log.Write("render: no multisampled target can be made here, using the post-process pass");
            Mode = AntiAliasing.PostProcess;
        }
        if (Mode == AntiAliasing.PostProcess)
        {
            picture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
            // The pass reads the picture with red and green swapped; where it cannot, no post-process pass.
            if (!gl.SwapRedAndGreen(picture.Texture.Id))
            {
                Raylib.UnloadRenderTexture(picture);
                picture = default;
                Mode = AntiAliasing.Off;
            }
        }
    }

    bool BuildMultisampled()
    {
        multisampled = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(multisampled);
        colorBuffer = gl.MultisampleBuffer(Samples, Rgba8, width, height);
        depthBuffer = gl.MultisampleBuffer(Samples, Depth24, width, height);
        gl.AttachBuffer(ColorAttachment, colorBuffer);
        gl.AttachBuffer(DepthAttachment, depthBuffer);
        bool complete = colorBuffer != 0 && depthBuffer != 0 && gl.BoundFramebufferComplete;
        Rlgl.DisableFramebuffer();
        return complete;
    }

    void Release()
    {
        if (multisampled != 0) Rlgl.UnloadFramebuffer(multisampled);
        gl.DeleteBuffer(colorBuffer);
        gl.DeleteBuffer(depthBuffer);
        multisampled = colorBuffer = depthBuffer = 0;
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(smoothing);
    }
}
