using System.Text.RegularExpressions;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Files;

namespace Foosfield.App.Running;

/// <summary>
/// Plays a throwaway headless session from the main menu into a match on a background thread while
/// the window shows its first frames, so that the code behind the first menu press is compiled
/// before a person can press anything, instead of stalling that press.
/// </summary>
public static class Warmup
{
    const int Frames = 240;

    public static void Start(GameLog log)
    {
        var thread = new Thread(() => Run(log)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" };
        thread.Start();
    }

    /// <summary>A warm-up's preferences and a save's temporary file beside them, named for the run's process.</summary>
    static readonly Regex Leftover = new(@"^warmup-(?<pid>[0-9]{1,10})\.json(\.tmp-[0-9]{1,10}-[0-9a-f]{8})?$", RegexOptions.CultureInvariant);

    static void Run(GameLog log)
    {
        // Only in this user's own folder: a fixed name in the shared one could be another user's link.
        string? folder = PrivateTemp.Folder(out _);
        string? prefs = folder is null ? null : Path.Combine(folder, $"warmup-{Environment.ProcessId}.json");
        try
        {
            if (folder is not null) StaleFiles.Remove(folder, Leftover);
            var session = new GameSession(new RunOptions { Headless = true, PrefsPath = prefs, KeepNoPreferences = prefs is null, StartPlayers = 1 }, log: new GameLog { Echo = false });
            session.Loop.StartScene();
            for (int i = 0; i < Frames; i++) session.Frame(1f / 60f);
        }
        catch (Exception e)
        {
            // Only the first press's speed is at stake.
            log.Write($"warm-up: {e.Message}");
        }
        finally
        {
            if (prefs is not null) File.Delete(prefs);
        }
    }
}
