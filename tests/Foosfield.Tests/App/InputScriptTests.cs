/*
 * Checks how script text becomes timed events and how a bad line is reported with its number.
 * Those tests hand lines straight to InputScript.Parse; the last one plays a script file through a
 * GameSession, frame by frame.
 */
using Foosfield.App.Running;
using Foosfield.App.Scripting;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.App;

public class InputScriptTests
{
    [Fact]
    public void Lines_parse_with_comments_and_are_ordered_by_time()
    {
        var s = InputScript.Parse(new[]
        {
            "# a comment",
            "1.0 up 0",
            "0.5 drag 0 100 200 400 200 0.25  # trailing comment",
            "",
            "2 key escape 0.1",
            "3 press btn1P",
            "4 slide pelotasSlider 2",
            "5 ball -6.7 2.78 -300 0",
        });
        // The drag at 0.5 comes before the up at 1.0 although it was written after it, so
        // Events[0] is the drag.
        Assert.Equal(new[] { ScriptVerb.Drag, ScriptVerb.Up, ScriptVerb.Key, ScriptVerb.Press, ScriptVerb.Slide, ScriptVerb.Ball }, s.Events.Select(e => e.Verb));
        Assert.Equal(400f, s.Events[0].X2);
        Assert.Equal((-6.7f, 2.78f, -300f), (s.Events[5].X1, s.Events[5].Y1, s.Events[5].X2));
    }

    /// <summary>
    /// The ball rows mark the limits: 6.71 and -2.79 fail where 6.7 and 2.78 pass above. In 240 181
    /// each part is below 300, but together they make about 300.6, so the limit is on the combined
    /// speed.
    /// </summary>
    [Theory]
    [InlineData("x down 0 1 1", 1)]
    [InlineData("1 wiggle 0", 2)]
    [InlineData("1 down 0 1", 3)]
    [InlineData("1 down -3 1 1", 4)]
    [InlineData("-1 up 0", 5)]
    [InlineData("1 drag 0 1 1 2 2 NaN", 7)]
    [InlineData("1 goal 3", 2)]
    [InlineData("1 report", 3)]
    [InlineData("1 ball 6.71 0", 2)]
    [InlineData("1 ball 0 -2.79", 3)]
    [InlineData("1 ball NaN 0", 4)]
    [InlineData("1 ball 0 0 Infinity 0", 5)]
    [InlineData("1 ball 0 0 240 181", 6)]
    [InlineData("1 ball 0 0 1", 2)]
    public void A_bad_line_is_an_error_naming_it(string line, int number)
    {
        // Good lines, comments and blank lines before it: the number counts every line of the file.
        var before = Enumerable.Range(1, number - 1).Select(i => (i % 3) switch { 0 => "", 1 => "0.5 up 0", _ => "# a comment" });
        // For number 4 the three lines before are an up, a comment and a blank, so a count that
        // skipped any of them would come out too low.
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(before.Append(line).ToArray()));
        Assert.Equal(number, e.Line);
        Assert.StartsWith($"script line {number}:", e.Message);
    }

    [Fact]
    public void A_key_whose_hold_a_long_frame_jumps_over_is_still_held_for_one_frame()
    {
        var dir = Directory.CreateTempSubdirectory("foosfield-script-").FullName;
        try
        {
            string script = Path.Combine(dir, "keys.txt");
            File.WriteAllText(script, "0.1 key m 0.05\n");
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{}");
            // The first frame runs from 0 to 0.25 and so covers the whole hold from 0.1 to 0.15.
            var session = new GameSession(new RunOptions { Headless = true, ScriptPath = script, PrefsPath = Path.Combine(dir, "prefs.json") },
                log: new GameLog { Echo = false });
            // Frames of a quarter second: the one that reaches 0.1 s is already past 0.15 s.
            for (int i = 0; i < 4; i++) session.Frame(0.25f);
            Assert.True(session.Engine.MasterVolume.Muted);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
