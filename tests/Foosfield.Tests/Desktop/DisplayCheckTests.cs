/*
 * Checks what DisplayCheck.X11 and the game itself report when there is no X display to use. The
 * first theory passes display strings that should fail and looks for the reason in the message.
 * The second starts a private Xvfb through StartServer, either open or locked with a cookie, and
 * stops it again in its finally block. The last runs the game as a separate process and checks
 * exit code, output and side effects. FreeNumber supplies display numbers to both theories, and
 * outside Linux the tests return without checking anything.
 */
using System.Diagnostics;
using Foosfield.Platform.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Desktop;

/// <summary>Xlib is not safe to open from two threads at once, so these run with the window tests.</summary>
[Collection(WindowCollection.Name)]
public class DisplayCheckTests
{
    /// <summary>A display number nothing listens on.</summary>
    static int FreeNumber()
    {
        // A number is taken when either its socket or its lock file exists. If X3471 is there but
        // nothing belongs to 3472, the answer is 3472.
        for (int n = 3471; ; n++)
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists($"/tmp/.X{n}-lock")) return n;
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
        // FREE is filled in at run time because an attribute can only hold constants: ":FREE.0"
        // becomes ":3471.0" when 3471 is free. Rows without FREE pass through unchanged, and a
        // null display stays null.
        string? problem = DisplayCheck.X11(display?.Replace("FREE", FreeNumber().ToString()), wayland);
        Assert.NotNull(problem);
        Assert.Contains(message, problem);
    }

    /// <summary>A server of our own, with a cookie nobody else holds when <paramref name="locked"/>.</summary>
    static async Task<Process?> StartServer(int number, bool locked, string folder)
    {
        // Null tells the caller that the tools are not installed, and its test then ends without
        // checking anything. The xauth program matters only for the locked case.
        if (!File.Exists("/usr/bin/Xvfb") || (locked && !File.Exists("/usr/bin/xauth"))) return null;
        var info = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardError = true };
        foreach (string a in new[] { ":" + number, "-nolisten", "tcp", "-screen", "0", "64x64x24" }) info.ArgumentList.Add(a);
        if (locked)
        {
            string auth = Path.Combine(folder, "auth");
            // The cookie, 32 hex digits from a new Guid, goes into a file in the test's own
            // folder, so a client using its usual authority file has no match for it. The wait
            // below makes sure the file is written before the server is started with it.
            var xauth = Process.Start("/usr/bin/xauth", ["-f", auth, "add", ":" + number, ".", Guid.NewGuid().ToString("N")])!;
            await xauth.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
            info.ArgumentList.Add("-auth");
            info.ArgumentList.Add(auth);
        }
        var server = Process.Start(info)!;
        // The socket file is the sign that the server is up. The wait ends after at most 200 turns
        // of 50 ms, about ten seconds, and the process is returned either way.
        for (int i = 0; i < 200 && !File.Exists("/tmp/.X11-unix/X" + number); i++) await Task.Delay(50);
        return server;
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "refused the connection")]
    public async Task A_server_that_lets_us_in_is_a_display_and_one_that_turns_us_away_is_not(bool locked, string? message)
    {
        if (!OperatingSystem.IsLinux()) return;
        int n = FreeNumber() + (locked ? 1 : 0);
        string folder = Directory.CreateTempSubdirectory("foosfield-x-").FullName;
        using var server = await StartServer(n, locked, folder);
        if (server is null) return;
        try
        {
            string? problem = DisplayCheck.X11($":{n}", null);
            if (message is null) Assert.Null(problem);
            else Assert.Contains(message, problem);
        }
        finally
        {
            // Asked to stop, the server takes its socket and lock file with it.
            using (var stop = Process.Start("kill", ["-TERM", server.Id.ToString()])) await stop.WaitForExitAsync();
            // The locked server's auth file lives in this folder, so the folder is deleted only
            // after the server has exited. A server that will not stop within 20 seconds fails the
            // test instead of hanging it.
            await server.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-nodisplay-" + Guid.NewGuid().ToString("N") + ".json");
        var (code, stdout, stderr) = await GameProcess.Run(["--frames", "5", "--prefs", prefs], null, "DISPLAY", "WAYLAND_DISPLAY");
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        // The last line is the one that says why; a start-up line may come before it.
        Assert.Equal("foosfield: could not open a window (no display: DISPLAY is not set); --headless runs without one", stderr.Trim().Split('\n')[^1]);
        // The path held a new Guid, so a file found here could only come from this run: a start
        // that fails must not write preferences.
        Assert.False(File.Exists(prefs));
    }
}
