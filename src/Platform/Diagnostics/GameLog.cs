namespace Foosfield.Platform.Diagnostics;

/// <summary>The debug log: lines kept for the report (capped) and echoed to standard error.</summary>
public sealed class GameLog
{
    const int MaxLines = 500;
    readonly List<string> lines = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);

    public bool Echo { get; set; } = true;
    public IReadOnlyList<string> Lines => lines;

    // The window opens while the scene is built on another thread, and both can write.
    readonly Lock gate = new();

    public void Write(string line)
    {
        lock (gate)
            if (lines.Count < MaxLines) lines.Add(line);
        if (Echo) Console.Error.WriteLine(line);
    }

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, string line)
    {
        bool first;
        lock (gate) first = onceKeys.Add(key);
        if (first) Write(line);
    }
}
