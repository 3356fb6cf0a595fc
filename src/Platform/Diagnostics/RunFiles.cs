using System.Globalization;
using Foosfield.Platform.Files;

namespace Foosfield.Platform.Diagnostics;

/// <summary>
/// The folder of a run's log and crash files, beside the preferences. Each run starts its own
/// file, named for the moment it started, and only the newest few of each kind are kept.
/// </summary>
public sealed class RunFiles
{
    public const int Kept = 5;
    public const string LogPrefix = "run-";
    public const string CrashPrefix = "crash-";

    readonly string stamp;
    readonly DateTime started;

    /// <summary>The files of a run in <paramref name="folder"/>; with none, the log stays on standard error.</summary>
    public RunFiles(string? folder, DateTime startedUtc, int processId)
    {
        Folder = folder;
        started = startedUtc;
        // The process id keeps two runs in one second apart.
        stamp = startedUtc.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + processId;
    }

    public string? Folder { get; }

    /// <summary>The logs folder beside a preferences file.</summary>
    public static string BesidePreferences(string preferencesPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(preferencesPath)) ?? ".", "logs");

    /// <summary>
    /// Opens this run's log file and sends the log to it, after dropping all but the newest older
    /// ones. A folder that cannot be written leaves the log on standard error, with one line saying so.
    /// </summary>
    public bool StartLog(GameLog log, string header)
    {
        if (Folder is null)
        {
            log.Write(header);
            return false;
        }
        string path = Path.Combine(Folder, LogPrefix + stamp + ".log");
        try
        {
            Directory.CreateDirectory(Folder);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            log.WriteTo(writer, path);
            log.Write(header);
            Prune(Folder, LogPrefix, ".log", path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"log: cannot write to {Folder} ({e.Message}); logging to standard error only");
            return false;
        }
    }

    /// <summary>
    /// Writes a crash file here, or in this user's private temporary folder if this one cannot be
    /// written; returns its path, or null. The file is new: nothing already at its name is written through.
    /// </summary>
    public string? WriteCrash(string text)
    {
        foreach (var folder in new[] { Folder, null })
        {
            try
            {
                string? into = folder ?? PrivateTemp.Folder(out _);
                if (into is null) continue;
                Directory.CreateDirectory(into);
                string path = Path.Combine(into, CrashPrefix + stamp + ".txt");
                using (var file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write))) file.Write(text);
                if (folder is not null) Prune(folder, CrashPrefix, ".txt", path);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>A clock may be a little off between two runs; a name dated further ahead than this is from a clock set wrong.</summary>
    static readonly TimeSpan Slack = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Deletes the oldest files of a kind until this run's own and <see cref="Kept"/> - 1 others are
    /// left. Age is the time in the name (a name without one, its file's time); a file dated after
    /// this run started came from a clock set ahead and counts as the oldest, or it would outlive
    /// every later run.
    /// </summary>
    void Prune(string folder, string prefix, string extension, string own)
    {
        var others = Directory.GetFiles(folder, prefix + "*" + extension)
            .Where(f => f != own)
            .Select(f => (Path: f, When: Dated(f, prefix)))
            .OrderBy(f => f.When > started + Slack ? 0 : 1)
            .ThenBy(f => f.When)
            .ThenBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
        for (int i = 0; i < others.Count - (Kept - 1); i++)
        {
            // Another run may still hold one open (Windows will not delete it): it goes next time.
            try { File.Delete(others[i].Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static DateTime Dated(string path, string prefix)
    {
        string name = Path.GetFileName(path);
        if (name.Length >= prefix.Length + StampFormat.Length
            && DateTime.TryParseExact(name.AsSpan(prefix.Length, StampFormat.Length), StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
            return when;
        try { return File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }
}
