using System.Numerics;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Rods;

/// <summary>
/// The match's strikes: one entry per start of a contact between a figure and the ball that changed
/// the ball's velocity by more than <see cref="LeastChange"/>, with what it did to the ball over the
/// <see cref="Window"/> after it. The rods report each contact's start; the record follows the ball
/// itself in every physics step. Others (the computer, the match statistics) read it. It keeps the
/// last <see cref="Capacity"/> strikes in a ring and allocates nothing once built.
/// </summary>
public sealed class StrikeLog : Component
{
    /// <summary>Strikes kept; older ones are dropped first.</summary>
    public const int Capacity = 256;
    /// <summary>Units per second of change in the ball's velocity below which a contact is no strike (a graze, a ball resting on a figure).</summary>
    public const float LeastChange = 2f;
    /// <summary>Game seconds after the contact over which its outcome is read: long enough for the snap's push, short of the next rod.</summary>
    public const float Window = 0.06f;
    /// <summary>Units per second out from which a strike is a shot.</summary>
    public const float ShotSpeed = 20f;
    /// <summary>A ball stopped within this many units of the figure's point on the field was trapped.</summary>
    public const float TrapReach = 0.6f;
    /// <summary>Game seconds after the contact in which a stop counts as a trap: a caught ball settles within a few steps.</summary>
    public const float TrapWindow = 0.2f;
    /// <summary>Units per second under which the ball counts as stopped.</summary>
    public const float StoppedSpeed = 0.5f;
    /// <summary>Strikes that can be open at once: the ball touches few figures in 0.2 s.</summary>
    const int Open = 8;

    public enum Kind { Shot, Pass, Trap, Touch }

    /// <summary>
    /// A strike. <see cref="Time"/> is seconds of loop time; <see cref="Team"/> the table's team (1
    /// near, 2 far); <see cref="Rod"/> the rod's name; speeds in units per second, the speed out the
    /// highest in the window, <see cref="VelocityOut"/> the ball's velocity then and <see cref="At"/> where
    /// the ball was; <see cref="Back"/> for a keeper's or defender's rod.
    /// </summary>
    public readonly record struct Strike(double Time, int Team, string Rod, float SpeedIn, float SpeedOut, Vector3 VelocityOut, Kind Kind, Vector3 At = default, bool Back = false);

    public RigidBody pelotaRigid = null!;

    readonly Strike[] strikes = new Strike[Capacity];
    readonly Opening[] open = new Opening[Open];
    int openCount;
    /// <summary>The ball's velocity before the latest physics step.</summary>
    Vector3 before;
    double stepTime;

    /// <summary>Strikes recorded since the scene started; the last <see cref="Capacity"/> of them are kept.</summary>
    public int Count { get; private set; }

    /// <summary>The <paramref name="i"/>-th of the strikes kept, oldest first (0 to <see cref="Kept"/> - 1).</summary>
    public Strike this[int i] => strikes[(Count - Kept + i) % Capacity];

    public int Kept => Math.Min(Count, Capacity);

    /// <summary>The team whose figure began to touch the ball last, graze or strike; 0 before any.</summary>
    public int LastTeam { get; private set; }

    struct Opening
    {
        public double Time, Started;
        public int Team;
        public string Rod;
        public Vector3 In, FigurePoint, Best, BestAt;
        public float Change;
        public bool Stopped, Back;
    }

    /// <summary>Called by a rod as one of its figures begins to touch the ball, after the physics step that found it.</summary>
    public void Comenzar(Manijas rod, Vector3 figurePoint)
    {
        LastTeam = rod.NumPlayer <= 2 ? 1 : 2;
        if (openCount == Open) return;
        ref var o = ref open[openCount++];
        o = new Opening
        {
            Time = Engine.Time.LoopSeconds,
            Started = stepTime,
            Team = rod.NumPlayer <= 2 ? 1 : 2,
            Rod = rod.GameObject.Name,
            In = before,
            FigurePoint = figurePoint,
            Back = rod.NumBarra >= 3,
        };
        Follow(ref o, pelotaRigid.Velocity, pelotaRigid.Position, true);
    }

    /// <summary>Before each physics step: the ball as the last step left it, into every open strike.</summary>
    public override void FixedUpdate()
    {
        var v = pelotaRigid.Velocity;
        var p = pelotaRigid.Position;
        int kept = 0;
        for (int i = 0; i < openCount; i++)
        {
            ref var o = ref open[i];
            double age = stepTime - o.Started;
            if (age > TrapWindow - 1e-6) Close(o);
            else
            {
                Follow(ref o, v, p, age <= Window - 1e-6);
                open[kept++] = o;
            }
        }
        openCount = kept;
        before = v;
        stepTime += GameTime.FixedDeltaTime;
    }

    /// <summary>One sample of the ball: its speed counts within <see cref="Window"/>, a stop within <see cref="TrapWindow"/>.</summary>
    static void Follow(ref Opening o, Vector3 v, Vector3 p, bool inWindow)
    {
        if (inWindow)
        {
            o.Change = MathF.Max(o.Change, (v - o.In).Length());
            if (v.Length() > o.Best.Length()) (o.Best, o.BestAt) = (v, p);
        }
        var off = p - o.FigurePoint;
        // Only a ball that came in moving is stopped: one at rest when the contact began is being struck out of a hold.
        if (o.In.Length() >= StoppedSpeed && v.Length() < StoppedSpeed && new Vector2(off.X, off.Z).Length() < TrapReach) o.Stopped = true;
    }

    void Close(in Opening o)
    {
        if (o.Change <= LeastChange) return;
        float speed = o.Best.Length();
        float toward = o.Team == 1 ? o.Best.X : -o.Best.X;
        var kind = o.Stopped ? Kind.Trap : speed >= ShotSpeed ? Kind.Shot : toward > 0f ? Kind.Pass : Kind.Touch;
        strikes[Count % Capacity] = new Strike(o.Time, o.Team, o.Rod, o.In.Length(), speed, o.Best, kind, o.BestAt, o.Back);
        Count++;
    }
}
