/*
 * Starts the game as a process of its own, with HOME and TMPDIR pointing into a test folder, and
 * then looks at what it left on the disk. The cases follow the preferences, logs and crash files
 * from a usable home to the private folder under the temporary one, and to saving nothing when a
 * link sits in that place. The tests do their work only on Linux and return at once elsewhere.
 */
using Foosfield.Tests.Support;

namespace Foosfield.Tests.App;

public sealed class DefaultFoldersTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-home-").FullName;
    /// <summary>
    /// tmp plays the system's temporary folder, start is the folder the game is launched from, and
    /// victim is where a planted link leads.
    /// </summary>
    readonly string tmp, victim, start;

    public DefaultFoldersTests()
    {
        tmp = Directory.CreateDirectory(Path.Combine(dir, "tmp")).FullName;
        victim = Directory.CreateDirectory(Path.Combine(dir, "victim")).FullName;
        start = Directory.CreateDirectory(Path.Combine(dir, "start")).FullName;
        // 0x1FF is octal 777, so with the sticky bit tmp gets mode 1777, the usual mode of a
        // shared /tmp.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, (UnixFileMode)0x1FF | UnixFileMode.StickyBit);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Has to match the name the game makes for itself, so it takes the user from the same
    /// FileProbe.
    /// </summary>
    string Own => Path.Combine(tmp, $"foosfield-{Foosfield.Platform.Files.FileProbe.EffectiveUser()}");

    /// <summary>
    /// XDG_CONFIG_HOME is set empty so that HOME alone decides where the options go. The caller's
    /// arguments follow the fixed ones.
    /// </summary>
    Task<(int Code, string Stdout, string Stderr)> Run(string? home, params string[] args) =>
        GameProcess.Run(["--headless", "--frames", "5", .. args], start,
            new Dictionary<string, string> { ["HOME"] = home ?? "", ["XDG_CONFIG_HOME"] = "", ["TMPDIR"] = tmp });

    [Fact]
    public async Task A_home_folder_that_does_not_exist_yet_still_holds_the_preferences_and_the_start_folder_stays_clean()
    {
        if (!OperatingSystem.IsLinux()) return;
        string home = Path.Combine(dir, "home");

        var (code, _, stderr) = await Run(home);

        Assert.True(code == 0, stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(start));
        Assert.True(File.Exists(Path.Combine(home, ".config", "foosfield", "preferences.json")), stderr);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData(".")]
    public async Task An_empty_or_relative_home_is_no_home_the_options_go_to_a_private_folder_and_a_line_says_so(string home)
    {
        if (!OperatingSystem.IsLinux()) return;

        var (code, _, stderr) = await Run(home);

        Assert.True(code == 0, stderr);
        Assert.Contains("HOME is unset, empty or not a full path; options are kept in " + Own, stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(start));
        Assert.True(File.Exists(Path.Combine(Own, "preferences.json")), stderr);
        // 0x1C0 is octal 700: the owner may do everything, group and others nothing.
        Assert.Equal((UnixFileMode)0x1C0, File.GetUnixFileMode(Own));
        Assert.Single(Directory.GetFiles(Path.Combine(Own, "logs"), "run-*.log"));
    }

    [Fact]
    public async Task A_link_planted_where_the_private_folder_goes_is_never_followed_and_nothing_is_saved()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(Path.Combine(victim, "preferences.json"), "{\"mine\": 1}");
        // The link must stand before the game starts, at exactly the path the game will want for
        // its private folder.
        File.CreateSymbolicLink(Own, victim);

        var (code, _, stderr) = await Run("relative");
        // The second run crashes on purpose, because a crash file takes its own way to a folder
        // and must not go through the link either.
        var (crashed, _, crashErr) = await Run("relative", "--crash-test", "2");

        Assert.True(code == 0, stderr);
        Assert.Contains("is a link); running on defaults, saving nothing", stderr);
        Assert.Equal(3, crashed);
        Assert.Contains("no folder could take the crash file", crashErr);
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(victim).Select(Path.GetFileName));
        Assert.Equal("{\"mine\": 1}", File.ReadAllText(Path.Combine(victim, "preferences.json")));
        // Only the link itself may be in tmp, so the game made no other folder there in its place.
        Assert.Equal(new[] { Own }, Directory.GetFileSystemEntries(tmp));
        Assert.Empty(Directory.EnumerateFileSystemEntries(start));
    }

    [Fact]
    public async Task A_crash_whose_log_folder_cannot_be_written_goes_to_the_private_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A plain file where --prefs needs a folder, so neither the preferences nor the logs
        // beside them can be written.
        string blocked = Path.Combine(dir, "taken");
        File.WriteAllText(blocked, "");

        var (code, _, stderr) = await Run(Path.Combine(dir, "home"), "--crash-test", "2", "--prefs", Path.Combine(blocked, "p.json"));

        Assert.Equal(3, code);
        string crash = Assert.Single(Directory.GetFiles(Own, "crash-*.txt"));
        Assert.Contains(crash, stderr);
    }

    [Fact]
    public async Task In_the_player_s_own_config_folder_links_keep_working()
    {
        if (!OperatingSystem.IsLinux()) return;
        string home = Path.Combine(dir, "home");
        string dotfiles = Directory.CreateDirectory(Path.Combine(dir, "dotfiles", "foosfield")).FullName;
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // Two links in a row: the config folder leads to dotfiles, and preferences.json in there
        // leads to real.json.
        Directory.CreateSymbolicLink(Path.Combine(home, ".config", "foosfield"), dotfiles);
        File.WriteAllText(Path.Combine(dotfiles, "real.json"), "{\"camara\": 3}");
        File.CreateSymbolicLink(Path.Combine(dotfiles, "preferences.json"), Path.Combine(dotfiles, "real.json"));

        var (code, _, stderr) = await Run(home);

        Assert.True(code == 0, stderr);
        // Still a link after the save. Writing a new file and renaming it over this path would
        // have put a plain file here.
        Assert.NotNull(new FileInfo(Path.Combine(dotfiles, "preferences.json")).LinkTarget);
        Assert.Contains("\"camara\": 3", File.ReadAllText(Path.Combine(dotfiles, "real.json")));
        // This key was not in the file before the run, so finding it proves that the game saved
        // through both links, while camara kept its 3.
        Assert.Contains("\"cancha\": 2", File.ReadAllText(Path.Combine(dotfiles, "real.json")));
    }
}
