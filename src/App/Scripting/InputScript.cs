/*
 * Turns script text into events and plays them into a running game session. Load and Parse check
 * the syntax of each line up front, and handing balls and pads to ScriptBall and ScriptPads keeps
 * their rules there. Apply is then meant to be called once a frame with the loop time. It ends
 * what is over, runs the events that have come due, then feeds the drags and keys still in
 * progress from its own lists. Its position in the events only moves forward, so an instance plays
 * its script once.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Platform.Files;
using Foosfield.Platform.Ui;

namespace Foosfield.App.Scripting;

/// <summary>
/// Timed input, one event a line: "TIME VERB ARGS", TIME in seconds of loop time, coordinates in
/// screen pixels with the origin at the lower-left corner. A bad line is an error naming the line,
/// raised before anything runs.
/// </summary>
public sealed class InputScript
{
    /// <summary>Script fingers are kept apart from the mouse and real touch points.</summary>
    public const int FingerBase = 1000;

    /// <summary>
    /// Sorted by time, with next as the cursor: events before it have been run, those from it on
    /// are waiting.
    /// </summary>
    readonly List<ScriptEvent> events;
    /// <summary>
    /// Start is the scripted time of the drag, not the time of the frame that reached it.
    /// </summary>
    readonly List<(ScriptEvent Drag, double Start)> drags = new();
    /// <summary>
    /// Until is the scripted end of the hold; Fed tells whether the key has already been held for a
    /// frame.
    /// </summary>
    readonly List<(string Key, double Until, bool Fed)> keys = new();
    readonly List<int> tapsToLift = new();
    readonly ScriptPads pads = new();
    int next;

    /// <summary>
    /// Lines may come in any order of time. Line number breaks ties, so events at the same time run
    /// in file order, and Apply can stop at the first event not yet due.
    /// </summary>
    public InputScript(List<ScriptEvent> events) => this.events = events.OrderBy(e => e.Time).ThenBy(e => e.Line).ToList();

    public IReadOnlyList<ScriptEvent> Events => events;

    /// <summary>Largest script read: a long session of input is a few hundred kilobytes.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    /// <summary>Reads a script from a regular file only: a FIFO would wait and a device never end.</summary>
    public static InputScript Load(string path)
    {
        // Bytes that are not valid UTF-8 decode to U+FFFD instead of failing here, and Cut escapes
        // that character in messages. GetString keeps a byte order mark, so it is trimmed before
        // the first TIME is read.
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(FileProbe.ReadRegular(path, MaxBytes));
        return Parse(text.TrimStart('\uFEFF').Split('\n'));
    }

    public static InputScript Parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptEvent>();
        int n = 0;
        foreach (var raw in lines)
        {
            // Counted before blank and comment lines are skipped, so the number in an error
            // matches the line in the file.
            n++;
            string line = raw.Trim();
            // A # starts a comment anywhere in a line, even inside a token, so a name cannot
            // contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            list.Add(ParseLine(n, line));
        }
        return new InputScript(list);
    }

    static ScriptEvent ParseLine(int n, string line)
    {
        // A null separator splits on any run of white space, so names cannot contain spaces
        // either.
        var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length < 2) throw new ScriptException(n, "expected TIME VERB ARGS");
        double time = Num(n, p[0], "TIME");
        if (time < 0) throw new ScriptException(n, "TIME must not be negative");
        string verb = p[1].ToLowerInvariant();
        // Must run before a case reads p[2] and beyond, or a short line would fail on the index
        // instead of naming the line. The count leaves out TIME and VERB.
        void Args(int count)
        {
            if (p.Length - 2 != count) throw new ScriptException(n, $"'{verb}' takes {count} argument(s), got {p.Length - 2}");
        }
        switch (verb)
        {
            case "down": Args(3); return new(n, time, ScriptVerb.Down, Id(n, p[2]), F(n, p[3]), F(n, p[4]));
            case "move": Args(3); return new(n, time, ScriptVerb.Move, Id(n, p[2]), F(n, p[3]), F(n, p[4]));
            case "up": Args(1); return new(n, time, ScriptVerb.Up, Id(n, p[2]));
            case "cancel": Args(1); return new(n, time, ScriptVerb.Cancel, Id(n, p[2]));
            case "drag":
                Args(6);
                double secs = Num(n, p[7], "SECONDS");
                if (secs < 0) throw new ScriptException(n, "SECONDS must not be negative");
                return new(n, time, ScriptVerb.Drag, Id(n, p[2]), F(n, p[3]), F(n, p[4]), F(n, p[5]), F(n, p[6]), secs);
            case "tap": Args(2); return new(n, time, ScriptVerb.Tap, 0, F(n, p[2]), F(n, p[3]));
            case "press": Args(1); return new(n, time, ScriptVerb.Press, Name: p[2]);
            case "slide": Args(2); return new(n, time, ScriptVerb.Slide, Name: p[2], Value: F(n, p[3]));
            case "key":
                Args(2);
                double held = Num(n, p[3], "SECONDS");
                if (held < 0) throw new ScriptException(n, "SECONDS must not be negative");
                return new(n, time, ScriptVerb.Key, Name: p[2].ToLowerInvariant(), Seconds: held);
            case "shot": Args(1); return new(n, time, ScriptVerb.Shot, Name: p[2]);
            case "report": Args(1); return new(n, time, ScriptVerb.Report, Name: p[2]);
            case "goal":
                Args(1);
                if (p[2] is not ("1" or "2")) throw new ScriptException(n, $"goal mouth '{Cut(p[2])}' must be 1 or 2");
                return new(n, time, ScriptVerb.Goal, Id: p[2][0] - '0');
            case "ball": return ScriptBall.Parse(n, time, p);
            case "pad":
            case "padbutton":
                return ScriptPads.Parse(n, time, verb, p);
            default: throw new ScriptException(n, $"unknown verb '{Cut(p[1])}'");
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. NaN and infinity
    /// parse as doubles, so they are refused separately.
    /// </summary>
    internal static double Num(int n, string s, string what) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v : throw new ScriptException(n, $"{what} '{Cut(s)}' is not a number");

    /// <summary>
    /// A token as a message quotes it: a line may hold megabytes, a message stays one short line, and
    /// a byte the terminal would act on (a control, a NUL, a byte that is no text) is written escaped.
    /// </summary>
    internal static string Cut(string token)
    {
        var shown = new StringBuilder();
        foreach (char c in token.Length <= 40 ? token : token[..40])
        {
            // A real backslash is doubled so it cannot be mistaken for the start of an escape: a
            // tab shows as \x09, a typed \x09 as \\x09.
            if (c == '\\') shown.Append(@"\\");
            else if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
                shown.Append(c <= '\xFF' ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            else shown.Append(c);
        }
        if (token.Length > 40) shown.Append("...");
        return shown.ToString();
    }

    static float F(int n, string s) => (float)Num(n, s, "coordinate");

    static int Id(int n, string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0 && v < 100
            ? v : throw new ScriptException(n, $"finger ID '{Cut(s)}' must be a whole number from 0 to 99");

    /// <summary>Feeds every event due by loop time <paramref name="now"/>, and the drags and keys in progress.</summary>
    public void Apply(GameSession session, double now)
    {
        var engine = session.Engine;
        var touches = engine.Input.Touches;
        // Taps from the previous call are lifted before new events run, so each stays down from
        // one call to the next.
        foreach (int id in tapsToLift) touches.Up(id);
        tapsToLift.Clear();
        // Done before events start new holds, so a pad hold of 0 seconds survives until the next
        // call.
        pads.Release(now);

        // The small tolerance absorbs rounding in the summed loop time. After a slow frame, all
        // overdue events run in this one call, in order.
        while (next < events.Count && events[next].Time <= now + 1e-9)
        {
            var e = events[next++];
            int finger = FingerBase + e.Id;
            switch (e.Verb)
            {
                case ScriptVerb.Down: touches.Down(finger, new Vector2(e.X1, e.Y1)); break;
                case ScriptVerb.Move: touches.Move(finger, new Vector2(e.X1, e.Y1)); break;
                case ScriptVerb.Up:
                    // Without this, the loop below would go on moving a finger that has been
                    // lifted.
                    drags.RemoveAll(d => d.Drag.Id == e.Id);
                    touches.Up(finger);
                    break;
                case ScriptVerb.Cancel:
                    drags.RemoveAll(d => d.Drag.Id == e.Id);
                    touches.Cancel(finger);
                    break;
                case ScriptVerb.Drag:
                    // A finger already down is kept down and carried on by the new drag, which
                    // replaces any earlier one for that finger.
                    if (!touches.IsDown(finger)) touches.Down(finger, new Vector2(e.X1, e.Y1));
                    drags.RemoveAll(d => d.Drag.Id == e.Id);
                    drags.Add((e, e.Time));
                    break;
                case ScriptVerb.Tap:
                    int tapId = FingerBase + 100 + e.Line;
                    touches.Down(tapId, new Vector2(e.X1, e.Y1));
                    tapsToLift.Add(tapId);
                    break;
                case ScriptVerb.Press: Press(session, e); break;
                case ScriptVerb.Slide: Slide(session, e); break;
                case ScriptVerb.Key: keys.Add((e.Name, e.Time + e.Seconds, false)); break;
                case ScriptVerb.Shot: session.PendingShot = e.Name; break;
                // The game's state as it stands; the frame figures come with the report at exit.
                case ScriptVerb.Report: RunReport.Write(RunReport.Build(session, new FrameStats(), 0, 0), e.Name); break;
                case ScriptVerb.Goal: session.Objects.ControlJuego.Gol(e.Id); break;
                case ScriptVerb.Pad or ScriptVerb.PadButton: pads.Start(engine, e, now); break;
                case ScriptVerb.Ball: ScriptBall.Place(session, e); break;
            }
        }

        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = drags.Count - 1; i >= 0; i--)
        {
            var (d, start) = drags[i];
            // The share of the drag done; 0 seconds goes straight to the end, avoiding a division
            // by zero. A 0.5 second drag from X 100 to 300, started at 2.0, is at u = 0.5 and X
            // 200 when now is 2.25.
            double u = d.Seconds <= 0 ? 1 : Math.Clamp((now - start) / d.Seconds, 0, 1);
            var pos = Vector2.Lerp(new Vector2(d.X1, d.Y1), new Vector2(d.X2, d.Y2), (float)u);
            touches.Move(FingerBase + d.Id, pos);
            // Only the drag ends here: the finger stays down at its last point until an up or
            // cancel.
            if (u >= 1) drags.RemoveAt(i);
        }

        for (int i = keys.Count - 1; i >= 0; i--)
        {
            var (key, until, fed) = keys[i];
            // Held for at least one frame, however long the frame that reached it (a slow window's).
            if (now < until || !fed) engine.Input.HoldKey(key);
            // A 0.1 second key at 1.0, first reached at 1.3, is already past its end of 1.1: it is
            // fed once above, then dropped here.
            if (now >= until) keys.RemoveAt(i);
            else keys[i] = (key, until, true);
        }
    }

    /// <summary>
    /// The name is looked up only when the event runs, as the scene may change until then. A
    /// missing or hidden button is logged and the script goes on.
    /// </summary>
    static void Press(GameSession session, ScriptEvent e)
    {
        var button = session.Engine.Scene.Find(e.Name)?.GetComponent<Button>();
        if (button is null)
        {
            session.Log.Write($"script line {e.Line}: no button \"{Cut(e.Name)}\"");
            return;
        }
        if (!button.Interactive || !button.Interactable)
        {
            session.Log.Write($"script line {e.Line}: button \"{Cut(e.Name)}\" is not shown; press ignored");
            return;
        }
        session.Loop.Ui.Click(button);
    }

    /// <summary>
    /// Handles a missing or hidden slider as Press does a button. The value is assigned as written,
    /// with no range check here.
    /// </summary>
    static void Slide(GameSession session, ScriptEvent e)
    {
        var slider = session.Engine.Scene.Find(e.Name)?.GetComponent<Slider>();
        if (slider is null)
        {
            session.Log.Write($"script line {e.Line}: no slider \"{Cut(e.Name)}\"");
            return;
        }
        if (!slider.Interactive)
        {
            session.Log.Write($"script line {e.Line}: slider \"{Cut(e.Name)}\" is not shown; move ignored");
            return;
        }
        slider.Value = e.Value;
    }
}

/// <summary>
/// Adds the line number to the message itself, so callers pass only the reason.
/// </summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string message) : base($"script line {line}: {message}") => Line = line;
    public int Line { get; }
}
