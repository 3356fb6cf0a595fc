using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.App.Scripting;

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
            Console.Error.WriteLine($"foosfield: {Readable(parsed.Errors[0].Message)} (see --help)");
            return 2;
        }
        // Only --help (and --version) carry an action of their own.
        if (parsed.Action is not null) return parsed.Invoke();

        RunOptions options;
        try { options = cli.Read(parsed); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"foosfield: {e.Message}");
            return 2;
        }
        return Run(options, startup);
    }

    public static int Run(RunOptions options, Stopwatch startup)
    {
        var log = new Platform.Diagnostics.GameLog();
        GameSession? session = null;
        var wall = new Stopwatch();
        double startupMs = 0;
        FrameStats stats;
        try
        {
            if (options.Headless)
            {
                session = new GameSession(options, log: log);
                // Headless, the scene's start is part of start-up, not of the run it measures.
                session.Loop.StartScene();
                wall.Start();
                stats = HeadlessRunner.Run(session, options, wall);
            }
            else
            {
                // The scene is built while the window opens: neither needs the other until the first frame.
                var building = Task.Run(() => new GameSession(options, log: log));
                wall.Start();
                stats = WindowRunner.Run(building, options, log, wall, () => startupMs = startup.Elapsed.TotalMilliseconds);
                session = building.Result;
            }
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"foosfield: {e.Message}");
            return 2;
        }
        catch (Platform.Desktop.WindowUnavailableException e)
        {
            Console.Error.WriteLine($"foosfield: {e.Message}; --headless runs without one");
            return 1;
        }
        if (options.Headless) startupMs = startup.Elapsed.TotalMilliseconds - wall.Elapsed.TotalMilliseconds;

        if (options.ReportPath is string path)
            RunReport.Write(RunReport.Build(session, stats, wall.Elapsed.TotalSeconds, startupMs), path);
        return 0;
    }

    /// <summary>The parser names CLR types in its messages; a player wants words.</summary>
    static string Readable(string message) => message
        .Replace("'System.Nullable`1[System.Int64]'", "a whole number")
        .Replace("'System.Nullable`1[System.Int32]'", "a whole number")
        .Replace("'System.Nullable`1[System.Double]'", "a number")
        .Replace(" as expected type ", " as ");
}
