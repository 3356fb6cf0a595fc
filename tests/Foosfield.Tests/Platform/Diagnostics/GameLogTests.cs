/*
 * Checks how GameLog keeps a flood of similar messages short: the first Burst lines of a pattern
 * are written, the rest are counted and reported as a sum. Most tests here turn a hand-set clock
 * and write into a StringWriter, so seconds of flood pass without waiting. They then read the
 * result either from log.Lines or from the text of the file. The last test starts the real game as
 * a process and measures its log file and standard error.
 */
using System.Text;
using Foosfield.Platform.Diagnostics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform.Diagnostics;

public sealed class GameLogTests
{
    TimeSpan now;
    readonly StringWriter file = new();

    GameLog Log()
    {
        // The lambda reads the field at each call, so a test moves the log's time just by
        // assigning now.
        var log = new GameLog(() => now) { Echo = false };
        log.WriteTo(file, "test.log");
        return log;
    }

    string[] FileLines => file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_flood_of_one_pattern_is_a_few_lines_and_then_one_sum_a_second()
    {
        var log = Log();
        for (int i = 0; i < 200_000; i++)
        {
            // Five seconds of flood: a press every 25 microseconds.
            now = TimeSpan.FromSeconds(i * 0.000025);
            log.Write($"script line {i + 1}: no button \"b{i % 7}\"");
        }
        // The sum for the last, unfinished second has to be in the file before the lines are read,
        // or the total below would fall short.
        log.CloseFile();

        var lines = FileLines;
        Assert.Equal(GameLog.Burst, lines.Count(l => !l.Contains("more like this")));
        var sums = lines.Where(l => l.Contains("more like this")).ToList();
        Assert.InRange(sums.Count, 5, 6);
        // Takes the number between "… " and the next space and drops its thousands commas: "…
        // 199,998 more" gives 199998. Written lines and sums together must account for all 200,000
        // messages.
        Assert.Equal(200_000 - GameLog.Burst, sums.Sum(l => int.Parse(l.Split("… ")[1].Split(' ')[0].Replace(",", ""))));
        Assert.EndsWith("(the last: script line 200000: no button \"b2\")", sums[^1]);
    }

    [Fact]
    public void The_sum_reads_like_a_person_would_write_it_and_other_messages_pass_through()
    {
        var log = Log();
        for (int i = 0; i < 199_998 + GameLog.Burst; i++) log.Write($"goal mouth {i} reported");
        log.Write("a different message");
        // The clock stood at zero during the whole flood. The sum is expected after this jump and
        // one more write, with no call to Flush.
        now = TimeSpan.FromSeconds(1.5);
        log.Write("another one");
        Assert.Contains(log.Lines, l => l.StartsWith("… 199,998 more like this (the last: goal mouth 200007 reported)"));
        Assert.Equal(new[] { "a different message", "another one" }, log.Lines.Where(l => l.StartsWith("a")));
    }

    [Fact]
    public void After_a_quiet_second_a_pattern_writes_its_lines_again()
    {
        var log = Log();
        for (int i = 0; i < GameLog.Burst + 3; i++) log.Write($"frame {i} was slow");
        now = TimeSpan.FromSeconds(1.1);
        log.Flush();
        // The sum went out at 1.1 s and nothing followed until now, so frame 99 must appear as a
        // line of its own and not as part of a new sum.
        now = TimeSpan.FromSeconds(3);
        log.Write("frame 99 was slow");
        Assert.Equal("… 3 more like this (the last: frame 12 was slow)", log.Lines[GameLog.Burst]);
        Assert.Equal("frame 99 was slow", log.Lines[^1]);
    }

    [Fact]
    public void A_run_writes_at_most_five_megabytes_and_its_last_line_says_it_stopped()
    {
        var log = Log();
        var words = new StringBuilder();
        // No two lines of one pattern: letters, not numbers, tell them apart.
        for (int i = 0; i < 120_000; i++)
        {
            words.Clear();
            // Spells i in base 26, lowest digit first: 0 gives "a", 26 gives "ab". The length
            // check lets 0 produce a letter at all.
            for (int n = i; n > 0 || words.Length == 0; n /= 26) words.Append((char)('a' + n % 26));
            log.Write($"unrepeated message {words} {new string('x', 40)}");
        }
        string text = file.ToString();
        // The lower bound proves that the cap was reached by real output; the upper one includes
        // the closing notice.
        Assert.InRange(Encoding.UTF8.GetByteCount(text), 4 * 1024 * 1024, GameLog.MaxBytes);
        Assert.Contains("reached 5 MB; no more lines are written", FileLines[^1]);
        log.Write("one more after the cap");
        Assert.Equal(text, file.ToString());
    }

    [Fact]
    public async Task A_script_pressing_an_unknown_button_200000_times_leaves_a_short_log_and_a_short_standard_error()
    {
        string dir = Directory.CreateTempSubdirectory("foosfield-flood-").FullName;
        try
        {
            string script = Path.Combine(dir, "flood.txt");
            // The presses run from 0.1 s to about 20.1 s, so the 21 seconds given to the game
            // cover them all.
            File.WriteAllLines(script, Enumerable.Range(0, 200_000).Select(i => $"{0.1 + i * 0.0001:0.0000} press nosuch{i % 3}"));
            var (code, _, stderr) = await GameProcess.Run(["--headless", "--seconds", "21", "--script", script, "--prefs", Path.Combine(dir, "p.json")]);
            Assert.True(code == 0, stderr);
            string log = Assert.Single(Directory.GetFiles(Path.Combine(dir, "logs"), "run-*.log"));
            Assert.InRange(new FileInfo(log).Length, 1, 64 * 1024);
            var pressLines = stderr.Split('\n').Where(l => l.Contains("nosuch")).ToList();
            // At least one sum must follow the burst; the 30 leave room for about one a second
            // over the 20 seconds of presses.
            Assert.InRange(pressLines.Count, GameLog.Burst + 1, GameLog.Burst + 30);
            Assert.Contains(pressLines, l => l.Contains("more like this"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
