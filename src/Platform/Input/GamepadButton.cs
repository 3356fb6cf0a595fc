namespace Foosfield.Platform.Input;

/// <summary>
/// Gamepad buttons by position, not by label, since the labels differ between makers: south is
/// A on one pad and a cross on another.
/// </summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    Start = 1 << 4,
    DpadUp = 1 << 5,
    DpadDown = 1 << 6,
    DpadLeft = 1 << 7,
    DpadRight = 1 << 8,
}
