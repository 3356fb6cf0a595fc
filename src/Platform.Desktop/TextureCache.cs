using Raylib_cs;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// Engine textures on the GPU: uploaded once, and again only when <see cref="Platform.Rendering.Texture.Version"/>
/// moves. Mipmapped, since the field and the sprites are mostly seen smaller than made; bilinear
/// within the nearest level, as a second level per lookup costs a software rasteriser dearly and the
/// views hardly change scale across a surface.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    readonly Dictionary<Platform.Rendering.Texture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(Platform.Rendering.Texture? texture)
    {
        if (texture is null || texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height * 4)
            return White;
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            Raylib.UnloadTexture(e.Gpu);
        }
        var t = Load(texture);
        entries[texture] = (t, texture.Version);
        return t;
    }

    /// <summary>
    /// Uploads the picture with its mipmaps made here: a software rasteriser's own mipmapping
    /// compiles a shader and waits for the frame's drawing first, tens of milliseconds a texture.
    /// </summary>
    static Texture2D Load(Platform.Rendering.Texture texture)
    {
        var image = new Image { Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        int bytes = texture.Width * texture.Height * 4;
        // The mipmaps are appended in place, so the pixels go into memory Raylib may grow.
        image.Data = Raylib.MemAlloc((uint)bytes);
        texture.Pixels.AsSpan(0, bytes).CopyTo(new Span<byte>(image.Data, bytes));
        Raylib.ImageMipmaps(&image);
        var t = new Texture2D
        {
            Id = Rlgl.LoadTexture(image.Data, image.Width, image.Height, image.Format, image.Mipmaps),
            Width = image.Width,
            Height = image.Height,
            Mipmaps = image.Mipmaps,
            Format = image.Format,
        };
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
