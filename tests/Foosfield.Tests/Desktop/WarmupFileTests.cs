using Foosfield.Platform.Files;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Desktop;

/// <summary>The window's warm-up plays on a preferences file of its own, in the player's own temporary folder only.</summary>
[Collection(WindowCollection.Name)]
public sealed class WarmupFileTests : IDisposable
{
    readonly string tmp = Directory.CreateTempSubdirectory("foosfield-warmtmp-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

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

        var (code, _, stderr) = await GameProcess.Run(["--frames", "240", "--max-fps", "0", "--prefs", prefs], tmp,
            new Dictionary<string, string> { ["TMPDIR"] = tmp });

        Assert.True(code == 0, stderr);
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        // Nothing of the game's lies loose in the shared folder: only the private folder and the test's own.
        Assert.Equal(new[] { own, Path.Combine(tmp, "player") }.Order(), Directory.GetFileSystemEntries(tmp).Order());
        Assert.DoesNotContain("warm-up:", stderr);
    }
}
