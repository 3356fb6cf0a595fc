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

    public string? Text { get; private set; }
    public ReadOnlySpan<int> Codepoints(in Line line) => codepoints.AsSpan(line.Start, line.Length);
    public int[] Buffer => codepoints;
    public IReadOnlyList<Line> Lines => lines;

    /// <summary>Lays the text out unless it is the text already laid out; <paramref name="advance"/> gives a code point's width at base size.</summary>
    public void Update(string text, Func<int, float> advance)
    {
        if (Text is not null && string.Equals(text, Text, StringComparison.Ordinal)) return;
        Text = text;
        lines.Clear();
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        int count = 0, start = 0;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes())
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
