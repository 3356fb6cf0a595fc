/*
 * Runs foosfield.dll from the test output folder through the dotnet command and returns its exit
 * code with all it printed. The two public overloads differ only in how they edit the child's
 * environment, which they pass as a callback to the private one.
 */
using System.Diagnostics;

namespace Foosfield.Tests.Support;

/// <summary>The built game run as its own process, as a player would start it.</summary>
public static class GameProcess
{
    public static Task<(int Code, string Stdout, string Stderr)> Run(IEnumerable<string> args, string? folder = null, params string[] unsetVariables) =>
        Run(args, folder, info => { foreach (string name in unsetVariables) info.Environment.Remove(name); });

    public static Task<(int Code, string Stdout, string Stderr)> Run(IEnumerable<string> args, string folder, IReadOnlyDictionary<string, string> variables) =>
        Run(args, folder, info => { foreach (var (name, value) in variables) info.Environment[name] = value; });

    static async Task<(int Code, string Stdout, string Stderr)> Run(IEnumerable<string> args, string? folder, Action<ProcessStartInfo> environment)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder ?? Path.GetTempPath(),
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "foosfield.dll"));
        foreach (string a in args) info.ArgumentList.Add(a);
        // Must run before Process.Start, which hands the environment to the child.
        environment(info);
        using var process = Process.Start(info)!;
        // Both reads start before the wait, since a child blocked on a full pipe would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // After 120 seconds this throws TimeoutException instead of returning a result.
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(120));
        return (process.ExitCode, await stdout, await stderr);
    }
}
