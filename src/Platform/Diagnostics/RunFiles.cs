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

    public RunFiles(string folder, DateTime startedUtc, int processId)
    {
        Folder = folder;
        // Name order is time order; the process id keeps two runs in one second apart.
        stamp = startedUtc.ToString("yyyyMMdd-HHmmss") + "-" + processId;
    }

    public string Folder { get; }

    /// <summary>The logs folder beside a preferences file.</summary>
    public static string BesidePreferences(string preferencesPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(preferencesPath)) ?? ".", "logs");

    /// <summary>
    /// Opens this run's log file and sends the log to it, after dropping all but the newest older
    /// ones. A folder that cannot be written leaves the log on standard error, with one line saying so.
    /// </summary>
    public bool StartLog(GameLog log, string header)
    {
        string path = Path.Combine(Folder, LogPrefix + stamp + ".log");
        try
        {
            Directory.CreateDirectory(Folder);
            Prune(LogPrefix, ".log", Kept - 1);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            log.WriteTo(writer, path);
            log.Write(header);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"log: cannot write to {Folder} ({e.Message}); logging to standard error only");
            return false;
        }
    }

    /// <summary>Writes a crash file here, or in the temporary folder if this one cannot be written; returns its path, or null.</summary>
    public string? WriteCrash(string text)
    {
        foreach (var folder in new[] { Folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, CrashPrefix + stamp + ".txt");
                File.WriteAllText(path, text);
                if (folder == Folder) Prune(CrashPrefix, ".txt", Kept);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>Deletes the oldest files of a kind until at most <paramref name="keep"/> are left.</summary>
    void Prune(string prefix, string extension, int keep)
    {
        var files = Directory.GetFiles(Folder, prefix + "*" + extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - keep; i++)
        {
            // Another run may still hold one open (Windows will not delete it): it goes next time.
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
