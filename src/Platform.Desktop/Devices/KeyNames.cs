using Raylib_cs;

namespace Foosfield.Platform.Desktop.Devices;

/// <summary>The keys the game may ask about, by the lower-case names the engine's held-key test uses.</summary>
public static class KeyNames
{
    public static readonly (KeyboardKey Key, string Name)[] All = Build();

    static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "escape"), (KeyboardKey.Enter, "enter"), (KeyboardKey.KpEnter, "enter"),
            (KeyboardKey.Space, "space"), (KeyboardKey.Tab, "tab"), (KeyboardKey.Backspace, "backspace"),
            (KeyboardKey.Up, "up"), (KeyboardKey.Down, "down"), (KeyboardKey.Left, "left"), (KeyboardKey.Right, "right"),
            (KeyboardKey.LeftAlt, "leftalt"), (KeyboardKey.RightAlt, "rightalt"),
            (KeyboardKey.LeftShift, "leftshift"), (KeyboardKey.RightShift, "rightshift"),
            (KeyboardKey.LeftControl, "leftcontrol"), (KeyboardKey.RightControl, "rightcontrol"),
        };
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, "f" + (i + 1)));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, ((char)('a' + i)).ToString()));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, ((char)('0' + i)).ToString()));
        return list.ToArray();
    }
}
