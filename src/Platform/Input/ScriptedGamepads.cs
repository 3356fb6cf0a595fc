namespace Foosfield.Platform.Input;

/// <summary>
/// Gamepads that tests and input scripts hold: touching a pad plugs it in, and it stays plugged in
/// until <see cref="Unplug"/>. Pads are numbered from 0.
/// </summary>
public sealed class ScriptedGamepads : IGamepadSource
{
    readonly GamepadState[] pads = new GamepadState[Gamepads.Max];

    public void SetAxis(int pad, GamepadAxis axis, float value)
    {
        ref var p = ref Pad(pad);
        p.Connected = true;
        if (axis == GamepadAxis.X) p.Stick.X = value;
        else p.Stick.Y = value;
    }

    public void SetButton(int pad, GamepadButton button, bool held)
    {
        ref var p = ref Pad(pad);
        p.Connected = true;
        p.Buttons = held ? p.Buttons | button : p.Buttons & ~button;
    }

    public void Plug(int pad) => Pad(pad).Connected = true;

    /// <summary>Pulls the pad out: it reads as disconnected, with its stick and buttons let go.</summary>
    public void Unplug(int pad) => Pad(pad) = default;

    public void Read(Span<GamepadState> into) => pads.AsSpan(0, Math.Min(into.Length, pads.Length)).CopyTo(into);

    ref GamepadState Pad(int pad)
    {
        if ((uint)pad >= Gamepads.Max) throw new ArgumentOutOfRangeException(nameof(pad), pad, $"pads are numbered 0 to {Gamepads.Max - 1}");
        return ref pads[pad];
    }
}
