using Foosfield.Platform.Diagnostics;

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

    static void Run(GameLog log)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"foosfield-warmup-{Environment.ProcessId}.json");
        try
        {
            var session = new GameSession(new RunOptions { Headless = true, PrefsPath = prefs, StartPlayers = 1 }, log: new GameLog { Echo = false });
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
            File.Delete(prefs);
        }
    }
}
