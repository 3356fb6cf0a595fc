using System.Numerics;
using System.Text.Json.Nodes;
using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;

namespace Foosfield.Net.Measure;

/// <summary>
/// How smoothly a picture of the table moves, frame by frame while a match is in play: whether the moment it shows ever went
/// back, the largest step of the ball and of a rod in one frame, and how often the ball or a rod
/// turned back on its last step. The host counts its own table the same way; more reversals on a
/// remote than on its host are shaking that the network put in. Lengths are the scene's units.
/// </summary>
public sealed class MotionWatch
{
    /// <summary>Steps smaller than these are rest, not motion: a reversal needs a real step both ways.</summary>
    public const float BallStep = 0.001f, RodStep = 0.5f;
    /// <summary>Further than the ball flies in a frame: the match put it on its spot (a kick-off).</summary>
    public const float Placed = 1.5f;
    /// <summary>
    /// A remote's flags are its newest snapshot's while its pose runs behind them (by the blend's
    /// delay, and a bridge at most): for this long after play starts the pose may be from before it.
    /// </summary>
    public const double Settle = 0.3;

    readonly float[] lastAngle = new float[Wire.Rods];
    readonly float[] lastTurn = new float[Wire.Rods];
    Vector3 lastBall, lastStep;
    double lastMoment = double.NegativeInfinity;
    bool started;
    double playFrom = double.NaN;

    public long Frames { get; private set; }
    public long MomentBackwards { get; private set; }
    public long BallReversals { get; private set; }
    public long BallPlacements { get; private set; }
    public long RodReversals { get; private set; }
    public float LargestBallStep { get; private set; }
    public float LargestRodStep { get; private set; }

    /// <param name="moment">The host moment the picture shows, seconds.</param>
    public void Frame(double moment, Snapshot picture)
    {
        if (picture.Menu != MenuState.Match || !picture.JuegoComenzado || picture.JuegoPausado)
        {
            // A pause or a menu is no step: the picture starts afresh when play goes on.
            started = false;
            playFrom = double.NaN;
            return;
        }
        if (moment < lastMoment) MomentBackwards++;
        lastMoment = moment;
        if (double.IsNaN(playFrom)) playFrom = moment + Settle;
        if (moment < playFrom) return;
        var ball = picture.BallPosition;
        var rods = picture.Rods;
        Frames++;
        if (!started)
        {
            started = true;
            lastBall = ball;
            for (int i = 0; i < Wire.Rods; i++) lastAngle[i] = rods[i].Angle;
            return;
        }
        var step = ball - lastBall;
        float length = step.Length();
        lastBall = ball;
        if (length > Placed)
        {
            BallPlacements++;
            lastStep = Vector3.Zero;
            length = 0f;
        }
        LargestBallStep = MathF.Max(LargestBallStep, length);
        if (length > BallStep && lastStep.Length() > BallStep && Vector3.Dot(step, lastStep) < 0f) BallReversals++;
        if (length > BallStep) lastStep = step;
        for (int i = 0; i < Wire.Rods; i++)
        {
            float turn = Remote.SnapshotBlender.Wrap(rods[i].Angle - lastAngle[i]);
            lastAngle[i] = rods[i].Angle;
            LargestRodStep = MathF.Max(LargestRodStep, MathF.Abs(turn));
            if (MathF.Abs(turn) <= RodStep) continue;
            if (MathF.Abs(lastTurn[i]) > RodStep && MathF.Sign(turn) != MathF.Sign(lastTurn[i])) RodReversals++;
            lastTurn[i] = turn;
        }
    }

    public JsonObject Report() => new()
    {
        ["frames"] = Frames,
        ["momentWentBack"] = MomentBackwards,
        ["ballReversals"] = BallReversals,
        ["ballPlacements"] = BallPlacements,
        ["rodReversals"] = RodReversals,
        ["largestBallStep"] = Math.Round(LargestBallStep, 4),
        ["largestRodStepDeg"] = Math.Round(LargestRodStep, 2),
    };
}
