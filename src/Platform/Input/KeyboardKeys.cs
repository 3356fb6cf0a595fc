namespace Foosfield.Platform.Input;

/// <summary>The names of the keys the held-key test knows, in a fixed order: a backend reports each by one of these.</summary>
public static class KeyboardKeys
{
    public static readonly string[] Names = Build();
    static readonly HashSet<string> known = new(Names, StringComparer.Ordinal);

    public static bool IsKnown(string? name) => name is not null && known.Contains(name);

    static string[] Build()
    {
        var names = new List<string>
        {
            "escape", "enter", "space", "tab", "backspace", "up", "down", "left", "right",
            "leftalt", "rightalt", "leftshift", "rightshift", "leftcontrol", "rightcontrol",
        };
        for (int i = 1; i <= 12; i++) names.Add("f" + i);
        for (char c = 'a'; c <= 'z'; c++) names.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) names.Add(c.ToString());
        return names.ToArray();
    }
}
