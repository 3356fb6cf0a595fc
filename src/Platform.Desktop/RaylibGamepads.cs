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

    bool attached;

    /// <summary>Becomes the engine's gamepads on the first frame; a script that brings its own pads takes over after.</summary>
    public void Attach(Engine engine)
    {
        if (attached) return;
        attached = true;
        engine.Gamepads.Source = this;
    }

    public void Read(Span<GamepadState> pads)
    {
        for (int i = 0; i < pads.Length; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) { pads[i] = default; continue; }
            var buttons = Button.None;
            foreach (var (from, to) in Map)
                if (Raylib.IsGamepadButtonDown(i, from)) buttons |= to;
            float x = Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.LeftY);
            pads[i] = new GamepadState { Connected = true, Stick = new Vector2(x, -y), Buttons = buttons };
        }
    }
}
