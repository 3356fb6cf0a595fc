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
    [InlineData("--headless --size 99999x99999", "--size '99999x99999' is too big: at most 8192 on a side")]
    [InlineData("--headless --size 99999999999x600", "is too big")]
    [InlineData("--headless --size 8193x600", "is too big")]
    [InlineData("--headless --size 0x0", "--size '0x0' is too small: at least 320x240")]
    [InlineData("--headless --size 10x10", "is too small")]
    [InlineData("--headless --size 320x239", "is too small")]
    [InlineData("--headless --size 1280", "--size '1280' is not WxH")]
    [InlineData("--headless --size -800x600", "is too small")]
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
