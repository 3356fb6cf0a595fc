using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line of text in its colour, aligned inside its rectangle; <see cref="FontSize"/> is in canvas pixels.</summary>
public sealed class TextLabel : Widget
{
    char[] chars = [];
    int length;
    string? text = "";

    /// <summary>The text; one set through <see cref="SetText"/> becomes a string only when read here.</summary>
    public string Text
    {
        get => text ??= new string(chars, 0, length);
        set
        {
            text = value ?? "";
            length = 0;
        }
    }

    /// <summary>The text as characters, without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => text is not null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Copies the text into the label's own buffer: a text that changes every frame allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
    }
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color Outline { get; set; } = Color.Clear;
}
