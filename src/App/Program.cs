using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.App.Scripting;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;

namespace Foosfield.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var startup = Stopwatch.StartNew();
        var cli = CommandLine.Build();
        var parsed = cli.Root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"foosfield: {CommandLine.Explain(parsed.Errors[0])} (see --help)");
            return ExitCode.BadInput;
        }
        // Only --help (and --version) carry an action of their own.
        if (parsed.Action is not null) return parsed.Invoke();

        RunOptions options;
        try { options = cli.Read(parsed); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"foosfield: {e.Message}");
            return ExitCode.BadInput;
        }
        // Each run logs to its own file beside the preferences, where a crash leaves its file too.
        var log = new GameLog();
        string? note = null;
        string? prefsPath = options.PrefsPath ?? PreferencesStore.DefaultPath(out note);
        options = options with { PrefsPath = prefsPath, KeepNoPreferences = prefsPath is null };
        var files = new RunFiles(prefsPath is null ? null : RunFiles.BesidePreferences(prefsPath), DateTime.UtcNow, Environment.ProcessId);
        files.StartLog(log, $"foosfield {GameVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}): foosfield {string.Join(' ', CommandLine.Masked(args))}");
        if (note is not null) log.Write(note);
        var guard = new CrashGuard(options, args, log, files);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => guard.Crashed((Exception)e.ExceptionObject, onMainThread: false);
        try { return Run(options, startup, log, guard); }
        catch (Exception e) { return guard.Crashed(e); }
        finally { log.CloseFile(); }
    }

    public static int Run(RunOptions options, Stopwatch startup, GameLog? log = null, CrashGuard? guard = null)
    {
        log ??= new GameLog();
        GameSession? session = null;
        void Made(GameSession made)
        {
            session = made;
            if (guard is not null) guard.Session = made;
            if (made.Online is Net.Host.HostSession { Room: null } hosting)
                Console.Out.WriteLine($"foosfield: hosting on port {hosting.Port}, join code {hosting.Code}");
            else if (made.Online is Net.Host.HostSession { Room: Net.Rooms.RoomLink room } internet)
                // The room code counts once the server has filed it; without the server, the direct join still works.
                room.Settled = r => Console.Out.WriteLine(r.Failure is null
                    ? $"foosfield: hosting on port {internet.Port}, join code {internet.Code}, room code {Net.Rooms.RoomCode.Show(r.Code)}"
                    : $"foosfield: hosting on port {internet.Port}, join code {internet.Code}, no room code ({r.Failure})");
        }
        // In a window the scene is built while the window opens: neither needs the other until the first frame.
        Task<GameSession>? building = null;
        if (options.Headless)
        {
            try { Made(new GameSession(options, log: log)); }
            catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"foosfield: {e.Message}");
                return ExitCode.BadInput;
            }
            catch (System.Net.Sockets.SocketException e)
            {
                Console.Error.WriteLine($"foosfield: cannot host on port {options.HostPort}: {e.Message}");
                return ExitCode.OnlineFailed;
            }
            // Headless, the scene's start is part of start-up, not of the run it measures.
            session!.Loop.StartScene();
        }
        else building = Task.Run(() => new GameSession(options, log: log));
        var wall = Stopwatch.StartNew();
        double startupMs = 0;
        FrameStats stats;
        // An interrupt or a termination from outside ends the game as its own quit would; before
        // there is a game, the usual ending stands.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        void Stop(PosixSignalContext context)
        {
            if (session is null) return;
            context.Cancel = true;
            session.Engine.Quit();
        }
        try
        {
            stats = options.Headless
                ? HeadlessRunner.Run(session!, options, wall)
                : WindowRunner.Run(building!, options, log, wall, Made, () => startupMs = startup.Elapsed.TotalMilliseconds);
        }
        // The window's session could not be made: the same one-line error as headless.
        catch (Exception e) when (session is null && e is ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"foosfield: {e.Message}");
            return ExitCode.BadInput;
        }
        catch (System.Net.Sockets.SocketException e) when (session is null)
        {
            Console.Error.WriteLine($"foosfield: cannot host on port {options.HostPort}: {e.Message}");
            return ExitCode.OnlineFailed;
        }
        catch (Platform.Desktop.WindowUnavailableException e)
        {
            Console.Error.WriteLine($"foosfield: {e.Message}; --headless runs without one");
            return ExitCode.NoDisplay;
        }
        finally
        {
            // However the run ended, a fault of the loop included.
            session?.End();
            session?.Online?.Dispose();
        }
        if (options.Headless) startupMs = startup.Elapsed.TotalMilliseconds - wall.Elapsed.TotalMilliseconds;
        // The report's lines end with the sums of any flood still being counted.
        log.Flush();

        if (options.ReportPath is string path
            && !RunReport.Write(RunReport.Build(session!, stats, wall.Elapsed.TotalSeconds, startupMs), path))
            return ExitCode.BadInput;
        if (session?.ScreenshotLost == true) return ExitCode.BadInput;
        // The session's own log line has said why, on standard error too.
        if (session?.RunFailure is not null) return ExitCode.OnlineFailed;
        if (session?.JoinUnanswered == true)
        {
            log.Write($"the host at {options.JoinAddress}:{options.JoinPort} had not answered when the run ended");
            return ExitCode.OnlineFailed;
        }
        return ExitCode.Done;
    }
}
