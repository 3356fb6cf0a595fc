using Foosfield.Platform;
using Foosfield.Platform.Input;

namespace Foosfield.App.Scripting;

/// <summary>
/// The gamepad verbs of input scripts: "pad N AXIS VALUE SECONDS" holds the left stick's x or y
/// (up is positive) at VALUE, "padbutton N BUTTON SECONDS" holds a button, "pad N unplug 0 0" pulls
/// the pad out and "pad N plug 0 0" puts it back. Pads are numbered 1 to 4; a script that uses them
/// takes the place of the real gamepads. A hold of 0 seconds lasts one frame; a later hold of the
/// same stick axis or button replaces an earlier one.
/// </summary>
public sealed class ScriptPads
{
    static readonly Dictionary<string, GamepadButton> Buttons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["south"] = GamepadButton.South, ["east"] = GamepadButton.East, ["west"] = GamepadButton.West,
        ["north"] = GamepadButton.North, ["start"] = GamepadButton.Start,
        ["dpadup"] = GamepadButton.DpadUp, ["dpaddown"] = GamepadButton.DpadDown,
        ["dpadleft"] = GamepadButton.DpadLeft, ["dpadright"] = GamepadButton.DpadRight,
    };

    readonly List<(ScriptEvent Hold, double Until)> holds = new();
    ScriptedGamepads? source;

    public static ScriptEvent Parse(int n, double time, string verb, string[] p)
    {
        int args = verb == "pad" ? 3 : 2;
        if (p.Length - 2 != args + 1) throw new ScriptException(n, $"'{verb}' takes {args + 1} argument(s), got {p.Length - 2}");
        if (!int.TryParse(p[2], out int pad) || pad < 1 || pad > Gamepads.Max)
            throw new ScriptException(n, $"pad '{InputScript.Cut(p[2])}' must be a whole number from 1 to {Gamepads.Max}");
        string control = p[3].ToLowerInvariant();
        double seconds = InputScript.Num(n, p[^1], "SECONDS");
        if (seconds < 0) throw new ScriptException(n, "SECONDS must not be negative");
        if (verb == "padbutton")
        {
            if (!Buttons.ContainsKey(control))
                throw new ScriptException(n, $"unknown button '{InputScript.Cut(p[3])}' (south, east, west, north, start, dpadup, dpaddown, dpadleft, dpadright)");
            return new(n, time, ScriptVerb.PadButton, pad - 1, Name: control, Seconds: seconds);
        }
        if (control is not ("x" or "y" or "unplug" or "plug"))
            throw new ScriptException(n, $"unknown stick axis '{InputScript.Cut(p[3])}' (x, y, unplug, plug)");
        double value = InputScript.Num(n, p[4], "VALUE");
        if (value is < -1 or > 1) throw new ScriptException(n, "VALUE must be from -1 to 1");
        return new(n, time, ScriptVerb.Pad, pad - 1, Name: control, Value: (float)value, Seconds: seconds);
    }

    /// <summary>Lets go of the holds that are over by loop time <paramref name="now"/>.</summary>
    public void Release(double now)
    {
        for (int i = holds.Count - 1; i >= 0; i--)
        {
            if (now < holds[i].Until - 1e-9) continue;
            Set(holds[i].Hold, held: false);
            holds.RemoveAt(i);
        }
    }

    public void Start(Engine engine, ScriptEvent e, double now)
    {
        if (source is null)
        {
            source = new ScriptedGamepads();
            engine.Gamepads.Source = source;
        }
        switch (e.Name)
        {
            case "unplug":
                holds.RemoveAll(h => h.Hold.Id == e.Id);
                source.Unplug(e.Id);
                return;
            case "plug":
                source.Plug(e.Id);
                return;
        }
        holds.RemoveAll(h => h.Hold.Id == e.Id && h.Hold.Verb == e.Verb && h.Hold.Name == e.Name);
        Set(e, held: true);
        holds.Add((e, e.Time + e.Seconds));
    }

    void Set(ScriptEvent e, bool held)
    {
        if (source is null) return;
        if (e.Verb == ScriptVerb.PadButton) source.SetButton(e.Id, Buttons[e.Name], held);
        else source.SetAxis(e.Id, e.Name == "x" ? GamepadAxis.X : GamepadAxis.Y, held ? e.Value : 0f);
    }
}
