using Foosfield.Platform.Desktop.Ui;
using Raylib_cs;

namespace Foosfield.Tests.Desktop.Ui;

/// <summary>
/// The interface font's advance widths at its base size, read from the font file with no window by
/// the same loader the game's glyph atlas is made with.
/// </summary>
public static unsafe class FontMetrics
{
    /// <summary>The file the game draws its text with: the first of its candidates found here.</summary>
    public static string? GameFontFile => FontSet.Candidates.FirstOrDefault(File.Exists);

    public static Dictionary<int, float> Read(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        int[] codepoints = FontSet.Codepoints();
        var advances = new Dictionary<int, float>();
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(file, data.Length, FontSet.BaseSize, wanted, codepoints.Length, FontType.Default);
            Assert.True(glyphs != null, $"{path} gave no glyphs");
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                    advances[glyphs[i].Value] = FontSet.AdvanceOf(glyphs[i], glyphs[i].Image.Width);
            }
            finally { Raylib.UnloadFontData(glyphs, codepoints.Length); }
        }
        return advances;
    }
}

/// <summary>A fact that needs the TrueType font the game would draw with; skipped, with the reason, where none is installed.</summary>
public sealed class GameFontFactAttribute : FactAttribute
{
    public GameFontFactAttribute()
    {
        if (FontMetrics.GameFontFile is null)
            Skip = "no TrueType font at the usual places: the game draws with Raylib's built-in font, measured by the window test";
    }
}

/// <summary>A theory that needs the TrueType font the game would draw with; skipped, with the reason, where none is installed.</summary>
public sealed class GameFontTheoryAttribute : TheoryAttribute
{
    public GameFontTheoryAttribute()
    {
        if (FontMetrics.GameFontFile is null)
            Skip = "no TrueType font at the usual places: the game draws with Raylib's built-in font, measured by the window test";
    }
}
