using System.Runtime.InteropServices;
using System.Text;
using Foosfield.Platform.Desktop;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.App.Running;

/// <summary>
/// What an error that escapes the game leaves behind: a crash file with the exception, the version,
/// the command line and the input that replays the run (script, fuzz seed, frame), and a short
/// message to the player that names the file.
/// </summary>
public sealed class CrashGuard
{
    readonly RunOptions options;
    readonly IReadOnlyList<string> args;
    readonly GameLog log;
    readonly RunFiles files;
    int crashed;

    public CrashGuard(RunOptions options, IReadOnlyList<string> args, GameLog log, RunFiles files)
    {
        this.options = options;
        this.args = args;
        this.log = log;
        this.files = files;
    }

    /// <summary>The running game, once there is one: the crash file says which frame it reached.</summary>
    public GameSession? Session { get; set; }

    /// <summary>Writes the crash file and tells the player; <paramref name="onMainThread"/> false (another thread's crash) skips the window.</summary>
    public int Crashed(Exception e, bool onMainThread = true)
    {
        // An error on another thread while the main one reports: one file is enough.
        if (Interlocked.Exchange(ref crashed, 1) == 1) return App.ExitCode.Crash;
        log.Write($"crash: {e.GetType().Name}: {e.Message}");
        string? path = files.WriteCrash(Describe(e));
        string where = path ?? "(no folder could take the crash file)";
        Console.Error.WriteLine($"foosfield: the game stopped on an error. The details are in {where}");
        if (onMainThread && !options.Headless)
        {
            // A scripted run has nobody at the screen to close the notice.
            bool scripted = options.Frames is not null || options.Seconds is not null || options.ScriptPath is not null || options.FuzzSeed is not null;
            // The folder and the file on lines of their own: a whole path is often wider than the window.
            string saved = path is null ? where : Path.GetDirectoryName(path) + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path);
            bool es = Session?.Objects.Globales.idioma == "es";
            string title = CrashTexts.Title.Of(es);
            string detail = string.Format(System.Globalization.CultureInfo.InvariantCulture, CrashTexts.Detail.Of(es), saved);
            // The notice is a courtesy: the file is written and the exit code stands whatever it does.
            try { CrashNotice.Show(title, detail, scripted ? 2 : 600); }
            catch (Exception) { }
        }
        return App.ExitCode.Crash;
    }

    string Describe(Exception e)
    {
        var t = new StringBuilder();
        t.AppendLine($"Foosfield {GameVersion.Text} stopped on an error at {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        t.AppendLine($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        t.AppendLine("command line: foosfield " + string.Join(' ', CommandLine.Masked(args).Select(Quote)));
        if (Session is GameSession s)
            t.AppendLine($"reached: frame {s.Engine.Time.FrameCount}, {s.Engine.Time.LoopSeconds:0.###} s of loop time");
        if (options.FuzzSeed is int seed) t.AppendLine($"fuzz seed: {seed}");
        if (log.FilePath is string logPath) t.AppendLine("log: " + logPath);
        t.AppendLine("replay: run the same command line (with --headless for a run without a window)");
        t.AppendLine();
        t.AppendLine("exception:");
        t.AppendLine(e.ToString());
        if (options.ScriptPath is string script)
        {
            t.AppendLine();
            t.AppendLine($"input script ({script}):");
            try { t.AppendLine(File.ReadAllText(script)); }
            catch (Exception read) when (read is IOException or UnauthorizedAccessException) { t.AppendLine("(could not be read: " + read.Message + ")"); }
        }
        t.AppendLine();
        t.AppendLine("log lines:");
        foreach (var line in log.Lines.TakeLast(100)) t.AppendLine(line);
        return t.ToString();
    }

    static string Quote(string arg) => arg.Length > 0 && !arg.Any(c => char.IsWhiteSpace(c) || c == '"') ? arg : "\"" + arg.Replace("\"", "\\\"") + "\"";
}
