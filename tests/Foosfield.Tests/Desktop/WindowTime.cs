namespace Foosfield.Tests.Desktop;

/// <summary>
/// A window test's time limit. The body runs on a thread of its own; past the limit the test fails
/// saying so, and since the stuck body still holds the process's one window, every later window
/// test fails at once with the reason instead of waiting on it, until the stuck body ends.
/// </summary>
public static class WindowTime
{
    /// <summary>Well over what a window test takes with every core busy.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    static readonly object gate = new();
    static string? stuck;
    static Thread? stuckThread;

    public static void Within(Action body, string what) => Within(Limit, body, what);

    public static void Within(TimeSpan limit, Action body, string what)
    {
        lock (gate)
        {
            if (stuckThread is { IsAlive: false }) (stuck, stuckThread) = (null, null);
            if (stuck is not null) throw new TimeoutException($"{what}: not run, the window is still held by \"{stuck}\", which passed its time limit");
            var run = new Thread(() => Run(body)) { IsBackground = true, Name = "window test: " + what };
            failure = null;
            run.Start();
            if (!run.Join(limit))
            {
                (stuck, stuckThread) = (what, run);
                throw new TimeoutException($"{what}: no end within {limit.TotalSeconds:0} s; the window test is stuck");
            }
            if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    static Exception? failure;

    static void Run(Action body)
    {
        try { body(); }
        catch (Exception e) { failure = e; }
    }
}
