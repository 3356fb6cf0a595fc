using System.Diagnostics;

namespace Foosfield.Tests.Desktop;

/// <summary>
/// A small window manager (Debian's jwm) on the test display while one test runs, for what only a
/// window manager does, such as maximising a window. A bare virtual display has none.
/// </summary>
public sealed class WindowManager : IDisposable
{
    static readonly TimeSpan StartWait = TimeSpan.FromSeconds(20), StopWait = TimeSpan.FromSeconds(10), AskWait = TimeSpan.FromSeconds(10);

    readonly Process process;
    readonly System.Collections.Concurrent.ConcurrentQueue<string> said = new();

    WindowManager(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { if (e.Data is string line) said.Enqueue(line); };
        process.OutputDataReceived += (_, e) => { if (e.Data is string line) said.Enqueue(line); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>Why the tests that need one cannot have one here, or null.</summary>
    public static string? Problem =>
        DisplayFactAttribute.Problem.Value ?? (OnPath("jwm") && OnPath("xprop") ? null : "no window manager: jwm and xprop are not installed (Debian's jwm and x11-utils)");

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>Starts one and returns once it manages the display; throws, saying why, when it does not within its time.</summary>
    public static WindowManager Start(string folder)
    {
        // No tray, no menus: just the frames and what a window asks of its manager.
        string config = Path.Combine(folder, "jwmrc");
        File.WriteAllText(config, "<?xml version=\"1.0\"?>\n<JWM></JWM>\n");
        var info = new ProcessStartInfo("jwm") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add(config);
        var manager = new WindowManager(Process.Start(info)!);
        var waited = Stopwatch.StartNew();
        while (!Managing())
        {
            if (manager.process.HasExited || waited.Elapsed > StartWait)
            {
                string why = manager.process.HasExited ? $"it stopped ({string.Join("; ", manager.said)})" : $"not managing within {StartWait.TotalSeconds:0} s";
                manager.Dispose();
                throw new InvalidOperationException("the window manager did not start: " + why);
            }
            Thread.Sleep(100);
        }
        return manager;
    }

    /// <summary>The room the manager gives a maximised window, frame included.</summary>
    public static (int Width, int Height) WorkArea()
    {
        // "_NET_WORKAREA(CARDINAL) = 0, 0, 1280, 720": x, y, width, height.
        var said = Ask("-root", "_NET_WORKAREA").Split('=')[^1].Split(',').Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return (said[2], said[3]);
    }

    /// <summary>The root names a manager's window and that window is there: a manager killed leaves the name behind.</summary>
    static bool Managing()
    {
        string root = Ask("-root", "_NET_SUPPORTING_WM_CHECK");
        int at = root.IndexOf("# ", StringComparison.Ordinal);
        return at >= 0 && Ask("-id", root[(at + 2)..].Trim(), "_NET_WM_NAME").Contains("JWM", StringComparison.Ordinal);
    }

    static string Ask(params string[] args)
    {
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var xprop = Process.Start(info)!;
        var output = xprop.StandardOutput.ReadToEndAsync();
        _ = xprop.StandardError.ReadToEndAsync();
        if (!xprop.WaitForExit(AskWait))
        {
            xprop.Kill();
            throw new TimeoutException($"xprop {string.Join(' ', args)}: no answer within {AskWait.TotalSeconds:0} s");
        }
        return xprop.ExitCode == 0 ? output.Result : "";
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            if (!process.WaitForExit(StopWait)) throw new TimeoutException($"the window manager did not stop within {StopWait.TotalSeconds:0} s");
        }
        process.Dispose();
    }
}
