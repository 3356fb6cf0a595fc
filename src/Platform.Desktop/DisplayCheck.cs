using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// Looks for a display before the window is opened: when the window system has none, Raylib goes on
/// into OpenGL regardless and the process dies, so the player would never see why.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when a display answers.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows())
            // A service or a locked-away window station has no desktop to draw on.
            return Environment.UserInteractive ? null : "no display: this process has no interactive desktop";
        if (OperatingSystem.IsMacOS()) return MacSession() ? null : "no display: not in a logged-in desktop session";
        return X11(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// The window library draws through X11 (under Wayland, XWayland serves it), so DISPLAY must
    /// name a server that lets us in: "[host]:N[.S]", local on /tmp/.X11-unix/XN. Another
    /// machine's display is left for the window library to try: no packet leaves this machine here.
    /// </summary>
    public static string? X11(string? display, string? wayland)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY is not set"
                : "no display: DISPLAY is not set (a Wayland desktop needs XWayland for this game)";
        int colon = display.LastIndexOf(':');
        string host = colon > 0 ? display[..colon] : "";
        string rest = colon >= 0 ? display[(colon + 1)..] : "";
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot >= 0 ? rest[..dot] : rest, out int number) || number < 0 || number > 65535 - 6000)
            return $"no display: DISPLAY={Quote(display)} is not of the form :0";
        IPAddress? loopback = host == "localhost" ? IPAddress.Loopback
            : IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip) ? ip : null;
        bool answers;
        if (host is "" or "unix")
        {
            string socket = "/tmp/.X11-unix/X" + number;
            // The server listens on an abstract socket of that name as well as on the file.
            answers = Connects(new UnixDomainSocketEndPoint("\0" + socket)) || Connects(new UnixDomainSocketEndPoint(socket));
        }
        else if (loopback is not null) answers = Connects(new IPEndPoint(loopback, 6000 + number));
        else return null;
        if (!answers) return $"no display: no X server answers on DISPLAY={Quote(display)}";
        // A server that answers may still turn us away (another session's server, a stale cookie):
        // open the display as the window library will, and it fails here instead of in OpenGL.
        return Opens(display) ? null : $"no display: the X server on DISPLAY={Quote(display)} refused the connection";
    }

    /// <summary>Whether something takes a connection there; only local sockets and loopback are tried, so it is at once.</summary>
    static bool Connects(EndPoint endPoint)
    {
        try
        {
            using var socket = endPoint is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    /// <summary>Whether Xlib opens the display; without Xlib the window library cannot either.</summary>
    static bool Opens(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);
    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    static string Quote(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>A window server session exists for this user (none over ssh or from a launch daemon).</summary>
    static bool MacSession()
    {
        try
        {
            IntPtr session = CGSessionCopyCurrentDictionary();
            if (session == IntPtr.Zero) return false;
            CFRelease(session);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the framework there is no telling; let the window library try.
            return true;
        }
    }

    [DllImport("/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics")]
    static extern IntPtr CGSessionCopyCurrentDictionary();
    [DllImport("/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation")]
    static extern void CFRelease(IntPtr value);
}
