/*
 * Checks where RunFiles puts a run's log and crash files, how it names them by start time and a
 * number, and which old ones it deletes to keep five. Each test passes start times by hand, so
 * many runs, and clocks set wrong, can be played in one go against real files. The folder is a
 * fresh random path that does not exist at first, and Dispose removes it if a test caused it to be
 * made.
 */
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Files;

namespace Foosfield.Tests.Platform.Diagnostics;

public sealed class RunFilesTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. The first StartLog or WriteCrash has to create the folder itself.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "foosfield-runfiles-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_run_logs_to_its_own_file_and_only_the_last_five_are_kept()
    {
        var start = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
        for (int run = 0; run < 7; run++)
        {
            var log = new GameLog { Echo = false };
            Assert.True(new RunFiles(folder, start.AddMinutes(run), 100).StartLog(log, "header " + run));
            log.Write("line of run " + run);
            log.CloseFile();
        }
        var kept = Directory.GetFiles(folder, "run-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Seven runs start at minutes 0 to 6, so minutes 2 to 6 remain. The names hold the time in
        // fixed width, which makes ordinal order the order of time.
        Assert.Equal(Enumerable.Range(2, 5).Select(m => $"run-20261225-10{m:00}00-100.log"), kept);
        var newest = File.ReadAllLines(Path.Combine(folder, kept[^1]!));
        Assert.EndsWith("header 6", newest[0]);
        Assert.EndsWith("line of run 6", newest[1]);
    }

    [Fact]
    public void Logs_dated_in_the_future_go_first_and_every_new_run_s_log_is_kept()
    {
        // A clock that was once set ahead left five runs dated 2099.
        Directory.CreateDirectory(folder);
        // These five already fill the limit, and by name they are newer than any run below.
        for (int i = 0; i < 5; i++) File.WriteAllText(Path.Combine(folder, $"run-20990101-00000{i}-9.log"), "");
        var start = new DateTime(2027, 1, 4, 10, 0, 0, DateTimeKind.Utc);
        var names = new List<string>();
        for (int run = 0; run < 3; run++)
        {
            var log = new GameLog { Echo = false };
            Assert.True(new RunFiles(folder, start.AddMinutes(run), 100).StartLog(log, "header " + run));
            names.Add(Path.GetFileName(log.FilePath)!);
            log.CloseFile();
            var kept = Directory.GetFiles(folder, "run-*.log").Select(Path.GetFileName).ToList();
            // The count stays at five while the mix shifts: after the first run four future logs
            // and one new, after the third two and three.
            Assert.Equal(5, kept.Count);
            Assert.All(names, n => Assert.Contains(n, kept));
        }
    }

    [Fact]
    public void A_clock_set_back_never_costs_the_running_one_its_log()
    {
        var later = new DateTime(2027, 6, 1, 0, 0, 0, DateTimeKind.Utc);
        // Fills the limit with five later runs, so that the next one, dated a year earlier, is the
        // oldest by name. Deleting simply by age would take the log that has just been opened.
        for (int run = 0; run < 5; run++) new RunFiles(folder, later.AddMinutes(run), 1).StartLog(new GameLog { Echo = false }, "x");
        var log = new GameLog { Echo = false };
        Assert.True(new RunFiles(folder, later.AddYears(-1), 2).StartLog(log, "set back"));
        log.Write("still here");
        log.CloseFile();
        // Reading through the path, not the log object, proves that the file still stands under
        // its name.
        Assert.EndsWith("still here", File.ReadAllLines(log.FilePath!)[^1]);
        Assert.Equal(5, Directory.GetFiles(folder, "run-*.log").Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_log_on_standard_error_with_one_line()
    {
        // A file where the folder should be: no one, root included, can make that folder.
        Directory.CreateDirectory(folder);
        string blocked = Path.Combine(folder, "taken");
        File.WriteAllText(blocked, "");
        var log = new GameLog { Echo = false };
        var files = new RunFiles(Path.Combine(blocked, "logs"), DateTime.UtcNow, 1);

        Assert.False(files.StartLog(log, "header"));
        log.Write("still logging");

        Assert.Null(log.FilePath);
        // Two lines leave room for the refusal and the message written after it, so the failure is
        // reported once and logging goes on in memory.
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("log: cannot write to " + Path.Combine(blocked, "logs"), log.Lines[0]);
        // The crash file falls back to the player's own folder in the temporary one.
        string? crash = files.WriteCrash("boom");
        Assert.NotNull(crash);
        Assert.Equal(PrivateTemp.Folder(out _), Path.GetDirectoryName(crash));
        // This file lies outside the test's folder, where Dispose would not reach it.
        File.Delete(crash);
    }

    [Fact]
    public void Crash_files_beside_the_logs_keep_the_last_five()
    {
        var start = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
        for (int run = 0; run < 6; run++)
            Assert.Equal(Path.Combine(folder, $"crash-20261225-10{run:00}00-7.txt"), new RunFiles(folder, start.AddMinutes(run), 7).WriteCrash("crash " + run));
        // The sixth crash file pushes out the first, the one from minute 0.
        Assert.Equal(5, Directory.GetFiles(folder, "crash-*.txt").Length);
        Assert.False(File.Exists(Path.Combine(folder, "crash-20261225-100000-7.txt")));
    }

    [Fact]
    public void The_logs_sit_beside_the_preferences()
    {
        string prefs = Path.Combine(folder, "foosfield", "preferences.json");
        // Compares paths alone; the test creates neither the preferences file nor its folder.
        Assert.Equal(Path.Combine(folder, "foosfield", "logs"), RunFiles.BesidePreferences(prefs));
    }
}
