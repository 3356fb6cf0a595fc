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
            fixed (byte* p = texture.Pixels)
                Rlgl.UpdateTexture(e.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            var gpu = e.Gpu;
            Raylib.GenTextureMipmaps(ref gpu);
            entries[texture] = (gpu, texture.Version);
            return gpu;
        }
        Texture2D t;
        fixed (byte* p = texture.Pixels)
        {
            t = new Texture2D
            {
                Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        entries[texture] = (t, texture.Version);
        return t;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
