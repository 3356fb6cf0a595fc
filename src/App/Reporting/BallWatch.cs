using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Scene.Table;

namespace Foosfield.App.Reporting;

/// <summary>
/// Watches the ball at each frame's end while a match runs: its fastest speed, the longest game time
/// it lay still anywhere, and how often it came back out of a goal after more than half of it had
/// crossed the line while a goal still counted (such a ball should have gone in; after the last
/// ball a goal leaves the ball where it is).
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
        bool running = g.juegoComenzado && !g.juegoPausado && time.TimeScale > 0f;
        bool goalsCount = session.Objects.ControlJuego.TerminadoTimer < 0f;
        Observe(running, goalsCount, time.DeltaTime, session.BallPosition, session.Objects.BallBody.Velocity);
    }

    /// <summary>One frame's end: whether a match runs and its goals still count, the frame's game time, and the ball.</summary>
    public void Observe(bool matchRunning, bool goalsCount, float dt, Vector3 position, Vector3 velocity)
    {
        bool jumped = Vector3.Distance(position, last) > ResetJump;
        last = position;
        if (!matchRunning)
        {
            still = 0f;
            overLine = false;
            return;
        }

        float speed = velocity.Length();
        SpeedMax = MathF.Max(SpeedMax, speed);
        still = speed < StillSpeed ? still + dt : 0f;
        StillMaxSeconds = MathF.Max(StillMaxSeconds, still);

        float x = MathF.Abs(position.X);
        bool inMouth = goalsCount && x > TableBuilder.GoalLine && MathF.Abs(position.Z) < TableBuilder.GoalHalfWidth && position.Y < TableBuilder.GoalMouthTop;
        if (overLine && !jumped && x <= TableBuilder.GoalLine) BackOutOfGoal++;
        overLine = inMouth;
    }
}
