using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line of text in its colour, aligned inside its rectangle; <see cref="FontSize"/> is in canvas pixels.</summary>
public sealed class TextLabel : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color Outline { get; set; } = Color.Clear;
}
