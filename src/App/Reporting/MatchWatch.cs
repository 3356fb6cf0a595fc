using Foosfield.App.Running;

namespace Foosfield.App.Reporting;

/// <summary>
/// Watches each frame's end for the report: matches that reached their final stop, and the longest
/// run of frames that ended with the ball off the table (the match controller should keep it at 0).
/// </summary>
public sealed class MatchWatch
{
    bool timelineRunning;
    int outside;

    public int MatchesFinished { get; private set; }
    public int BallOutsideFramesMax { get; private set; }

    public void AfterFrame(GameSession session)
    {
        var control = session.Objects.ControlJuego;
        bool running = control.TerminadoTimer >= 0f;
        if (timelineRunning && !running && session.Objects.Globales.juegoPausado && session.Engine.Time.TimeScale == 0f)
            MatchesFinished++;
        timelineRunning = running;

        var p = session.BallPosition;
        bool off = p.X > 10f || p.X < -10f || p.Y < -5f || p.Z > 7f || p.Z < -7f;
        outside = off ? outside + 1 : 0;
        BallOutsideFramesMax = Math.Max(BallOutsideFramesMax, outside);
    }
}
