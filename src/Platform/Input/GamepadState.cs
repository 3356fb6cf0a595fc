using System.Numerics;

namespace Foosfield.Platform.Input;

/// <summary>One gamepad in one frame: plugged in or not, the left stick (x right, y up, -1..1) and the held buttons.</summary>
public struct GamepadState
{
    public bool Connected;
    public Vector2 Stick;
    public GamepadButton Buttons;

    public readonly bool IsDown(GamepadButton button) => (Buttons & button) != 0;
}
