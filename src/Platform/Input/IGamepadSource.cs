namespace Foosfield.Platform.Input;

/// <summary>Where gamepads come from: the desktop backend's devices, or a script.</summary>
public interface IGamepadSource
{
    /// <summary>Writes the state of pads 0 to <see cref="Gamepads.Max"/> - 1 for the coming frame.</summary>
    void Read(Span<GamepadState> pads);
}
