/*
 * Writes a preferences file with chosen raw values, starts a headless GameSession on it, and
 * checks what was loaded, logged and written back. Each test instance has its own temporary
 * folder, created in the constructor and deleted with its contents in Dispose, so cases cannot see
 * each other's preferences.
 */
using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.Scene.Desktop;

/// <summary>The desktop's own stored switches are held to their ranges on load, as the game's options are.</summary>
public sealed class DesktopOptionRangesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "foosfield-desktop-ranges-" + Guid.NewGuid().ToString("N"));

    public DesktopOptionRangesTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Where stored equals loaded the value is allowed and must pass silently; where they differ it
    /// must be replaced. A frame cap of 45 becomes 60, for example, while 0 is an allowed cap and
    /// stays 0.
    /// </summary>
    [Theory]
    [InlineData("rodMarks", 2, 1)]
    [InlineData("rodMarks", 0, 0)]
    [InlineData("replays", -1, 1)]
    [InlineData("replays", 0, 0)]
    [InlineData("hintSeen", 7, 0)]
    [InlineData("hintSeen", 1, 1)]
    [InlineData("textSize", 130, 100)]
    [InlineData("textSize", 150, 150)]
    [InlineData("display.fullscreen", 2, 0)]
    [InlineData("display.fullscreen", -1, 0)]
    [InlineData("display.fullscreen", 1, 1)]
    [InlineData("display.frameCap", 45, 60)]
    [InlineData("display.frameCap", -30, 60)]
    [InlineData("display.frameCap", 144, 144)]
    [InlineData("display.frameCap", 0, 0)]
    public void A_stored_switch_outside_its_range_loads_as_the_default_with_one_line_and_is_written_back(string key, int stored, int loaded)
    {
        string path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, $"{{\"{key}\":{stored}}}");
        var log = new GameLog { Echo = false };
        var session = new GameSession(new RunOptions { Headless = true, PrefsPath = path }, log: log);
        // The other test reads the display without this call, so the display's values are already
        // loaded once the session is built.
        session.Loop.StartScene();

        // The quotes are part of the search, so only lines that name this exact key count.
        var lines = log.Lines.Where(l => l.Contains($"\"{key}\"")).ToList();
        if (loaded == stored)
        {
            Assert.Empty(lines);
            return;
        }
        // Assert.Single fails on no line as well as on two, and returns the one line for the text
        // check.
        Assert.Contains($"\"{key}\" {stored} is not", Assert.Single(lines));
        // Read from the disk again, so a value corrected only in memory would fail.
        Assert.Equal(loaded, (int)JsonNode.Parse(File.ReadAllText(path))![key]!);
    }

    [Fact]
    public void The_display_loads_the_corrected_values_and_says_which_caps_there_are()
    {
        string path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"display.fullscreen\":3,\"display.frameCap\":45}");
        var log = new GameLog { Echo = false };
        var session = new GameSession(new RunOptions { Headless = true, PrefsPath = path }, log: log);
        Assert.False(session.Engine.Display.Fullscreen);
        Assert.Equal(DisplayChoice.DefaultFrameCap, session.Engine.Display.FrameCap);
        // EndsWith leaves the start of the log line free but fixes the list of caps, the rejected
        // value and its replacement.
        Assert.Contains(log.Lines, l => l.EndsWith("\"display.frameCap\" 45 is not one of 30, 60, 120, 144, 0; it loads as 60", StringComparison.Ordinal));
    }
}
