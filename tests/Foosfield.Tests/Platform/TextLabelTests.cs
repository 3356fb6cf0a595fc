/*
 * Checks that a TextLabel can take its text from a reused character buffer as well as from a
 * string, and that the buffer forms in TextForms write the same characters as the string forms.
 * The usual path is Format into a caller's array, then SetText with the result, then reading back
 * through Text or Chars.
 */
using System.Numerics;
using Foosfield.Platform.Text;
using Foosfield.Platform.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform;

public sealed class TextLabelTests
{
    [Fact]
    public void Text_set_from_a_buffer_reads_back_as_a_string_and_the_buffer_can_change_after()
    {
        var label = new TextLabel { Text = "long old text here" };
        var buffer = new char[32];
        label.SetText(TextForms.Format(buffer, "FPS: ", 59.5f));
        // Overwriting the whole array proves that the label kept its own characters; otherwise
        // Text would read as a row of x.
        buffer.AsSpan().Fill('x');
        Assert.Equal("FPS: 59.5", label.Text);
        Assert.True(label.Chars.SequenceEqual("FPS: 59.5"));
        label.Text = "plain";
        Assert.Equal("plain", label.Text);
        Assert.True(label.Chars.SequenceEqual("plain"));
    }

    [Fact]
    public void A_text_that_changes_every_frame_allocates_nothing_once_the_buffer_is_big_enough()
    {
        var label = new TextLabel();
        var buffer = new char[32];
        // Grows the label's storage before measuring: "n 12345678" takes 10 characters, while the
        // longest text in the loop, "n 99", takes 4.
        label.SetText(TextForms.Format(buffer, "n ", 12345678));
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++) label.SetText(TextForms.Format(buffer, "n ", i));
        }));
        Assert.Equal("n 99", label.Text);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.1f)]
    [InlineData(-3f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Buffer_forms_of_numbers_match_the_string_forms(float value)
    {
        var buffer = new char[48];
        // The expected text comes from TextForms.Of, so this pins agreement between the two forms
        // and not one particular spelling of infinity or NaN.
        Assert.Equal("x: " + TextForms.Of(value), new string(TextForms.Format(buffer, "x: ", value)));
        var v = new Vector2(value, -0.04f);
        Assert.Equal("d " + TextForms.Of(v), new string(TextForms.Format(buffer, "d ", v)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Buffer_forms_of_whole_numbers_match_the_string_forms(int value) =>
        Assert.Equal("ID " + TextForms.Of(value), new string(TextForms.Format(new char[32], "ID ", value)));
}
