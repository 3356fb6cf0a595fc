/*
 * Runs command lines through the same steps as the program: CommandLine.Build, Root.Parse, then
 * Read, which turns the parsed flags into run options or throws. The refused lines also go through
 * Program.Main, to show that the error ends as exit code 2. A few tests go on to the files that
 * flags name, through InputScript.Load and RunReport.Write. They share a temporary folder that the
 * constructor fills and Dispose deletes, and xUnit builds a new instance for each case, so no case
 * sees another's files.
 */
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
        // A plain file standing where a path wants a folder: nothing can be created below
        // DIR/afile, whatever the user's rights. It is also the existing report whose content must
        // survive a check.
        File.WriteAllText(Path.Combine(dir, "afile"), "x");
        // Opening a named pipe for reading waits until someone writes to it, so a loader that
        // opens before it looks would hang here.
        if (!OperatingSystem.IsWindows()) Fifo.Make(Path.Combine(dir, "fifo"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Splits first and replaces afterwards, so a temporary path with a space in it stays one
    /// argument, and EMPTY becomes an argument of length zero. LONGNAME gives 256 characters, one
    /// more than the 255 that common file systems take for a name.
    /// </summary>
    string[] Args(string line) => line.Split(' ').Select(a => a.Replace("DIR", dir).Replace("EMPTY", "").Replace("LONGNAME", new string('n', 256))).ToArray();

    /// <summary>
    /// Many rows sit just past a limit or past what a number type holds: 8193 against a largest
    /// side of 8192, 320x239 against a least height of 240, 99999999999 beyond an int,
    /// 99999999999999999999 beyond a long, and 1e400 beyond a double. Both 1,5 and 1,000 must be
    /// refused and not read as 15 or 1000.
    /// </summary>
    [Theory]
    [InlineData("--headless --prefs EMPTY", "--prefs needs a file path")]
    [InlineData("--headless --seconds 1e400", "--seconds takes a number of seconds from 0 to")]
    [InlineData("--headless --seconds NaN", "--seconds takes a number of seconds from 0 to")]
    [InlineData("--headless --dt 1e-300", "--dt takes a frame time in seconds from 0.00001 to 0.25, not '1e-300'")]
    [InlineData("--headless --seconds 1,5", "--seconds takes a number of seconds from 0 to 1000000000; '1,5' has a comma: use a dot")]
    [InlineData("--headless --dt 0,02", "'0,02' has a comma: use a dot")]
    [InlineData("--headless --frames 1,000", "--frames takes a whole number of frames, 0 or more; '1,000' has a comma")]
    [InlineData("--headless --host abc", "--host takes a port from 1 to 65535")]
    [InlineData("--headless --start 99999999999", "--start takes 1, 2, 3 or 4 players, practice, or 0 for the computer on both teams, not '99999999999'")]
    [InlineData("--headless --frames 99999999999999999999", "--frames takes a whole number of frames, 0 or more, not")]
    [InlineData("--headless --frames 1.5", "--frames takes a whole number of frames")]
    [InlineData("--headless --fuzz x", "--fuzz takes a whole number from")]
    [InlineData("--headless --max-fps -1", "--max-fps takes a whole number of frames a second")]
    [InlineData("--headless --crash-test -1", "--crash-test takes a frame number")]
    [InlineData("--headless --script EMPTY", "--script needs a file path")]
    [InlineData("--headless --script DIR", "is a folder")]
    [InlineData("--headless --script DIR/LONGNAME", "has a name longer than the file system takes")]
    [InlineData("--headless --size 99999x99999", "--size '99999x99999' is too big: at most 8192 on a side")]
    [InlineData("--headless --size 99999999999x600", "is too big")]
    [InlineData("--headless --size 8193x600", "is too big")]
    [InlineData("--headless --size 0x0", "--size '0x0' is too small: at least 320x240")]
    [InlineData("--headless --size 10x10", "is too small")]
    [InlineData("--headless --size 320x239", "is too small")]
    [InlineData("--headless --size 1280", "--size '1280' is not WxH")]
    [InlineData("--headless --size -800x600", "is too small")]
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
    [InlineData("--headless --start -1", "--start takes 1, 2, 3 or 4 players, practice, or 0 for the computer on both teams, not '-1'")]
    [InlineData("--headless --start practice --computer2 hard", "--computer2 needs the computer on that team (--start 0 or 1)")]
    public void A_bad_value_is_one_line_naming_the_flag(string line, string message)
    {
        // The rows with a fifo and /dev/zero need a Unix file system, so on Windows the whole
        // theory passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var cli = CommandLine.Build();
        var parsed = cli.Root.Parse(Args(line));
        // The parser has to accept the line, so that the refusal below comes from Read, with the
        // program's own wording.
        Assert.Empty(parsed.Errors);
        var e = Assert.Throws<ArgumentException>(() => cli.Read(parsed));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Runs the line again from the top: Main must turn the exception into exit code 2 instead
        // of letting it escape or starting a game.
        Assert.Equal(2, Program.Main(Args(line)));
    }

    /// <summary>
    /// A level is its place in easy, normal, hard, champion, counted from 0, so Champion gives 3 in
    /// spite of its capital. A flag left out must give null and not 0, because 0 would mean easy.
    /// </summary>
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

    /// <summary>
    /// Unlike the bad values above, these lines already fail in the parser, so Read is not called
    /// and Explain has to supply the words.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames takes a whole number of frames, 0 or more")]
    [InlineData("--seconds", "--seconds takes a number of seconds")]
    [InlineData("--script", "--script takes the path of an input script file")]
    [InlineData("--headless=maybe", "unknown flag or value 'maybe'")]
    [InlineData("--nonsense", "unknown flag or value '--nonsense'")]
    public void A_flag_the_parser_refuses_is_named_with_what_it_takes_in_words(string line, string message)
    {
        var parsed = CommandLine.Build().Root.Parse(line.Split(' '));
        string text = CommandLine.Explain(Assert.Single(parsed.Errors));
        Assert.Contains(message, text);
        // A .NET type name such as System.Int64 tells a player nothing; it would show up here if
        // the parser's own text were passed on.
        Assert.DoesNotContain("System.", text);
        Assert.Equal(2, Program.Main(line.Split(' ')));
    }

    /// <summary>
    /// Read checks the report path before the run. That check must neither leave a new file behind
    /// nor empty one that is already there.
    /// </summary>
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
        // The parent of this path is a plain file, so the write must fail, and Write has to answer
        // false without throwing. The same object then goes to a good path, which shows that the
        // path caused the failure.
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
        // Path.Combine drops dir when the second path is rooted, so /dev/zero stays as it is while
        // fifo lands in the test's folder. The load runs on another thread because a missing check
        // could block it for ever.
        var load = Task.Run(() => InputScript.Load(Path.Combine(dir, name)));
        // A load that hangs ends in a TimeoutException after 20 seconds. ThrowsAsync wants exactly
        // IOException, so a hang fails the test, and so would a subclass such as
        // FileNotFoundException.
        await Assert.ThrowsAsync<IOException>(() => load.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void A_huge_token_is_cut_in_its_message()
    {
        string path = Path.Combine(dir, "long.txt");
        File.WriteAllText(path, "0 wiggle" + new string('x', 10_000_000) + " 1\n");
        var e = Assert.Throws<ScriptException>(() => InputScript.Load(path));
        // The token has over ten million characters, yet the message must stay within 120. The
        // lower bound of 20 keeps an empty or bare message from passing.
        Assert.InRange(e.Message.Length, 20, 120);
    }

    [Theory]
    [InlineData(new byte[] { 0x30, 0x20, 0x77, 0x00, 0x1B, 0x5B, 0x32, 0x4A, 0x07, 0x0A }, @"unknown verb 'w\x00\x1B[2J\x07'")]
    [InlineData(new byte[] { 0x00, 0xFF, 0x9B, 0x20, 0x75, 0x70, 0x0A }, @"TIME '\x00\uFFFD\uFFFD' is not a number")]
    [InlineData(new byte[] { 0x31, 0x20, 0x67, 0x6F, 0x61, 0x6C, 0x20, 0x08, 0x0D, 0x0A }, @"goal mouth '\x08' must be 1 or 2")]
    [InlineData(new byte[] { 0x31, 0x20, 0xE2, 0x80, 0xAE, 0x78, 0x0A }, @"unknown verb '\u202Ex'")]
    public void A_binary_script_s_error_shows_its_unprintable_bytes_escaped(byte[] bytes, string message)
    {
        string path = Path.Combine(dir, "binary.txt");
        File.WriteAllBytes(path, bytes);
        var e = Assert.Throws<ScriptException>(() => InputScript.Load(path));
        Assert.Contains(message, e.Message);
        // The escapes expected above are ordinary characters such as a backslash and digits; this
        // makes sure that no raw control character came along with them. char.IsControl is false
        // for U+202E, which is a format character, so that row rests on the message check alone.
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c == '\uFFFD');
    }

    /// <summary>
    /// Takes the arguments already separated and fills in no placeholders. It fails the test if the
    /// parser objects, so an ArgumentException that leaves it comes from cli.Read.
    /// </summary>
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

    /// <summary>
    /// Null means that the flag was not given, which differs from --aa auto: that is a choice of
    /// its own and gives AntiAliasing.Auto.
    /// </summary>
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
