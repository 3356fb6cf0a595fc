using System.Diagnostics;
using Foosfield.Game.State;
using Foosfield.Platform.Desktop;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Assets;

namespace Foosfield.App.Running;

/// <summary>Runs the game in a window, capped at the frame rate asked for.</summary>
public static class WindowRunner
{
    /// <summary>
    /// Opens the window while <paramref name="building"/> makes the session, which is handed to
    /// <paramref name="made"/> before the first frame; a failure to make it closes the window and is thrown.
    /// </summary>
    public static FrameStats Run(Task<GameSession> building, RunOptions options, GameLog log, Stopwatch wall, Action<GameSession> made, Action onFirstFrame)
    {
        var stats = new FrameStats();
        using var host = new DesktopHost(new WindowSettings(options.Width, options.Height, GameVersion.WindowTitle, AppIcon.Paint(64)), log);
        var session = building.GetAwaiter().GetResult();
        made(session);
        var prefs = session.Engine.Preferences;
        // The window comes back where it stood, unless this run's --size says otherwise; a place that
        // had to be fitted to the screen is written back as fitted, as an option out of range is.
        if (!options.SizeChosen && WindowPlace.Load(prefs) is WindowPlace stored)
        {
            var place = stored with { Maximised = OptionRanges.LoadInt(prefs, log, WindowPlace.MaximisedKey) == 1 };
            if (host.Place(place, CommandLine.MinWidth, CommandLine.MinHeight) is var fitted && fitted != place) fitted.Store(prefs);
        }
        float dt = 1f / 60f;
        bool first = true;
        while (!host.CloseRequested && !session.Engine.QuitRequested && session.RunFailure is null)
        {
            if (options.Frames is long frames && session.Engine.Time.FrameCount >= frames) break;
            if (options.Seconds is double secs && session.Engine.Time.LoopSeconds >= secs) break;
            bool replaying = session.Replay.Playing;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.ReadDevices(session.Engine);
            session.Frame(dt);
            host.Present(session.Engine, session.PendingShot);
            session.PendingShot = null;
            if (first)
            {
                onFirstFrame();
                first = false;
                // Only now: its compiling would hold up the first frame's own.
                Warmup.Start(log);
            }
            double busyMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            host.WaitForNextFrame();
            var g = session.Objects.Globales;
            stats.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, g.juegoComenzado && !g.juegoPausado, busyMs, replaying);
            dt = host.FrameTime;
        }
        if (options.ScreenshotPath is string path) session.ScreenshotLost = !host.SaveScreenshot(session.Engine, path);
        if (!options.SizeChosen && host.CurrentPlace.Width > 0) host.CurrentPlace.Store(prefs);
        return stats;
    }
}
