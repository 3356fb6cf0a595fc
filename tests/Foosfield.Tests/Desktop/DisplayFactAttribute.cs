namespace Foosfield.Tests.Desktop;

/// <summary>
/// A fact that needs a real window: skipped, with the reason, where there is no X display to open
/// one on (no DISPLAY, or no server listening for it). CI runs the tests under xvfb-run.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (NoDisplayReason() is string reason) Skip = reason;
    }

    static string? NoDisplayReason()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set (run under xvfb-run)";
        // ":N" or ":N.S" is a local server, which listens on /tmp/.X11-unix/XN.
        if (display.StartsWith(':'))
        {
            string number = display[1..].Split('.')[0];
            if (!File.Exists("/tmp/.X11-unix/X" + number) && !Directory.Exists("/tmp/.X11-unix/X" + number))
                return $"no display: nothing listens for DISPLAY={display}";
        }
        return null;
    }
}

/// <summary>Tests that open a window: Raylib has one window a process, so they run one at a time, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
