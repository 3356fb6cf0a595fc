using System.Diagnostics;
using Foosfield.App;
using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Files;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Desktop;

/// <summary>The files a window run writes besides the player's: the warm-up's, and the last screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFilesTests : IDisposable
{
    readonly string tmp = Directory.CreateTempSubdirectory("foosfield-warmtmp-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    /// <summary>The warm-up plays on a preferences file of its own, in the player's own temporary folder only.</summary>
    [DisplayFact]
    public async Task The_warm_up_uses_the_private_folder_and_clears_what_killed_runs_left_there()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.SetUnixFileMode(tmp, (UnixFileMode)0x1FF | UnixFileMode.StickyBit);
        string own = PrivateTemp.Folder(tmp, out _)!;
        using var ended = System.Diagnostics.Process.Start("true")!;
        ended.WaitForExit();
        string[] stale = [Path.Combine(own, $"warmup-{ended.Id}.json"), Path.Combine(own, $"warmup-{ended.Id}.json.tmp-{ended.Id}-0123abcd")];
        foreach (string f in stale) File.WriteAllText(f, "{}");
        string prefs = Path.Combine(tmp, "player", "preferences.json");

        var (code, _, stderr) = await GameProcess.Run(["--frames", "240", "--prefs", prefs], tmp,
            new Dictionary<string, string> { ["TMPDIR"] = tmp });

        Assert.True(code == 0, stderr);
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        // Nothing of the game's lies loose in the shared folder: only the private folder and the test's own.
        Assert.Equal(new[] { own, Path.Combine(tmp, "player") }.Order(), Directory.GetFileSystemEntries(tmp).Order());
        Assert.DoesNotContain("warm-up:", stderr);
    }

    [DisplayFact]
    public void A_last_screenshot_that_cannot_be_written_at_the_end_is_bad_input()
    {
        WindowTime.Within(() =>
        {
            // A file where its folder should be: found only when the shot is taken, past the start's checks.
            File.WriteAllText(Path.Combine(tmp, "taken"), "");
            var options = new RunOptions { Frames = 10, Width = 320, Height = 240, MaxFps = 0, PrefsPath = Path.Combine(tmp, "p.json"), ScreenshotPath = Path.Combine(tmp, "taken", "shot.png") };
            var log = new GameLog { Echo = false };
            Assert.Equal(ExitCode.BadInput, Program.Run(options, Stopwatch.StartNew(), log));
            Assert.Contains(log.Lines, l => l.Contains("could not be saved"));
        }, nameof(A_last_screenshot_that_cannot_be_written_at_the_end_is_bad_input));
    }
}
