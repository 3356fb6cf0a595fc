using System.Diagnostics;
using Foosfield.App.Running;

namespace Foosfield.Tests.Support;

/// <summary>A host and a remote in one process, run in real time, as a link with real delays needs.</summary>
public static class RealTime
{
    /// <summary>Both sides a frame at a time, paced to real time, until <paramref name="done"/> or <paramref name="seconds"/>; false when the time ran out.</summary>
    /// <param name="each">Called after each pair of frames.</param>
    public static bool Run(double seconds, Func<bool> done, GameSession host, GameSession remote, Action? each = null)
    {
        var wall = Stopwatch.StartNew();
        long frame = 0;
        while (!done())
        {
            if (wall.Elapsed.TotalSeconds > seconds) return false;
            host.Frame(1f / 60f);
            remote.Frame(1f / 60f);
            each?.Invoke();
            frame++;
            double ahead = frame / 60.0 - wall.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return true;
    }
}
