/*
 * Runs the game in-process for ten frames with a screenshot path that cannot be created, then
 * checks both the returned exit code and the line left in the log; all files go in a temporary
 * folder that Dispose deletes.
 */
using System.Diagnostics;
using Foosfield.App;
using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class WindowExitCodeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-shotexit-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void A_last_screenshot_that_cannot_be_written_at_the_end_is_bad_input()
    {
        // A file where its folder should be: found only when the shot is taken, past the start's checks.
        File.WriteAllText(Path.Combine(dir, "taken"), "");
        var options = new RunOptions { Frames = 10, Width = 320, Height = 180, MaxFps = 0, PrefsPath = Path.Combine(dir, "p.json"), ScreenshotPath = Path.Combine(dir, "taken", "shot.png") };
        var log = new GameLog { Echo = false };
        Assert.Equal(ExitCode.BadInput, Program.Run(options, Stopwatch.StartNew(), log));
        // Other bad input could give the same exit code; this line ties it to the failed save.
        Assert.Contains(log.Lines, l => l.Contains("could not be saved"));
    }
}
