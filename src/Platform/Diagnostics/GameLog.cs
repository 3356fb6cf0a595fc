namespace Foosfield.Platform.Diagnostics;

/// <summary>The debug log: lines kept for the report (capped) and echoed to standard error.</summary>
public sealed class GameLog
{
    const int MaxLines = 500;
    readonly List<string> lines = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);

    public bool Echo { get; set; } = true;
    public IReadOnlyList<string> Lines => lines;

    public void Write(string line)
    {
        if (lines.Count < MaxLines) lines.Add(line);
        if (Echo) Console.Error.WriteLine(line);
    }

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, string line)
    {
        if (onceKeys.Add(key)) Write(line);
    }
}
