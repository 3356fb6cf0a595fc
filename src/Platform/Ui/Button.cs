namespace Foosfield.Platform.Ui;

/// <summary>A pressable area; a press and release over it calls <see cref="OnClick"/>.</summary>
public sealed class Button : Widget
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;
    public bool Pressed { get; internal set; }
}
