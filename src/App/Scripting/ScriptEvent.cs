namespace Foosfield.App.Scripting;

public enum ScriptVerb { Down, Move, Up, Cancel, Drag, Tap, Press, Slide, Key, Shot, Report, Goal, Pad, PadButton, Ball }

/// <summary>One line of an input script: at loop time Time, a verb with its arguments.</summary>
public sealed record ScriptEvent(int Line, double Time, ScriptVerb Verb, int Id = 0, float X1 = 0, float Y1 = 0,
    float X2 = 0, float Y2 = 0, double Seconds = 0, string Name = "", float Value = 0);
