/*
 * Starts the game as a separate process, so that HOME and the start folder can be set without
 * touching the test run's own environment, then checks where its files landed.
 */
using Foosfield.Tests.Support;

namespace Foosfield.Tests.App;

public sealed class DefaultFoldersTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-home-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_home_folder_that_does_not_exist_yet_still_holds_the_preferences_and_the_start_folder_stays_clean()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Only the path is built here; the game has to create the folder itself.
        string home = Path.Combine(dir, "home");
        string start = Directory.CreateDirectory(Path.Combine(dir, "start")).FullName;

        var (code, _, stderr) = await GameProcess.Run(["--headless", "--frames", "5"], start,
            new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = "" });

        Assert.True(code == 0, stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(start));
        Assert.True(File.Exists(Path.Combine(home, ".config", "foosfield", "preferences.json")), stderr);
    }
}
