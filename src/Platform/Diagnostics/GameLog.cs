using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Foosfield.Platform.Diagnostics;

/// <summary>
/// The debug log: lines kept for the report (capped), echoed to standard error and, when a run has
/// one, written to its log file with the time of day. A flood of one message (a script pressing an
/// unknown button every frame) is summed: after the first few lines of a pattern, the same text but
/// for its numbers and names, at most one line a second says how many more came. A run writes at
/// most <see cref="MaxBytes"/>, then one last line says it stopped.
/// </summary>
public sealed partial class GameLog
{
    const int MaxLines = 500;

    /// <summary>Most a run writes, to the file and to standard error alike.</summary>
    public const long MaxBytes = 5 * 1024 * 1024;

    /// <summary>Lines of one pattern written as they come before the rest are summed.</summary>
    public const int Burst = 10;

    /// <summary>Patterns followed at once; a run with more starts the count afresh.</summary>
    const int MaxPatterns = 1024;

    static readonly TimeSpan SumEvery = TimeSpan.FromSeconds(1);

    /// <summary>The last line's room, kept free so the line that says the log stopped always fits.</summary>
    const int LastLineRoom = 200;

    /// <summary>One message pattern: how many of its lines this second has had, and how many were held back.</summary>
    sealed class Pattern
    {
        public TimeSpan Since;
        public int Written;
        public int Held;
        public string LastHeld = "";
    }

    readonly List<string> lines = new();
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    readonly Dictionary<string, Pattern> patterns = new(StringComparer.Ordinal);
    readonly List<Pattern> holding = new();
    readonly Func<TimeSpan> clock;
    TextWriter? file;
    long bytes;
    bool full;

    /// <summary>A log on the real clock, or on <paramref name="clock"/> (elapsed time) for a test.</summary>
    public GameLog(Func<TimeSpan>? clock = null)
    {
        long start = Stopwatch.GetTimestamp();
        this.clock = clock ?? (() => Stopwatch.GetElapsedTime(start));
    }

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
            var now = clock();
            SumDue(now, all: false);
            string shape = Shape(line);
            if (!patterns.TryGetValue(shape, out var p))
            {
                if (patterns.Count >= MaxPatterns) { SumDue(now, all: true); patterns.Clear(); }
                patterns[shape] = p = new Pattern { Since = now };
            }
            // A quiet second gives the pattern its few lines again.
            if (p.Held == 0 && now - p.Since >= SumEvery)
            {
                p.Since = now;
                p.Written = 0;
            }
            if (p.Written < Burst)
            {
                p.Written++;
                Emit(line);
                return;
            }
            if (p.Held++ == 0) holding.Add(p);
            p.LastHeld = line;
        }
    }

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, string line)
    {
        bool first;
        lock (gate) first = onceKeys.Add(key);
        if (first) Write(line);
    }

    /// <summary>Writes every sum still held back, however recent: the run is ending or being reported.</summary>
    public void Flush()
    {
        lock (gate) SumDue(clock(), all: true);
    }

    /// <summary>Flushes and closes the file; later lines go to standard error only.</summary>
    public void CloseFile()
    {
        Flush();
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }

    /// <summary>One line for each pattern whose second is up, saying how many of its lines were held back.</summary>
    void SumDue(TimeSpan now, bool all)
    {
        for (int i = holding.Count - 1; i >= 0; i--)
        {
            var p = holding[i];
            if (!all && now - p.Since < SumEvery) continue;
            Emit($"… {p.Held.ToString("N0", CultureInfo.InvariantCulture)} more like this (the last: {p.LastHeld})");
            // Still flooding: the next second gets its sum only, not another few lines.
            p.Since = now;
            p.Written = Burst;
            p.Held = 0;
            holding.RemoveAt(i);
        }
    }

    /// <summary>The message with its numbers and quoted names taken out: what lines of one kind share.</summary>
    static string Shape(string line) => Quoted().Replace(Digits().Replace(line, "#"), "\"*\"");

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();

    [GeneratedRegex("\"[^\"]*\"|'[^']*'")]
    private static partial Regex Quoted();

    void Emit(string line)
    {
        if (lines.Count < MaxLines) lines.Add(line);
        if (full) return;
        // The time of day and the line's end come with it in the file.
        bytes += Encoding.UTF8.GetByteCount(line) + 14;
        if (bytes > MaxBytes - LastLineRoom)
        {
            full = true;
            line = $"log: this run's log reached {MaxBytes / (1024 * 1024)} MB; no more lines are written";
            if (lines.Count < MaxLines) lines.Add(line);
        }
        if (Echo) Console.Error.WriteLine(line);
        if (file is not null) ToFile(line);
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
