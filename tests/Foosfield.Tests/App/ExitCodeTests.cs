/*
 * Ends runs in different ways and compares the exit code with what is left in the report, the logs
 * and the output. Most tests call Program.Run or Program.Main inside the test process, while the
 * failed joins start a separate one so that its output can be read. The preferences path lies in
 * the test's folder, and the logs folder appears beside it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Foosfield.App;
using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.App;

/// <summary>What each way a run ends tells the script that started it, and what it leaves in its logs. Loopback only.</summary>
public sealed class ExitCodeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-exit-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A limit left null does not stop the run, so a test should give at least one of the two.
    /// </summary>
    RunOptions Headless(long? frames = null, double? seconds = null) =>
        new() { Headless = true, Frames = frames, Seconds = seconds, PrefsPath = Path.Combine(dir, "p.json") };

    /// <summary>
    /// A second counts as 60 frames here, so 0.5 gives 30. With both limits the smaller count wins:
    /// 30 frames against 60 stops at 30, and long.MaxValue must not overflow or outlast the second.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 1.0, 60)]
    [InlineData(30L, 1.0, 30)]
    [InlineData(90L, null, 90)]
    [InlineData(null, 0.5, 30)]
    public async Task Frames_and_seconds_together_stop_at_whichever_comes_first(long? frames, double? seconds, long ran)
    {
        string report = Path.Combine(dir, "r.json");
        var run = Task.Run(() => Program.Run(Headless(frames, seconds) with { ReportPath = report }, Stopwatch.StartNew(), new GameLog { Echo = false }));
        // The wait turns a run that never stops into a failed test.
        Assert.Equal(ExitCode.Done, await run.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Equal(ran, (long)JsonNode.Parse(File.ReadAllText(report))!["frames"]!);
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_is_bad_input()
    {
        // The folder gone is never created, so the run itself works and only the writing at its
        // end fails.
        string report = Path.Combine(dir, "gone", "r.json");
        Assert.Equal(ExitCode.BadInput, Program.Run(Headless(frames: 3) with { ReportPath = report }, Stopwatch.StartNew(), new GameLog { Echo = false }));
    }

    [Fact]
    public void A_port_in_use_is_an_online_failure()
    {
        // Port 0 lets the system pick a free port, and the socket holds it until the test ends, so
        // the game cannot bind it.
        using var taken = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)taken.Client.LocalEndPoint!).Port;
        var options = Headless(frames: 3) with { HostPort = port, HostBind = IPAddress.Loopback, StartPlayers = 2 };
        Assert.Equal(ExitCode.OnlineFailed, Program.Run(options, Stopwatch.StartNew(), new GameLog { Echo = false }));
    }

    /// <summary>A socket that holds a loopback port and never answers.</summary>
    static (UdpClient, int) Silent()
    {
        var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        // The caller must keep the socket open during the run and dispose it afterwards; a closed
        // port may be answered with a rejection instead of silence.
        return (silent, ((IPEndPoint)silent.Client.LocalEndPoint!).Port);
    }

    /// <summary>
    /// Nine seconds are enough for the join to give up by itself; after one second the run ends
    /// while it is still waiting. The two cases have different messages.
    /// </summary>
    [Theory]
    [InlineData("9")]
    [InlineData("1")]
    public async Task A_join_that_fails_or_is_not_answered_before_the_run_ends_says_so_once_and_exits_4(string seconds)
    {
        var (silent, port) = Silent();
        using var _ = silent;
        var (code, stdout, stderr) = await GameProcess.Run(
            ["--headless", "--seconds", seconds, "--join", $"127.0.0.1:{port}", "--key", "ABC234", "--prefs", Path.Combine(dir, "p.json")]);
        Assert.True(code == ExitCode.OnlineFailed, $"exit {code}: {stderr}");
        var lines = (stdout + stderr).Split('\n').Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, "answer|refused|cannot")).ToList();
        Assert.True(lines.Count == 1, string.Join(" | ", lines));
        Assert.Contains(seconds == "1" ? "had not answered when the run ended" : "did not answer", lines[0]);
        // GetFiles throws if the folder is missing, so this also requires that the run made its
        // logs folder.
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "logs"), "crash-*"));
    }

    [Fact]
    public void The_join_code_goes_into_no_log_and_no_crash_file()
    {
        var (silent, port) = Silent();
        using var _ = silent;
        string[] args = ["--headless", "--frames", "20", "--crash-test", "10", "--join", $"127.0.0.1:{port}", "--key", "QWE789", "--prefs", Path.Combine(dir, "p.json")];
        Assert.Equal(ExitCode.Crash, Program.Main(args));
        string logs = Path.Combine(dir, "logs");
        string log = File.ReadAllText(Assert.Single(Directory.GetFiles(logs, "run-*.log")));
        string crash = File.ReadAllText(Assert.Single(Directory.GetFiles(logs, "crash-*.txt")));
        foreach (string text in new[] { log, crash })
        {
            Assert.DoesNotContain("QWE789", text, StringComparison.OrdinalIgnoreCase);
            // The masked flag must be there, which proves that the command line was written at
            // all; otherwise the missing code would prove nothing.
            Assert.Contains("--key ***", text);
        }
    }

    /// <summary>
    /// Covers the value after a space and after an equals sign, a flag at the end with no value to
    /// mask, and --keyboard, which only begins like --key.
    /// </summary>
    [Theory]
    [InlineData("--join h --key ABC234 --headless", "--join h --key *** --headless")]
    [InlineData("--key=ABC234 --room=XYZ", "--key=*** --room=***")]
    [InlineData("--room R00M --key", "--room *** --key")]
    [InlineData("--keyboard x", "--keyboard x")]
    public void Secrets_are_masked_on_the_command_line_a_log_shows(string line, string shown) =>
        Assert.Equal(shown, string.Join(' ', CommandLine.Masked(line.Split(' '))));
}
