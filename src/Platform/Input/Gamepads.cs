namespace Foosfield.Platform.Input;

/// <summary>
/// The gamepads as the game sees them in one frame, read from a source once per frame. A pad that was
/// connected last frame and is not now was unplugged this frame. Values from the source are made
/// sane here: a stick never reads outside -1..1 or non-finite, and a disconnected pad reads as idle.
/// </summary>
public sealed class Gamepads
{
    public const int Max = 4;

    readonly GamepadState[] now = new GamepadState[Max];
    readonly GamepadState[] before = new GamepadState[Max];

    /// <summary>No pads until a backend or a script puts its own source here.</summary>
    public IGamepadSource Source { get; set; } = new ScriptedGamepads();

    public GamepadState this[int pad] => (uint)pad < Max ? now[pad] : default;

    public bool Unplugged(int pad) => (uint)pad < Max && before[pad].Connected && !now[pad].Connected;

    /// <summary>The button went down on this pad this frame: a held button is one press.</summary>
    public bool Pressed(int pad, GamepadButton button) => (uint)pad < Max && now[pad].IsDown(button) && !before[pad].IsDown(button);

    /// <summary>The button went down this frame on any pad.</summary>
    public bool PressedOnAny(GamepadButton button)
    {
        for (int i = 0; i < Max; i++)
            if (Pressed(i, button)) return true;
        return false;
    }

    /// <summary>Takes this frame's press of the button for whoever asked first: for the rest of the frame it reads as held before.</summary>
    public void Swallow(GamepadButton button)
    {
        for (int i = 0; i < Max; i++)
            if (now[i].IsDown(button)) before[i].Buttons |= button;
    }

    /// <summary>Closes the frame: what the source reports now becomes the pads' state.</summary>
    public void Poll()
    {
        now.AsSpan().CopyTo(before);
        Array.Clear(now);
        Source.Read(now);
        for (int i = 0; i < Max; i++)
        {
            ref var p = ref now[i];
            if (!p.Connected) { p = default; continue; }
            p.Stick.X = Sane(p.Stick.X);
            p.Stick.Y = Sane(p.Stick.Y);
        }
    }

    static float Sane(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
