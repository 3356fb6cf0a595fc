namespace Foosfield.Platform.Ui;

/// <summary>
/// A pressable area; a press and release over it calls <see cref="OnClick"/>. It draws as a raised
/// panel, the backend's button face tinted by its colour, sunk while pressed; its children (a label,
/// an icon, a coloured face of the same size) draw over it.
/// </summary>
public sealed class Button : Widget
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>Drawn without its raised face, only its children: a button standing as a heading.</summary>
    public bool Flat { get; set; }
    public bool Pressed { get; internal set; }
}
