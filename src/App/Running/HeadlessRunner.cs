using System.Diagnostics;

namespace Foosfield.App.Running;

/// <summary>Runs the game with no window, no audio and a fixed frame time, faster than real time.</summary>
public static class HeadlessRunner
{
    public static FrameStats Run(GameSession session, RunOptions options, Stopwatch wall)
    {
        var stats = new FrameStats();
        if (options.ScreenshotPath is not null) session.Log.Write($"--screenshot {options.ScreenshotPath} is ignored: a headless run draws nothing");
        long limit = FrameLimit(options);
        for (long f = 0; f < limit && !session.Engine.QuitRequested && session.RunFailure is null; f++)
        {
            bool replaying = session.Replay.Playing;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            session.Frame(options.Dt);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (session.PendingShot is not null)
            {
                session.Log.Write($"screenshot {session.PendingShot} skipped: no window in headless mode");
                session.PendingShot = null;
            }
            stats.Add(ms, GC.GetAllocatedBytesForCurrentThread() - before, inReplay: replaying);
            // Online, the other machine runs in real time: so does this one.
            if (session.Online is not null)
            {
                double ahead = (f + 1) * (double)options.Dt - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        return stats;
    }

    /// <summary>Both limits given: whichever comes first.</summary>
    static long FrameLimit(RunOptions options)
    {
        long limit = options.Frames ?? long.MaxValue;
        if (options.Seconds is double seconds) limit = Math.Min(limit, (long)Math.Ceiling(seconds / options.Dt - 1e-9));
        return limit;
    }
}
