/*
 * Runs the whole game headless through Program.Main and reads back the files it leaves. One test
 * forces a crash and checks the exit code, the crash file and the run log; the other blocks the
 * log folder and checks that the run still finishes. Logs go to a "logs" folder beside the
 * preferences file, so --prefs keeps them inside the temporary folder.
 */
using Foosfield.App;

namespace Foosfield.Tests.App;

public sealed class CrashFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "foosfield-crash-" + Guid.NewGuid().ToString("N"));

    public CrashFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_crash_writes_a_file_with_the_exception_version_command_line_and_the_input_that_replays_it()
    {
        string script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, "0.2 tap 640 360\n");
        // The crash is set for frame 30, well before the limit of 100, so exit code 3 can't be
        // confused with a run that reached its end.
        string[] args = { "--headless", "--fuzz", "7", "--script", script, "--frames", "100", "--prefs", Path.Combine(folder, "prefs.json"), "--crash-test", "30" };

        int code = Program.Main(args);

        Assert.Equal(3, code);
        string logs = Path.Combine(folder, "logs");
        string crash = File.ReadAllText(Assert.Single(Directory.GetFiles(logs, "crash-*.txt")));
        Assert.Contains("Foosfield " + GameVersion.Text, crash);
        Assert.Contains("command line: foosfield " + string.Join(' ', args), crash);
        Assert.Contains("reached: frame 30", crash);
        Assert.Contains("fuzz seed: 7", crash);
        Assert.Contains("System.InvalidOperationException: crash test at frame 30", crash);
        Assert.Contains("0.2 tap 640 360", crash);
        string log = File.ReadAllText(Assert.Single(Directory.GetFiles(logs, "run-*.log")));
        Assert.Contains("crash: InvalidOperationException", log);
        Assert.Contains("log: " + Path.Combine(logs, Path.GetFileName(Directory.GetFiles(logs, "run-*.log")[0])), crash);
    }

    [Fact]
    public void A_run_whose_log_folder_cannot_be_made_still_plays()
    {
        // A file stands where the preferences' folder should be, so "logs" can't be created
        // beneath it. The failure must show up only as a line in the report's log, with all 120
        // frames played.
        string blocked = Path.Combine(folder, "taken");
        File.WriteAllText(blocked, "");
        string report = Path.Combine(folder, "report.json");

        int code = Program.Main(new[] { "--headless", "--start", "1", "--frames", "120", "--prefs", Path.Combine(blocked, "prefs.json"), "--report", report });

        Assert.Equal(0, code);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(120, (long)json["frames"]!);
        Assert.Contains(json["log"]!.AsArray(), l => ((string)l!).StartsWith("log: cannot write to " + Path.Combine(blocked, "logs")));
    }
}
