using Foosfield.Platform.Desktop;

namespace Foosfield.Tests.Desktop;

/// <summary>
/// A fact that needs a real window: skipped, with the reason, where the game itself would find no
/// display to open one on. CI runs the tests under xvfb-run.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Problem.Value is string reason) Skip = reason;
    }

    /// <summary>
    /// A virtual display started just before the tests may not answer yet on a busy machine: where
    /// one is named, it is given a bounded while to come up, once a process, before the window tests skip.
    /// </summary>
    internal static readonly Lazy<string?> Problem = new(() =>
    {
        var named = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string? problem = DisplayCheck.Problem();
        while (named && problem is not null && waited.Elapsed < DisplayWait)
        {
            Thread.Sleep(250);
            problem = DisplayCheck.Problem();
        }
        return problem;
    });

    static readonly TimeSpan DisplayWait = TimeSpan.FromSeconds(20);
}

/// <summary>Tests that open a window: Raylib has one window a process, so they run one at a time, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
