using System.Numerics;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Ai;

/// <summary>
/// One of the computer's rods: turns a job (block a line, strike the ball, lift out of the way)
/// into the targets a player's hand would set, and hands them to the rod. It sees its own rod and
/// figures as a player sees theirs.
/// </summary>
public sealed class RodController
{
    /// <summary>How far a figure's centre may go toward a side wall, and the goalkeeper's narrower reach.</summary>
    const float FigureReach = 3.08f - 0.15f, KeeperReach = 1.3f;
    /// <summary>Units per second of slide asked for each unit the figure is off its mark.</summary>
    const float SlideGain = 12f;
    /// <summary>Closer than this the figure counts as on its mark and the rod stops sliding.</summary>
    const float OnMark = 0.04f;
    /// <summary>
    /// Slide input for one unit per second: the rods' bearings turn a slide input of 1 into about
    /// 5.3 units per second while the rod does not turn (the force also scales with 20 - turn speed).
    /// </summary>
    const float InputPerSpeed = 1f / (0.265f * 20f);
    /// <summary>Angles, degrees: lifted clear of the ball, the foot drawn back to shoot, leaning over an arriving ball.</summary>
    public const float LiftAngle = 80f, WindUpAngle = -35f, TrapAngle = 20f;
    /// <summary>
    /// Where the ball may lie for a shot, units in front of the rod's axis: from the foot drawn back
    /// to its reach. A ball a little behind the axis is struck too: the figure lifts over it and the
    /// spin brings the foot down behind it.
    /// </summary>
    public const float StrikeNear = 0.1f, OverTheTop = -0.45f;
    /// <summary>Units short of the toe's reach the ball must lie for a shot: the snap meets it with the foot, not the tip.</summary>
    const float ReachMargin = 0.08f;
    /// <summary>Units in front beyond which the foot is not drawn back: the snap's swing from hanging goes further forward.</summary>
    const float FarBall = 0.7f;
    /// <summary>Degrees past which a foot is up in front of its rod: turning it back down would sweep toward the own goal.</summary>
    public const float RaisedFront = 30f;
    /// <summary>
    /// Lined up: the figure within this of its mark across the table. Measured: a ball met more
    /// than 0.3 off the foot's centre is mostly missed, so the mark is kept to a few hundredths.
    /// </summary>
    const float LinedUp = 0.08f;
    /// <summary>
    /// Degrees either side of the drawn-back angle from which the snap meets the ball. A rod turned
    /// further (still coming round from a whirl) would snap through the air short of it.
    /// </summary>
    const float ReadyDegrees = 15f;
    /// <summary>
    /// A rod held this far (degrees) from its angle, hardly turning, for this long (seconds) has a
    /// foot resting on the ball and pins it to the field: it turns the other way for a moment, as a
    /// hand feeling the ball stuck would, so the ball comes free.
    /// </summary>
    const float StuckDegrees = 25f, StuckTurn = 1f, StuckSeconds = 0.4f, FreeingSeconds = 0.4f, FreeingTurn = 45f;
    /// <summary>
    /// Likewise a rod asked to slide (units/s) that hardly moves has the ball wedged between a figure
    /// and a wall: it draws back the other way at this speed for a moment, and the ball rolls free.
    /// </summary>
    const float StuckSlide = 1f, StuckSlideSpeed = 0.2f, BackOffSpeed = 3f;
    /// <summary>
    /// A push across the table: the figure's centre this far beside the ball's (half the foot's
    /// width and the ball's radius, and a little), within this of that place before it leans, and
    /// aimed this far into the ball while it pushes.
    /// </summary>
    const float PushGap = 0.56f, Beside = 0.05f, PushInto = 0.2f;
    /// <summary>Units the ball's centre lies below the rod's axis, and the most a pushing figure leans (degrees): its foot still reaches the ball's middle.</summary>
    const float BallBelowAxis = 0.77f, PushLean = 44f;
    /// <summary>Units in front from which a ball is pushed (a foot drawn back passes behind it), and to which (the leaning foot reaches it).</summary>
    public const float PushNear = 0.4f, PushFar = 0.74f;

    readonly Manijas rod;
    readonly Transform[] figures;
    readonly float reach;
    readonly float dir;
    RodTargets targets;
    bool spinning;
    /// <summary>Leaning beside the ball to push it: the foot is up beside it, not over it.</summary>
    bool leaning;
    float linedFor, stuckFor, freeingFor, freeingAngle, wedgedFor, backingFor, backOff;

