using Foosfield.Platform.Files;

namespace Foosfield.Platform.Preferences;

/// <summary>
/// The file operations the store is made of, each step of a save on its own so a test can make
/// any one of them fail.
/// </summary>
public class PreferencesFiles
{
    /// <summary>Largest preferences file read: the game's own is well under a kilobyte.</summary>
    public const int MaxBytes = 1024 * 1024;

    public virtual FileKind Kind(string path) => FileProbe.Kind(path);

    public virtual byte[] Read(string path) => FileProbe.ReadRegular(path, MaxBytes);

    /// <summary>The file a link finally points to, or the path itself when it is no link.</summary>
    public virtual string Resolve(string path)
    {
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
        return target?.FullName ?? path;
    }

    /// <summary>Creates a file that did not exist, with the mode of the file it will replace.</summary>
    public virtual FileStream Create(string path, UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is UnixFileMode m && !OperatingSystem.IsWindows()) options.UnixCreateMode = m;
        var stream = new FileStream(path, options);
        // The create mode passes through the umask; the old file's mode is what the player chose.
        if (mode is UnixFileMode keep && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, keep);
        return stream;
    }

    public virtual void Write(FileStream stream, byte[] bytes) => stream.Write(bytes);

    public virtual void Flush(FileStream stream) => stream.Flush(flushToDisk: true);

    public virtual void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void SyncFolder(string folder) => FileProbe.SyncFolder(folder);

    public virtual UnixFileMode? Mode(string path) =>
        OperatingSystem.IsWindows() || !File.Exists(path) ? null : File.GetUnixFileMode(path);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Whether the player lets the game change the file: it can be opened for writing and, since
    /// root may open anything, some write bit is set (a file of mode 0444 is meant to stay as it is).
    /// </summary>
    public virtual bool Writable(string path)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return (File.GetAttributes(path) & FileAttributes.ReadOnly) == 0;
            const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            if ((File.GetUnixFileMode(path) & anyWrite) == 0) return false;
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException) { return false; }
    }

    /// <summary>Moves a file to a name that does not exist yet; false when it is taken.</summary>
    public virtual bool MoveAside(string from, string to)
    {
        try { File.Move(from, to, overwrite: false); return true; }
        catch (IOException) when (File.Exists(to) || Directory.Exists(to)) { return false; }
    }
}
