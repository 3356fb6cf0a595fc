using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Scene.Table;

namespace Foosfield.App.Reporting;

/// <summary>
/// Watches the ball at each frame's end while a match runs: its fastest speed, the longest game time
/// it lay still anywhere, and how often it came back out of a goal after more than half of it had
/// crossed the line (such a ball should have gone in).
/// </summary>
public sealed class BallWatch
{
    /// <summary>Below this speed (units/s) the ball counts as still, as the ball rescue counts it.</summary>
    public const float StillSpeed = 0.05f;
    /// <summary>A longer jump between two frames is a ball put back on the table, not one rolling out.</summary>
    const float ResetJump = 1f;

    float still;
    bool overLine;
    Vector3 last;

    public float SpeedMax { get; private set; }
    public float StillMaxSeconds { get; private set; }
    public int BackOutOfGoal { get; private set; }

    public void AfterFrame(GameSession session)
    {
        var g = session.Objects.Globales;
        var time = session.Engine.Time;
        var p = session.BallPosition;
        bool jumped = Vector3.Distance(p, last) > ResetJump;
        last = p;
        if (!g.juegoComenzado || g.juegoPausado || time.TimeScale == 0f)
        {
            still = 0f;
            overLine = false;
            return;
        }

        float speed = session.Objects.BallBody.Velocity.Length();
        SpeedMax = MathF.Max(SpeedMax, speed);
        still = speed < StillSpeed ? still + time.DeltaTime : 0f;
        StillMaxSeconds = MathF.Max(StillMaxSeconds, still);

        bool inMouth = MathF.Abs(p.X) > TableBuilder.GoalLine && MathF.Abs(p.Z) < TableBuilder.GoalHalfWidth;
        if (overLine && !inMouth && !jumped && MathF.Abs(p.X) <= TableBuilder.GoalLine) BackOutOfGoal++;
        overLine = inMouth;
    }
}