    public RodController(Manijas rod, int team, float reachAlong)
    {
        StrikeFar = reachAlong - ReachMargin;
        this.rod = rod;
        var list = new List<Transform>();
        foreach (var child in rod.Transform.Children)
            if (child.GameObject.Name.Contains("_jugador")) list.Add(child);
        figures = list.ToArray();
        reach = figures.Length == 1 ? KeeperReach : FigureReach;
        dir = team == 1 ? 1f : -1f;
        Team = team;
    }

    public int Team { get; }
    /// <summary>Units in front of the axis out to which the snap strikes a resting ball.</summary>
    public float StrikeFar { get; }
    public int NumBarra => rod.NumBarra;
    public float X => rod.Transform.Position.X;
    /// <summary>True while its shot's spin runs.</summary>
    public bool Spinning => spinning;
    /// <summary>Drawn back, about to shoot, or shooting: a team-mate ahead of it should be out of the way.</summary>
    public bool Shooting => spinning || linedFor > 0f;
    public RodTargets Targets => targets;

    /// <summary>Units the ball lies in front of the rod's axis, toward the goal the team attacks.</summary>
    public float InFront(float ballX) => (ballX - X) * dir;

    /// <summary>The rod's angle as it reports it, folded to -180..180.</summary>
    public float Angle
    {
        get
        {
            float z = rod.Transform.EulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    /// <summary>The Z across the table of the figure nearest <paramref name="z"/> that the rod can bring there, and the rod slide that does it.</summary>
    public float FigureNear(float z, out float slideBy)
    {
        float best = float.PositiveInfinity, bestZ = 0f;
        slideBy = 0f;
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        foreach (var f in figures)
        {
            lowest = MathF.Min(lowest, f.Position.Z);
            highest = MathF.Max(highest, f.Position.Z);
        }
        foreach (var f in figures)
        {
            float fz = f.Position.Z;
            // The slide that puts this figure on z, kept to what the walls let every figure reach.
            float by = Math.Clamp(z - fz, -reach - lowest, reach - highest);
            float miss = MathF.Abs(z - (fz + by));
            if (miss + MathF.Abs(by) * 0.01f < best)
            {
                best = miss + MathF.Abs(by) * 0.01f;
                bestZ = fz;
                slideBy = by;
            }
        }
        return bestZ;
    }

    /// <summary>Stands a figure on <paramref name="z"/>, hanging: a wall for the ball.</summary>
    public void Block(float z, float slideSpeed, float angle = 0f)
    {
        linedFor = 0f;
        leaning = false;
        FigureNear(z, out float by);
        Aim(by, slideSpeed, angle);
    }

    /// <summary>Lifts the figures over the ball's path and leaves the slide where it is.</summary>
    public void Lift()
    {
        linedFor = 0f;
        leaning = false;
        Aim(0f, 0f, LiftAngle);
    }

    /// <summary>
    /// Lines a figure up behind the ball at <paramref name="ballZ"/> so it meets it at
    /// <paramref name="contactZ"/>, draws it back and shoots with <paramref name="strength"/> once
    /// lined up for <paramref name="delay"/> seconds; a ball just behind the axis is shot over the top.
    /// A ball rolling across at <paramref name="ballVz"/> is followed.
    /// </summary>
    public void Strike(float inFront, float ballZ, float contactZ, float slideSpeed, float strength, float delay, float dt, float ballVz = 0f)
    {
        if (leaning)
        {
            // Just pushed, the foot is beside the ball: drawn back clear of it before the figure slides behind it.
            linedFor = 0f;
            Aim(0f, 0f, WindUpAngle);
            if (Angle > 0f) return;
            leaning = false;
        }
        float figZ = FigureNear(contactZ, out float by);
        bool lined = MathF.Abs(figZ + by - contactZ) < LinedUp && MathF.Abs(by) < LinedUp;
        // A foot already up in front is not brought down through the ball (that would strike it
        // back toward the team's own goal): the shot goes on over the top from there.
        bool over = inFront < StrikeNear || Angle > RaisedFront;
        if (lined && inFront >= OverTheTop && inFront <= StrikeFar) linedFor += dt;
        else linedFor = 0f;
        float windUp = inFront > FarBall ? 0f : WindUpAngle;
        float angle = over ? LiftAngle : lined ? windUp : 0f;
        Aim(by, slideSpeed, angle, ballVz);
        // Drawn back far enough (or lifted over the ball): the flick.
        bool ready = over ? Angle > LiftAngle - 25f : MathF.Abs(Angle - windUp) < ReadyDegrees;
        if (linedFor > 0f && linedFor >= delay && ready) targets.Shoot = strength;
    }

    /// <summary>
    /// Rolls a ball lying in front across the table toward <paramref name="towardZ"/>: a figure
    /// comes beside it with its foot drawn back clear of the ball, leans until its foot is level
    /// with the ball and slides into it at <paramref name="pushSpeed"/>.
    /// </summary>
    public void Push(float inFront, float ballZ, float towardZ, float pushSpeed, float slideSpeed)
    {
        linedFor = 0f;
        float side = MathF.Sign(towardZ - ballZ);
        FigureNear(ballZ - side * PushGap, out float by);
        // Not yet beside it (or left well behind): there, with the foot drawn back clear of the ball.
        if (MathF.Abs(by) > (leaning ? PushGap * 0.5f : Beside))
        {
            leaning = false;
            Aim(by, slideSpeed, WindUpAngle);
            return;
        }
        leaning = true;
        float lean = Math.Clamp(MathF.Atan2(inFront, BallBelowAxis) * 180f / MathF.PI, 0f, PushLean);
        // Aimed a little into the ball, so the figure keeps sliding while it pushes.
        Aim(by + side * PushInto, pushSpeed, lean);
    }

    /// <param name="follow">The mark's own speed across the table (units/s): a ball rolling across is followed, not trailed.</param>
    void Aim(float slideBy, float slideSpeed, float angle, float follow = 0f)
    {
        targets.Angle = angle;
        targets.Shoot = 0f;
        float v = MathF.Abs(slideBy) < OnMark && follow == 0f ? 0f : Math.Clamp(slideBy * SlideGain + follow, -slideSpeed, slideSpeed);
        targets.Slide = v;
    }

    /// <summary>
    /// Hands this frame's targets to the rod as a player's hand does: a steering hand turns it toward
    /// the angle and slides it, a shot is the shoot action of a flick (the snap) and lets go. Nothing else the rod was told this frame stands.
    /// </summary>
    public void Apply(float dt)
    {
        var m = rod;
        if (spinning && m.TiempoMolinete < 0f) spinning = false;
        // A shot the computer did not start (a finger's flick on a rod it plays) is cancelled.
        if (!spinning && m.TiempoMolinete >= 0f) (m.TiempoMolinete, m.Disparo) = (-1f, -1f);
        m.Molinete = false;
        m.MoverPendiente = 0f;
        m.MoverTiempo = 0f;
        if (!spinning && targets.Shoot > 0f)
        {
            spinning = true;
            linedFor = 0f;
            m.Disparar(targets.Shoot);
        }
        if (spinning)
        {
            // A flick lets go of the rod: it spins free, unheld, and does not slide.
            m.AplicarFuerza = false;
            m.Mover = 0f;
            return;
        }
        float w = m.rigid.AngularVelocity.Z;
        float slide = targets.Slide;
        if (backingFor > 0f)
        {
            backingFor -= dt;
            slide = backOff;
        }
        else
        {
            wedgedFor = MathF.Abs(slide) > StuckSlide && MathF.Abs(m.rigid.Velocity.Z) < StuckSlideSpeed ? wedgedFor + dt : 0f;
            if (wedgedFor > StuckSeconds)
            {
                wedgedFor = 0f;
                backingFor = FreeingSeconds;
                backOff = -MathF.Sign(slide) * BackOffSpeed;
                slide = backOff;
            }
        }
        float input = slide * InputPerSpeed * 20f / MathF.Max(20f - w, 1f);
        float angle = Angle, target = targets.Angle;
        if (freeingFor > 0f)
        {
            freeingFor -= dt;
            target = freeingAngle;
        }
        else
        {
            stuckFor = MathF.Abs(angle - target) > StuckDegrees && MathF.Abs(w) < StuckTurn ? stuckFor + dt : 0f;
            if (stuckFor > StuckSeconds)
            {
                stuckFor = 0f;
                freeingFor = FreeingSeconds;
                freeingAngle = angle + (angle > target ? FreeingTurn : -FreeingTurn);
                target = freeingAngle;
            }
        }
        m.angulo = angle;
        m.anguloTarget = target;
        m.DifAngulo = m.angulo - m.anguloTarget;
        m.Mover = input;
        m.MoverPendiente = input * dt;
        m.MoverTiempo = dt;
        m.AplicarFuerza = true;
    }
}
