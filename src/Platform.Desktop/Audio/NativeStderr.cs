using System.Runtime.InteropServices;

namespace Foosfield.Platform.Desktop.Audio;

/// <summary>
/// Silences the process's standard error while native code probes for a sound device: on a machine
/// without one, ALSA prints a screenful of lines of its own, where we want to say it once.
/// </summary>
public readonly struct NativeStderr : IDisposable
{
    const int StderrFd = 2;
    readonly int saved;

    NativeStderr(int saved) => this.saved = saved;

    public static NativeStderr Mute()
    {
        if (OperatingSystem.IsWindows()) return new NativeStderr(-1);
        try
        {
            Console.Error.Flush();
            int copy = dup(StderrFd);
            if (copy < 0) return new NativeStderr(-1);
            int devNull = open("/dev/null", 1);
            if (devNull < 0) { close(copy); return new NativeStderr(-1); }
            dup2(devNull, StderrFd);
            close(devNull);
            return new NativeStderr(copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new NativeStderr(-1);
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StderrFd);
        close(saved);
    }

    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
