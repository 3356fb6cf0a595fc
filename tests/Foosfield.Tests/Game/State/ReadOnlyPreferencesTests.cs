using System.Diagnostics;
using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Ui;
using static Foosfield.Tests.Support.SessionDriver;

namespace Foosfield.Tests.Game.State;

/// <summary>A preferences folder that turns read-only while the game runs.</summary>
public sealed class ReadOnlyPreferencesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-readonly-").FullName;
    bool locked;

    public void Dispose()
    {
        if (locked) Lock(false);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Takes the right to make files in the folder away, or gives it back. Root may write anywhere
    /// whatever the mode says, so there the folder is made immutable instead.
    /// </summary>
    void Lock(bool on)
    {
        if (Environment.IsPrivilegedProcess)
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", (on ? "+i " : "-i ") + dir) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            Assert.True(chattr.ExitCode == 0, "chattr: " + chattr.StandardError.ReadToEnd());
        }
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        locked = on;
        if (!on) return;
        // The game must meet a folder it really cannot write in.
        Assert.ThrowsAny<Exception>(() => File.WriteAllText(Path.Combine(dir, "probe"), "x"));
    }

    [UnixFact]
    public void The_earlier_file_survives_every_later_save_and_the_failure_is_logged_once()
    {
        string path = Path.Combine(dir, "preferences.json");
        var log = new GameLog { Echo = false };
        var s = new GameSession(new RunOptions { Headless = true, PrefsPath = path }, log: log);
        Run(s, 0.5f);
        s.Loop.Ui.Click(s.Engine.Scene.Require("btnMenu").Require<Button>());
        Run(s, 0.5f);
        s.Engine.Scene.Require("blurSlider").Require<Slider>().Value = 0f;
        Run(s, 0.7f);
        string before = File.ReadAllText(path);
        Assert.Equal(0, new PreferencesStore(path, new GameLog { Echo = false }).GetInt("blur", 1));

        Lock(true);
        var sensitivity = s.Engine.Scene.Require("controlSlider").Require<Slider>();
        for (int i = 0; i < 6; i++)
        {
            sensitivity.Value = 0.5f + 0.4f * i;
            s.Loop.Ui.Click(s.Engine.Scene.Require("btncruz").Require<Button>());
            Run(s, 0.6f);
            s.Loop.Ui.Click(s.Engine.Scene.Require("btnMenu").Require<Button>());
            Run(s, 0.6f);
        }
        s.End();

        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Single(log.Lines, l => l.StartsWith("preferences:", StringComparison.Ordinal));
        Assert.Equal(0, s.Engine.Exceptions.Count);
    }
}

/// <summary>A fact about Unix folder rights; skipped on Windows, where folders are locked otherwise.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "folder rights here are Unix modes";
    }
}

/// <summary>A theory about Unix folder rights; skipped on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "folder rights here are Unix modes";
    }
}
