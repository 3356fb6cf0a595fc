using System.Numerics;
using Foosfield.Platform.Input;
using Raylib_cs;
using Button = Foosfield.Platform.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Foosfield.Platform.Desktop;

/// <summary>Raylib's gamepads 0 to 3 as the engine's pads: the left stick with y turned to point up, the face buttons by position, the d-pad.</summary>
public sealed class RaylibGamepads : IGamepadSource
{
    static readonly (RaylibButton From, Button To)[] Map =
    {
        (RaylibButton.RightFaceDown, Button.South), (RaylibButton.RightFaceRight, Button.East),
        (RaylibButton.RightFaceLeft, Button.West), (RaylibButton.RightFaceUp, Button.North),
        (RaylibButton.MiddleRight, Button.Start),
        (RaylibButton.LeftFaceUp, Button.DpadUp), (RaylibButton.LeftFaceDown, Button.DpadDown),
        (RaylibButton.LeftFaceLeft, Button.DpadLeft), (RaylibButton.LeftFaceRight, Button.DpadRight),
    };

    public void Read(Span<GamepadState> pads)
    {
        for (int i = 0; i < pads.Length; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) { pads[i] = default; continue; }
            var buttons = Button.None;
            foreach (var (from, to) in Map)
                if (Raylib.IsGamepadButtonDown(i, from)) buttons |= to;
            pads[i] = new GamepadState
            {
                Connected = true,
                Stick = new Vector2(Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.LeftY)),
                Buttons = buttons,
            };
        }
    }
}
