using Raylib_cs;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>A depth-only render target the light's view is drawn into.</summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Texels per side: enough for crisp figure shadows on the table, cheap on a software rasteriser.</summary>
    public const int Size = 1024;

    public ShadowMap()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        // BeginTextureMode reads the size from the colour texture, which this target does not have.
        Target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size },
        };
    }

    public bool Ready { get; }
    public RenderTexture2D Target { get; }
    public uint DepthTexture => Target.Depth.Id;

    public void Dispose()
    {
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
