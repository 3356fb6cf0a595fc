namespace Foosfield.Platform.Ui;

/// <summary>A tinted rectangle, with a sprite if it has one; <see cref="CornerRadius"/> rounds a plain panel.</summary>
public sealed class UiImage : Widget
{
    public Sprite? Sprite { get; set; }
    public float CornerRadius { get; set; }
}
