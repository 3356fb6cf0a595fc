using System.Text.Json.Nodes;
using Foosfield.App;
using Foosfield.App.Reporting;
using Foosfield.App.Scripting;
using Foosfield.Platform.Rendering;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.App;

/// <summary>Bad paths and values on the command line: one short line and exit 2, before anything runs.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "foosfield-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "afile"), "x");
        if (!OperatingSystem.IsWindows()) Fifo.Make(Path.Combine(dir, "fifo"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string[] Args(string line) => line.Split(' ').Select(a => a.Replace("DIR", dir).Replace("EMPTY", "")).ToArray();

    [Theory]
    [InlineData("--headless --prefs EMPTY", "--prefs needs a file path")]
    [InlineData("--headless --seconds 1e400", "--seconds must be from 0 to")]
    [InlineData("--headless --seconds NaN", "--seconds must be from 0 to")]
    [InlineData("--headless --dt 1e-300", "--dt must be from")]
    [InlineData("--headless --script DIR/missing.txt", "--script: no file")]
    [InlineData("--headless --script DIR/fifo", "is not a regular file")]
    [InlineData("--headless --script /dev/zero", "is not a regular file")]
    [InlineData("--headless --report DIR/afile/sub/r.json", "--report: no folder")]
    [InlineData("--headless --report DIR", "is not a regular file")]
    [InlineData("--headless --report EMPTY", "--report: needs a file path")]
    [InlineData("--screenshot DIR/afile/sub/s.png", "--screenshot: cannot write")]
    [InlineData("--screenshot DIR/s.bmp", "--screenshot must name a .png file")]
    [InlineData("--headless --start 0 --computer1 expert", "--computer1 'expert' is not a level: easy, normal, hard or champion")]
    [InlineData("--headless --start 1 --computer2 EMPTY", "--computer2 '' is not a level: easy, normal, hard or champion")]
    [InlineData("--headless --start 1 --computer1 hard", "--computer1 needs the computer on that team (--start 0)")]
    [InlineData("--headless --computer1 easy", "--computer1 needs the computer on that team (--start 0)")]
    [InlineData("--headless --start 2 --computer2 easy", "--computer2 needs the computer on that team (--start 0 or 1)")]
    [InlineData("--headless --computer2 champion", "--computer2 needs the computer on that team (--start 0 or 1)")]
    [InlineData("--headless --start 0 --host", "--host needs 2, 3 or 4 players")]
    [InlineData("--headless --start -1", "--start takes 1, 2, 3 or 4 players, or 0")]
    public void A_bad_value_is_one_line_naming_the_flag(string line, string message)
    {
        if (OperatingSystem.IsWindows()) return;
        var cli = CommandLine.Build();
        var parsed = cli.Root.Parse(Args(line));
        Assert.Empty(parsed.Errors);
        var e = Assert.Throws<ArgumentException>(() => cli.Read(parsed));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(2, Program.Main(Args(line)));
    }

    [Theory]
    // flags -> team 1's and team 2's level for the run, and the engine's seed
    [InlineData("--headless --start 0", null, null, null)]
    [InlineData("--headless --start 0 --computer1 easy --computer2 Champion", 0, 3, null)]
    [InlineData("--headless --start 1 --computer2 hard --seed 7", null, 2, 7)]
    [InlineData("--headless --fuzz 5 --seed 9", null, null, 9)]
    public void The_computer_s_levels_and_the_seed_are_for_this_run(string line, int? one, int? two, int? seed)
    {
        var cli = CommandLine.Build();
        var o = cli.Read(cli.Root.Parse(Args(line)));
        Assert.Equal((one, two, seed), (o.Computer1, o.Computer2, o.Seed));
    }

    [Fact]
    public void A_checked_report_path_is_left_as_it_was()
    {
        var cli = CommandLine.Build();
        string fresh = Path.Combine(dir, "new.json");
        string old = Path.Combine(dir, "afile");
        cli.Read(cli.Root.Parse(Args($"--headless --report {fresh}")));
        cli.Read(cli.Root.Parse(Args($"--headless --report {old}")));
        Assert.False(File.Exists(fresh));
        Assert.Equal("x", File.ReadAllText(old));
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_says_so_and_gives_false()
    {
        var report = new JsonObject { ["frames"] = 1 };
        Assert.False(RunReport.Write(report, Path.Combine(dir, "afile", "r.json")));
        Assert.True(RunReport.Write(report, Path.Combine(dir, "r.json")));
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "r.json")))!["frames"]!);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task A_script_that_is_no_regular_file_is_refused_at_once(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        var load = Task.Run(() => InputScript.Load(Path.Combine(dir, name)));
        await Assert.ThrowsAsync<IOException>(() => load.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void A_huge_token_is_cut_in_its_message()
    {
        string path = Path.Combine(dir, "long.txt");
        File.WriteAllText(path, "0 wiggle" + new string('x', 10_000_000) + " 1\n");
        var e = Assert.Throws<ScriptException>(() => InputScript.Load(path));
        Assert.InRange(e.Message.Length, 20, 120);
    }

    static Foosfield.App.Running.RunOptions Read(params string[] args)
    {
        var cli = CommandLine.Build();
        var parsed = cli.Root.Parse(args);
        Assert.Empty(parsed.Errors);
        return cli.Read(parsed);
    }

    [Theory]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData("msaa", AntiAliasing.Msaa)]
    [InlineData("post", AntiAliasing.PostProcess)]
    [InlineData("off", AntiAliasing.Off)]
    public void The_aa_flag_sets_the_run_s_anti_aliasing(string text, AntiAliasing expected) =>
        Assert.Equal(expected, Read("--headless", "--aa", text).AntiAliasing);

    [Fact]
    public void Without_the_aa_flag_the_stored_choice_stays() => Assert.Null(Read("--headless").AntiAliasing);

    [Fact]
    public void An_unknown_aa_value_is_a_one_line_error()
    {
        var e = Assert.Throws<ArgumentException>(() => Read("--headless", "--aa", "fxaa"));
        Assert.Contains("--aa", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
