/*
 * Pairs Raylib keys with engine key names in a table built once, which DeviceInput walks each
 * frame to hold the names of pressed keys. A name in KeyboardKeys.Names that KeyOf cannot match
 * throws during that build, so the first use of the table fails.
 */
using Foosfield.Platform.Input;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Devices;

/// <summary>Raylib's keys under the names the engine's held-key test uses (<see cref="KeyboardKeys"/>).</summary>
public static class KeyNames
{
    public static readonly (KeyboardKey Key, string Name)[] All = Build();

    static (KeyboardKey, string)[] Build()
    {
        var list = KeyboardKeys.Names.Select(name => (KeyOf(name), name)).ToList();
        // The keypad's Enter is Enter too.
        list.Add((KeyboardKey.KpEnter, "enter"));
        return list.ToArray();
    }

    /// <summary>
    /// Letters, digits and function keys are offsets into Raylib's consecutive key codes: "c" gives
    /// A + 2, "f5" gives F1 + 4. A lone "f" matches the one-character letter case first; "f13" and
    /// uppercase names throw.
    /// </summary>
    public static KeyboardKey KeyOf(string name) => name switch
    {
        "escape" => KeyboardKey.Escape, "enter" => KeyboardKey.Enter, "space" => KeyboardKey.Space,
        "tab" => KeyboardKey.Tab, "backspace" => KeyboardKey.Backspace,
        "up" => KeyboardKey.Up, "down" => KeyboardKey.Down, "left" => KeyboardKey.Left, "right" => KeyboardKey.Right,
        "leftalt" => KeyboardKey.LeftAlt, "rightalt" => KeyboardKey.RightAlt,
        "leftshift" => KeyboardKey.LeftShift, "rightshift" => KeyboardKey.RightShift,
        "leftcontrol" => KeyboardKey.LeftControl, "rightcontrol" => KeyboardKey.RightControl,
        [>= 'a' and <= 'z'] => KeyboardKey.A + (name[0] - 'a'),
        [>= '0' and <= '9'] => KeyboardKey.Zero + (name[0] - '0'),
        ['f', ..] when int.TryParse(name.AsSpan(1), out int n) && n is >= 1 and <= 12 => KeyboardKey.F1 + (n - 1),
        _ => throw new ArgumentException($"no key named \"{name}\"", nameof(name)),
    };
}
