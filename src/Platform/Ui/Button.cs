namespace Foosfield.Platform.Ui;

/// <summary>
/// A pressable area; a press and release over it calls <see cref="OnClick"/>. A button draws nothing
/// of its own: its children (a backdrop image, a label or an icon) are its look.
/// </summary>
public sealed class Button : Widget
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;
    public bool Pressed { get; internal set; }
}
