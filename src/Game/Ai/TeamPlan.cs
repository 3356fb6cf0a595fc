using System.Numerics;
using Foosfield.Platform;

namespace Foosfield.Game.Ai;

/// <summary>
/// The team's choice of plan, every frame, for all four rods at once: the rod nearest behind the
/// ball plays it (stops it when there is time, shoots straight where the line is open, else rolls
/// the ball across to an open line or aims at the open side of the goal, or passes forward); the
/// rods behind it line up on the ball's way to their own goal; the rods ahead of it lift out of the
/// way of their team's shot and otherwise stand ready.
/// </summary>
public sealed class TeamPlan
{
    /// <summary>The goal lines.</summary>
    public const float GoalLineX = 7f;
    /// <summary>A ball coming at a rod faster than this (units/s) is blocked before it is played.</summary>
    const float Arriving = 2f;
    /// <summary>A ball going forward faster than this is a team-mate's shot or pass on its way.</summary>
    const float Outgoing = 4f;
    /// <summary>A ball slower than this in front of the striking rod has been stopped: it may be shot.</summary>
    const float Stopped = 3f;
    /// <summary>
    /// Measured: a ball met up to 0.1 off the foot's centre goes straight; 0.2 off, it leaves about
    /// 20 degrees to that side, 0.3 off about 30 (and slower). Turns under this go straight.
    /// </summary>
    const float StraightDegrees = 10f, OffCentrePerDegree = 0.01f, LeastOffCentre = 0.2f, MostOffCentre = 0.32f;
    /// <summary>A ball higher than this, or beyond the side walls (in a serve channel), is not in play yet.</summary>
    const float InPlayHeight = 1.4f, InPlayZ = 3.1f;
    /// <summary>
    /// A slow ball is guarded as a person guards it: the rods behind it shuffle about their line,
    /// this far either way (units) over this period (seconds), each rod out of step with the next.
    /// </summary>
    const float SwayAmplitude = 0.22f, SwayPeriod = 1.7f, SlowBall = 3f;
    /// <summary>Seconds of the ball's path the blockers look ahead at most.</summary>
    const float LookAhead = 1.2f;

    /// <summary>
    /// Units a straight shot's line must pass from every figure (half a figure's width and the
    /// ball's radius, and a little) to count as open; how far across a ball is rolled to such a line
    /// at most, and how fast (units/s: it rolls on only a few tenths once let go).
    /// </summary>
    const float OpenLine = 0.5f, MostPush = 2f, PushSpeed = 1f;
    /// <summary>A ball slower than this (units/s) lies still enough to be rolled across to an open line.</summary>
    const float Lying = 0.5f;

    /// <summary>A ball closer than this in front of a rod is under its feet' swing.</summary>
    const float UnderSwing = 1.1f;

    readonly RodController[] rods;
    readonly GoalView goal;
    readonly float dir;
    readonly float ownGoalX;
    int striker;
    /// <summary>The possession's aim: the open line across the far goal line, missed by the level's error; NaN for a pass.</summary>
    float aimZ, aimMiss, strength, clock;
    bool trap, setUp;

    public TeamPlan(RodController[] rods, int team, GoalView goal)
    {
        this.rods = rods;
        this.goal = goal;
        dir = team == 1 ? 1f : -1f;
        ownGoalX = -dir * GoalLineX;
    }

    /// <summary>The rod number (1 forwards .. 4 goalkeeper) now playing the ball, 0 for none.</summary>
    public int Striker => striker;

    public void Play(BallPerception seen, in AiLevel level, GameRandom random, float dt)
    {
        goal.Look();
        var ball = seen.Predict(0f);
        float vx = seen.Velocity.X * dir;
        clock = (clock + dt) % SwayPeriod;
        bool slow = seen.Velocity.LengthSquared() < SlowBall * SlowBall;

        // The rod nearest behind the ball; a slow ball that has only just passed a rod is still that
        // rod's to play over the top, a ball running back past it is the next rod's.
        int chosen = 0;
        float nearest = float.PositiveInfinity, from = slow ? RodController.OverTheTop : 0f;
        foreach (var rod in rods)
        {
            float f = rod.InFront(ball.X);
            if (f >= from && f < nearest) { nearest = f; chosen = rod.NumBarra; }
        }
        if (chosen != striker)
        {
            striker = chosen;
            NewPossession(level, random);
        }

        // A ball on its way onto the field: every rod stands ready on it, none shoots at the air.
        if (seen.Position.Y > InPlayHeight || MathF.Abs(seen.Position.Z) > InPlayZ)
        {
            foreach (var rod in rods) rod.Block(Math.Clamp(ball.Y, -InPlayZ, InPlayZ), level.SlideSpeed);
            return;
        }

        bool teamShooting = vx > Outgoing;
        foreach (var rod in rods) teamShooting |= rod.NumBarra == striker && rod.Shooting;

        foreach (var rod in rods)
        {
            float f = rod.InFront(ball.X);
            if (rod.NumBarra == striker) PlayBall(rod, seen, ball, f, vx, level, dt);
            else if (f > 0f) Down(rod, f, LineToGoal(seen, rod, ball, vx) + (slow ? Sway(rod.NumBarra) : 0f), level.SlideSpeed);
            else if (teamShooting) rod.Lift();
            else rod.Block(ball.Y, level.SlideSpeed);
        }
    }

