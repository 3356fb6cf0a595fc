using System.Numerics;
using System.Text.Json.Nodes;
using Foosfield.Net.Protocol;

namespace Foosfield.Net.Measure;

/// <summary>
/// How smoothly a picture of the table moves, frame by frame: whether the moment it shows ever went
/// back, the largest step of the ball and of a rod in one frame, and how often the ball or a rod
/// turned back on its last step. The host counts its own table the same way; more reversals on a
/// remote than on its host are shaking that the network put in.
/// </summary>
public sealed class MotionWatch
{
    /// <summary>Steps smaller than these are rest, not motion: a reversal needs a real step both ways.</summary>
    public const float BallStep = 0.001f, RodStep = 0.5f;

    readonly float[] lastAngle = new float[Wire.Rods];
    readonly float[] lastTurn = new float[Wire.Rods];
    Vector3 lastBall, lastStep;
    double lastMoment = double.NegativeInfinity;
    bool started;

    public long Frames { get; private set; }
    public long MomentBackwards { get; private set; }
    public long BallReversals { get; private set; }
    public long RodReversals { get; private set; }
    public float LargestBallStep { get; private set; }
    public float LargestRodStep { get; private set; }

    /// <param name="moment">The host moment the picture shows, seconds.</param>
    public void Frame(double moment, Vector3 ball, ReadOnlySpan<RodPose> rods)
    {
        Frames++;
        if (moment < lastMoment) MomentBackwards++;
        lastMoment = moment;
        if (!started)
        {
            started = true;
            lastBall = ball;
            for (int i = 0; i < Wire.Rods; i++) lastAngle[i] = rods[i].Angle;
            return;
        }
        var step = ball - lastBall;
        float length = step.Length();
        LargestBallStep = MathF.Max(LargestBallStep, length);
        if (length > BallStep && lastStep.Length() > BallStep && Vector3.Dot(step, lastStep) < 0f) BallReversals++;
        if (length > BallStep) lastStep = step;
        lastBall = ball;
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
        ["rodReversals"] = RodReversals,
        ["largestBallStepM"] = Math.Round(LargestBallStep, 4),
        ["largestRodStepDeg"] = Math.Round(LargestRodStep, 2),
    };
}
