using System.Runtime.InteropServices;

namespace Foosfield.Tests.Support;

/// <summary>Named pipes for tests of what must never be opened blindly.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
