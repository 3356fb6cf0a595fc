using Foosfield.Platform.Input;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Devices;

/// <summary>
/// The keyboard as the window system reports it, into the engine's held keys once a frame: the keys
/// down as the frame is read, and the keys pressed since the last frame. A key pressed and let go
/// between two frames is no longer down when they are read, so it counts as held for one frame: a
/// quick tap is one press at any frame rate, never none.
/// </summary>
public static class KeyboardFeed
{
    public static void Feed(InputState input, ReadOnlySpan<KeyboardKey> down, ReadOnlySpan<KeyboardKey> pressedSince)
    {
        Hold(input, down);
        Hold(input, pressedSince);
    }

    static void Hold(InputState input, ReadOnlySpan<KeyboardKey> keys)
    {
        var names = KeyNames.All;
        foreach (var key in keys)
            for (int i = 0; i < names.Length; i++)
                if (names[i].Key == key) input.HoldKey(names[i].Name);
    }
}
