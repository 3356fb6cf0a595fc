using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Foosfield.Platform.Files;

/// <summary>
/// Files a run names for its own process id (a save's temporary file, the warm-up's preferences),
/// left behind when that process was killed before it could remove them.
/// </summary>
public static class StaleFiles
{
    /// <summary>
    /// Deletes the files in <paramref name="folder"/> whose whole name matches <paramref name="pattern"/>
    /// and whose group "pid" names a process that is gone; returns how many went.
    /// </summary>
    public static int Remove(string folder, Regex pattern)
    {
        int removed = 0;
        string[] names;
        try { names = Directory.GetFiles(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return 0; }
        foreach (string path in names)
        {
            var match = pattern.Match(Path.GetFileName(path));
            if (!match.Success || !int.TryParse(match.Groups["pid"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || Alive(pid))
                continue;
            // Another start may have removed it a moment ago.
            try { File.Delete(path); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    /// <summary>A process id still in use; a reused id keeps a stale file for one more start, never loses a live one.</summary>
    static bool Alive(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return true;
        }
        catch (ArgumentException) { return false; }
    }
}
