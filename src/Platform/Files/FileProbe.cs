using System.Runtime.InteropServices;

namespace Foosfield.Platform.Files;

/// <summary>What a path names, after following its links.</summary>
public enum FileKind { Missing, Regular, Other }

/// <summary>
/// Looks at a path before anything opens it: opening a FIFO blocks until a writer comes, and a
/// device such as /dev/zero reads forever, so only regular files are ever opened, and never read
/// past a cap. .NET reports no file type, so on Unix this asks the C library.
/// </summary>
public static class FileProbe
{
    const int AtCurrentFolder = -100;
    const int StatxType = 0x1, StatxMode = 0x2, StatxOwner = 0x8, AtNoFollow = 0x100;
    const int StatxModeOffset = 28, StatxOwnerOffset = 20;
    const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;
    const int NoSuchFile = 2, NotAFolder = 20, Denied = 13;
    // Linux's and macOS's numbers for the same errors.
    const int NameTooLong = 36, NameTooLongMac = 63, TooManyLinks = 40, TooManyLinksMac = 62;

    /// <summary>The kind of file at the end of <paramref name="path"/>'s links.</summary>
    public static FileKind Kind(string path) => Kind(path, out _);

    /// <summary>The kind of file, and for <see cref="FileKind.Other"/> why it is no regular file, in words ("is a folder").</summary>
    public static FileKind Kind(string path, out string why)
    {
        why = "is not a regular file";
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            int mode = UnixMode(path, out int error);
            if (mode >= 0)
            {
                if ((mode & TypeMask) == FolderType) why = "is a folder";
                return (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
            }
            if (error is NoSuchFile or NotAFolder) return FileKind.Missing;
            bool linux = OperatingSystem.IsLinux();
            why = error == Denied ? "cannot be looked at: permission denied"
                : error == (linux ? NameTooLong : NameTooLongMac) ? "has a name longer than the file system takes (255 bytes a name)"
                : error == (linux ? TooManyLinks : TooManyLinksMac) ? "is a loop of links"
                : $"cannot be looked at (error {error})";
            if (error > 0) return FileKind.Other;
        }
        // Elsewhere (and should the C library not answer) the attributes are all there is.
        try
        {
            var attributes = File.GetAttributes(path);
            if (path.StartsWith(@"\\.\", StringComparison.Ordinal)) return FileKind.Other;
            return (attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0 ? FileKind.Regular : FileKind.Other;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return FileKind.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return FileKind.Other; }
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>; anything else throws
    /// <see cref="IOException"/> with a message fit for one log line.
    /// </summary>
    public static byte[] ReadRegular(string path, int maxBytes)
    {
        var kind = Kind(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"no file {path}", path);
        if (kind != FileKind.Regular) throw new IOException($"{path} is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Read one byte past the cap so a file that grew since the look is still caught.
        var buffer = new byte[Math.Min(stream.Length, (long)maxBytes) + 1];
        int total = 0, got;
        while (total < buffer.Length && (got = stream.Read(buffer, total, buffer.Length - total)) > 0) total += got;
        if (total > maxBytes) throw new IOException($"{path} is larger than {maxBytes / 1024} KB");
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable; a no-op where the system has no such call.</summary>
    public static void SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        int fd = open(folder, 0);
        if (fd < 0) throw new IOException($"could not open {folder} to sync it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0) throw new IOException($"could not sync {folder} (error {Marshal.GetLastPInvokeError()})");
        }
        finally { close(fd); }
    }

    /// <summary>The st_mode of the path, or -1 with the error number (0 when the call itself is missing).</summary>
    static int UnixMode(string path, out int error) => UnixStat(path, follow: true, out error)?.Mode ?? -1;

    /// <summary>
    /// Mode and owner of the path itself, a link not followed; null where there is no such call or
    /// nothing at the path. Unix only.
    /// </summary>
    public static (int Mode, uint Owner)? OwnStat(string path) => UnixStat(path, follow: false, out _);

    public const int LinkType = 0xA000;
    public static bool IsFolderMode(int mode) => (mode & TypeMask) == FolderType;
    public static bool IsLinkMode(int mode) => (mode & TypeMask) == LinkType;

    /// <summary>The user this process acts as.</summary>
    public static uint EffectiveUser() => geteuid();

    static (int Mode, uint Owner)? UnixStat(string path, bool follow, out int error)
    {
        error = 0;
        var buffer = new byte[256];
        try
        {
            int result = OperatingSystem.IsLinux()
                ? statx(AtCurrentFolder, path, follow ? 0 : AtNoFollow, StatxType | StatxMode | StatxOwner, buffer)
                : follow ? stat(path, buffer) : lstat(path, buffer);
            if (result != 0) { error = Marshal.GetLastPInvokeError(); return null; }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        // statx keeps the mode and owner at one offset on every architecture; macOS's stat has the
        // mode after a 4-byte device, and the owner after the 8-byte inode that follows.
        bool linux = OperatingSystem.IsLinux();
        return (BitConverter.ToUInt16(buffer, linux ? StatxModeOffset : 4), BitConverter.ToUInt32(buffer, linux ? StatxOwnerOffset : 16));
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte[] buffer);
    [DllImport("libc", SetLastError = true)]
    static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
    [DllImport("libc", SetLastError = true)]
    static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
    [DllImport("libc")]
    static extern uint geteuid();
    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
