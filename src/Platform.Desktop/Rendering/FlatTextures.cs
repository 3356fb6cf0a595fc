using System.Numerics;
using System.Runtime.InteropServices;
using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// Which textures are one colour all over, and that colour: a surface can take such a map's value
/// once per draw instead of reading it for every fragment, with the same picture. Worked out once
/// per texture and again only when its <see cref="Texture.Version"/> moves.
/// </summary>
public sealed class FlatTextures
{
    readonly Dictionary<Texture, (int Version, Vector4? Color)> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture's one colour, 0..1 per channel as the sampler reads it; null when it has more than one or there is none.</summary>
    public Vector4? ColorOf(Texture? texture)
    {
        if (texture is null) return null;
        if (entries.TryGetValue(texture, out var e) && e.Version == texture.Version) return e.Color;
        var color = Flat(texture);
        entries[texture] = (texture.Version, color);
        return color;
    }

    static Vector4? Flat(Texture texture)
    {
        int count = texture.Width * texture.Height;
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < count * 4) return null;
        var texels = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan(0, count * 4));
        uint first = texels[0];
        if (texels.ContainsAnyExcept(first)) return null;
        var p = texture.Pixels;
        return new Vector4(p[0], p[1], p[2], p[3]) / 255f;
    }
}
