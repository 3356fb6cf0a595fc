using System.Text;

namespace Foosfield.Platform.Desktop.Ui;

/// <summary>
/// A label's text as code points split into lines, with each line's width at the font's base size.
/// Worked out again only when the text changes, so drawing a label allocates nothing.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int Start, int Length, float Width);

    int[] codepoints = new int[32];
    readonly List<Line> lines = new();

    char[] text = [];
    int textLength = -1;

    public ReadOnlySpan<int> Codepoints(in Line line) => codepoints.AsSpan(line.Start, line.Length);
    public int[] Buffer => codepoints;
    public IReadOnlyList<Line> Lines => lines;

    /// <summary>Lays the text out unless it is the text already laid out; <paramref name="advance"/> gives a code point's width at base size.</summary>
    public void Update(ReadOnlySpan<char> value, Func<int, float> advance)
    {
        if (textLength >= 0 && value.SequenceEqual(text.AsSpan(0, textLength))) return;
        if (text.Length < value.Length) text = new char[Math.Max(value.Length, text.Length * 2)];
        value.CopyTo(text);
        textLength = value.Length;
        lines.Clear();
        if (codepoints.Length < value.Length) codepoints = new int[Math.Max(value.Length, codepoints.Length * 2)];
        int count = 0, start = 0;
        float width = 0f;
        foreach (var rune in value.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines.Add(new Line(start, count - start, width));
                start = count;
                width = 0f;
                continue;
            }
            if (rune.Value == '\r') continue;
            codepoints[count++] = rune.Value;
            width += advance(rune.Value);
        }
        lines.Add(new Line(start, count - start, width));
    }
}
