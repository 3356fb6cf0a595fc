/*
 * Checks how TextLayout splits text into lines of code points and adds up their widths. Advance
 * stands in for a font with simple widths and counts its calls, which shows whether a text was
 * laid out again.
 */
using Foosfield.Platform.Desktop.Ui;

namespace Foosfield.Tests.Desktop.Ui;

public sealed class TextLayoutTests
{
    int measured;

    float Advance(int codepoint)
    {
        measured++;
        return codepoint == ' ' ? 5f : 10f;
    }

    [Fact]
    public void Spanish_letters_are_single_code_points_and_lines_split_on_newlines()
    {
        var layout = new TextLayout();
        layout.Update("¿Qué?\nAñadir ÚLTIMO", Advance);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(new[] { 0xBF, 'Q', 'u', 0xE9, '?' }, layout.Codepoints(layout.Lines[0]).ToArray());
        Assert.Equal(50f, layout.Lines[0].Width);
        Assert.Equal(13, layout.Lines[1].Length);
        Assert.Equal(12 * 10f + 5f, layout.Lines[1].Width);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_count_once()
    {
        var layout = new TextLayout();
        layout.Update("a\U0001F600b", Advance);
        // The emoji takes two chars in a C# string, so going char by char would give four entries
        // here.
        Assert.Equal(new[] { 'a', 0x1F600, 'b' }, layout.Codepoints(layout.Lines[0]).ToArray());
    }

    [Fact]
    public void The_same_text_again_is_not_laid_out_again()
    {
        var layout = new TextLayout();
        layout.Update("3 goles", Advance);
        int first = measured;
        // Joined at run time, this is a different string object with the same letters, so the
        // layout must compare contents and not references.
        layout.Update(string.Concat("3 ", "goles"), Advance);
        Assert.Equal(first, measured);
        layout.Update("5 goles", Advance);
        // One changed character has the whole text measured again, and both texts have the same
        // length, hence exactly twice the calls.
        Assert.Equal(2 * first, measured);
    }
}
