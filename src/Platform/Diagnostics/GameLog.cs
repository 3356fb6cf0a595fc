namespace Foosfield.Platform.Diagnostics;

/// <summary>
/// The debug log: lines kept for the report (capped), echoed to standard error and, when a run has
/// one, written to its log file with the time of day.
/// </summary>
public sealed class GameLog
{
    const int MaxLines = 500;
    readonly List<string> lines = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    TextWriter? file;

    public bool Echo { get; set; } = true;
    public IReadOnlyList<string> Lines => lines;

    // The window opens while the scene is built on another thread, and both can write.
    readonly Lock gate = new();

    /// <summary>The file this run's lines also go to, if any.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Sends every later line to this file as well; one that stops taking lines is dropped, and the log says so.</summary>
    public void WriteTo(TextWriter writer, string path)
    {
        lock (gate)
        {
            file = writer;
            FilePath = path;
        }
    }

    public void Write(string line)
    {
        lock (gate)
        {
            if (lines.Count < MaxLines) lines.Add(line);
            if (Echo) Console.Error.WriteLine(line);
            if (file is not null) ToFile(line);
        }
    }

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, string line)
    {
        bool first;
        lock (gate) first = onceKeys.Add(key);
        if (first) Write(line);
    }

    /// <summary>Flushes and closes the file; later lines go to standard error only.</summary>
    public void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }

    void ToFile(string line)
    {
        try
        {
            file!.Write(DateTime.Now.ToString("HH:mm:ss.fff "));
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            file = null;
            Console.Error.WriteLine($"log: {FilePath} stopped taking lines ({e.Message}); logging to standard error only");
        }
    }
}
