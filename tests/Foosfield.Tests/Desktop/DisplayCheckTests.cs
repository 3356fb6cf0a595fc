using System.Net;
using System.Net.Sockets;
using Foosfield.Platform.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Desktop;

public class DisplayCheckTests
{
    /// <summary>A display number nothing listens on.</summary>
    static int FreeNumber()
    {
        for (int n = 3471; ; n++)
            if (!File.Exists("/tmp/.X11-unix/X" + n)) return n;
    }

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "wayland-0", "needs XWayland")]
    [InlineData("nonsense", null, "is not of the form :0")]
    [InlineData(":FREE", null, "no X server answers on DISPLAY=:")]
    [InlineData(":FREE.0", null, "no X server answers")]
    [InlineData("localhost:FREE", null, "no X server answers")]
    public void A_display_nothing_answers_on_is_named_in_the_message(string? display, string? wayland, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? problem = DisplayCheck.X11(display?.Replace("FREE", FreeNumber().ToString()), wayland);
        Assert.NotNull(problem);
        Assert.Contains(message, problem);
    }

    [Fact]
    public void A_listening_server_is_a_display()
    {
        if (!OperatingSystem.IsLinux()) return;
        int n = FreeNumber();
        // A stand-in X server on the abstract socket a real one also listens on.
        using (var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            local.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + n));
            local.Listen(1);
            Assert.Null(DisplayCheck.X11($":{n}", null));
            Assert.Null(DisplayCheck.X11($"unix:{n}.0", null));
        }
        var tcp = new TcpListener(IPAddress.Loopback, 0);
        tcp.Start();
        try
        {
            int port = ((IPEndPoint)tcp.LocalEndpoint).Port;
            if (port > 6000) Assert.Null(DisplayCheck.X11($"127.0.0.1:{port - 6000}", null));
        }
        finally { tcp.Stop(); }
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-nodisplay-" + Guid.NewGuid().ToString("N") + ".json");
        var (code, stdout, stderr) = await GameProcess.Run(["--frames", "5", "--prefs", prefs], null, "DISPLAY", "WAYLAND_DISPLAY");
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.Equal("foosfield: could not open a window (no display: DISPLAY is not set); --headless runs without one", stderr.Trim());
        Assert.False(File.Exists(prefs));
    }
}
