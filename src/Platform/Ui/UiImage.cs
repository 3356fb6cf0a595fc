namespace Foosfield.Platform.Ui;

/// <summary>
/// A rectangle filled with <see cref="Widget.Color"/>, or the sprite tinted by it, with corners rounded by
/// <see cref="CornerRadius"/> canvas pixels.
/// </summary>
public sealed class UiImage : Widget
{
    public Sprite? Sprite { get; set; }
    public float CornerRadius { get; set; }
}
