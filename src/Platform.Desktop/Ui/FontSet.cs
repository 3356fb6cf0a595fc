using Raylib_cs;

namespace Foosfield.Platform.Desktop.Ui;

/// <summary>
/// The interface font: a scalable system font where one is found at the usual places, rendered at a
/// generous size with the Latin-1 letters (á é í ó ú ñ ¡ ¿ Ú ...) and a few typographic marks;
/// Raylib's built-in font otherwise, which has those letters too.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph size in the atlas; text is mostly drawn smaller, so it stays sharp when scaled.</summary>
    public const int BaseSize = 64;
    const int Padding = 4;

    public static readonly string[] Candidates = BuildCandidates();

    /// <summary>A font's glyphs and atlas, rasterised without the window.</summary>
    public sealed class Glyphs
    {
        internal string Path = "";
        internal GlyphInfo* Info;
        internal Rectangle* Recs;
        internal int Count;
        internal Image Atlas;
    }

    /// <summary>
    /// Rasterises the first system font found, and its mipmaps, on a worker thread: the glyphs need
    /// no window, so this runs while the window opens, and only the atlas's upload waits for it.
    /// </summary>
    public static Task<Glyphs?> Prepare() => Task.Run(() =>
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            GlyphInfo* info;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                info = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (info == null) continue;
            var glyphs = new Glyphs { Path = path, Info = info, Count = codepoints.Length };
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(info, &recs, glyphs.Count, BaseSize, Padding, 0);
            // Mipmapped here too, rather than by the GL driver on the window's thread.
            Raylib.ImageMipmaps(&atlas);
            glyphs.Atlas = atlas;
            glyphs.Recs = recs;
            return glyphs;
        }
        return null;
    });

    /// <summary>The font from glyphs prepared beforehand (the window must be open); Raylib's built-in font when there are none.</summary>
    public FontSet(Task<Glyphs?> prepared)
    {
        var glyphs = prepared.GetAwaiter().GetResult();
        if (glyphs is not null)
        {
            var texture = Raylib.LoadTextureFromImage(glyphs.Atlas);
            Raylib.UnloadImage(glyphs.Atlas);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Font = new Font
                {
                    BaseSize = BaseSize,
                    GlyphCount = glyphs.Count,
                    GlyphPadding = Padding,
                    Texture = texture,
                    Recs = glyphs.Recs,
                    Glyphs = glyphs.Info,
                };
                Path = glyphs.Path;
                Owned = true;
                return;
            }
            Raylib.UnloadFontData(glyphs.Info, glyphs.Count);
            Raylib.MemFree(glyphs.Recs);
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }
    public string? Path { get; }
    bool Owned { get; }

    /// <summary>A code point's width at <see cref="BaseSize"/>, as the text drawing advances by it.</summary>
    public float Advance(int codepoint)
    {
        var font = Font;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        return AdvanceOf(font.Glyphs[index], font.Recs[index].Width);
    }

    /// <summary>A glyph's advance, or for a glyph without one the width of its picture past its offset.</summary>
    public static float AdvanceOf(in GlyphInfo glyph, float pictureWidth) =>
        glyph.AdvanceX != 0 ? glyph.AdvanceX : pictureWidth + glyph.OffsetX;

    /// <summary>The code points put in the atlas: printable ASCII, Latin-1 and a few typographic marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2190, 0x2191, 0x2192, 0x2193, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }

    static string[] BuildCandidates()
    {
        var list = new List<string>();
        string[] unix =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
            "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf", "/usr/share/fonts/TTF/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
            "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf",
        };
        list.AddRange(unix);
        string windows = Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows";
        foreach (var name in new[] { "segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf" })
            list.Add(System.IO.Path.Combine(windows, "Fonts", name));
        return list.ToArray();
    }

    public void Dispose()
    {
        if (Owned) Raylib.UnloadFont(Font);
    }
}
