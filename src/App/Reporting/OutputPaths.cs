using Foosfield.Platform.Files;

namespace Foosfield.App.Reporting;

/// <summary>
/// Checks, before a run, that a file it writes at the end (the report, the last screenshot) can be
/// written where it was asked for, so a long run is never lost to a bad path found at its end.
/// </summary>
public static class OutputPaths
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can.</summary>
    public static string? Problem(string path, bool makeFolder)
    {
        if (path.Length == 0) return "needs a file path";
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (folder is not null && !Directory.Exists(folder))
            {
                if (!makeFolder) return $"no folder {folder}";
                Directory.CreateDirectory(folder);
            }
            switch (FileProbe.Kind(full))
            {
                case FileKind.Other:
                    return $"{full} is not a regular file";
                case FileKind.Regular:
                    // Opened without truncating it: the old file stays as it is until the run ends.
                    using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                    return null;
                default:
                    using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
                    return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {path} ({e.Message})";
        }
    }
}