    void NewPossession(in AiLevel level, GameRandom random)
    {
        aimMiss = random.Range(-level.AimError, level.AimError);
        aimZ = 0f;
        strength = level.ShotStrength;
        // Behind the forwards, sometimes a pass: softer, straight up the table to a forward.
        if (striker > 1 && random.Range(0f, 1f) < level.PassChance)
        {
            aimZ = float.NaN;
            strength = AiLevel.Easy.ShotStrength;
        }
        trap = random.Range(0f, 1f) < level.TrapChance;
        setUp = random.Range(0f, 1f) < level.SetUpChance;
    }

    void PlayBall(RodController rod, BallPerception seen, Vector2 ball, float inFront, float vx, in AiLevel level, float dt)
    {
        // A ball still on its way at speed: meet it on its line, leaning over it to stop it if this possession traps.
        if (vx < -Arriving && inFront > rod.StrikeFar)
        {
            float t = MathF.Min(seen.TimeTo(rod.X + dir * RodController.StrikeNear), LookAhead);
            Down(rod, inFront, seen.Predict(t).Y, level.SlideSpeed, trap ? RodController.TrapAngle : 0f);
            return;
        }
        if (trap && vx < -Stopped)
        {
            Down(rod, inFront, ball.Y, level.SlideSpeed, RodController.TrapAngle);
            return;
        }
        if (inFront > rod.StrikeFar + 0.3f)
        {
            Down(rod, inFront, ball.Y, level.SlideSpeed);
            return;
        }
        if (!float.IsNaN(aimZ))
        {
            // Straight shots go where they are aimed; angled ones scatter. The ball as this level
            // judges it, off by the possession's error.
            var judged = ball with { Y = ball.Y + aimMiss };
            if (MathF.Abs(judged.Y) <= GoalView.AimInside && goal.Clearance(judged, judged.Y) >= OpenLine)
            {
                rod.Strike(inFront, ball.Y, ball.Y, level.SlideSpeed, strength, level.ShotDelay, dt, seen.Velocity.Z);
                return;
            }
            float lane = setUp && rod.NumBarra == 1 && seen.Velocity.Length() < Lying && inFront >= RodController.PushNear && inFront <= RodController.PushFar
                ? goal.StraightLane(judged, OpenLine, MostPush) : float.NaN;
            if (!float.IsNaN(lane))
            {
                rod.Push(inFront, ball.Y, lane - aimMiss, PushSpeed, level.SlideSpeed);
                return;
            }
        }
        // The open line from where the ball lies now, missed by the possession's error.
        float target = float.IsNaN(aimZ) ? ball.Y : goal.Open(ball, out _) + aimMiss;
        float distance = MathF.Max(MathF.Abs(-ownGoalX - ball.X), 1f);
        float degrees = MathF.Atan2(target - ball.Y, distance) * 180f / MathF.PI;
        float offCentre = MathF.Abs(degrees) < StraightDegrees ? 0f
            : MathF.Sign(degrees) * Math.Clamp(MathF.Abs(degrees) * OffCentrePerDegree, LeastOffCentre, MostOffCentre);
        rod.Strike(inFront, ball.Y, ball.Y - offCentre, level.SlideSpeed, strength, level.ShotDelay, dt, seen.Velocity.Z);
    }

    /// <summary>A rod brought down to block, unless its feet are up in front over the ball: they stay up until it has gone.</summary>
    static void Down(RodController rod, float inFront, float z, float slideSpeed, float angle = 0f)
    {
        if (rod.Angle > RodController.RaisedFront && inFront > 0f && inFront < UnderSwing) rod.Lift();
        else rod.Block(z, slideSpeed, angle);
    }

    float Sway(int numBarra) => SwayAmplitude * MathF.Sin(2f * MathF.PI * (clock / SwayPeriod + 0.3f * numBarra));

    /// <summary>
    /// Where a rod behind the ball stands across the table: on the ball's path when it is heading
    /// for the team's goal, otherwise on the straight line from the ball to the middle of that goal.
    /// </summary>
    float LineToGoal(BallPerception seen, RodController rod, Vector2 ball, float vx)
    {
        if (vx < -Arriving)
        {
            float t = MathF.Min(seen.TimeTo(rod.X), LookAhead);
            return seen.Predict(t).Y;
        }
        float span = ownGoalX - ball.X;
        if (MathF.Abs(span) < 0.01f) return 0f;
        return ball.Y * (ownGoalX - rod.X) / span;
    }
}
