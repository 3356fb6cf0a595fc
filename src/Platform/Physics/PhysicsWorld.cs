using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Foosfield.Platform.Physics;

/// <summary>
/// The physics world of a scene: Jitter2 underneath, bodies and collision events on top. One
/// <see cref="Step"/> is one physics step of game time; collision callbacks are delivered after it,
/// in one place.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Solver substeps in a physics step of 0.02 s: four of 0.005 s, for the fast ball against the
    /// turning figures. In a step of one collision pass they are the substeps of one call of Jitter2's
    /// step; a step of several passes shares them out, one call of Jitter2's step per pass, with at
    /// least one substep each.
    /// </summary>
    const int SubstepsPerStep = 4;

    /// <summary>
    /// World units that any point of a body may travel in one collision pass. Jitter2 finds contacts
    /// once a call of its step, so a figure snapped through the ball at 100 rad/s (about 2 units of toe
    /// in 0.02 s) would pass it between two looks. A step in which some body moves faster than this
    /// per step is cut into as many passes as it needs: today's rods at their 20 rad/s cap move about
    /// 0.42 units of toe in a step and keep one pass, so normal play pays nothing more.
    /// </summary>
    public const float PassTravel = 0.45f;

    /// <summary>
    /// World units a swept body (the ball) may travel in one pass: its sweep keeps it out of the
    /// fixed shapes but missed a figure now and then at 70 units/s and more, crossing one in a step.
    /// The ball touches a figure with its centre 0.41 from the figure's middle (radius 0.3, half the
    /// figure's depth 0.11), so in a pass shorter than that the centre never gets past the middle
    /// and the contact pushes it back the way it came (at 0.6, one ball in 5000 went through). A
    /// ball under 20 units/s keeps one pass.
    /// </summary>
    public const float SweptPassTravel = 0.4f;

    /// <summary>
    /// Most collision passes in a step: a figure snapped at 100 rad/s (its toe at about 115 units/s)
    /// into a ball coming at 160 units/s closes on it by under 0.4 units a pass.
    /// </summary>
    public const int MaxPasses = 16;

    readonly List<RigidBody> bodies = new();
    readonly double[] stageMs = new double[StageNames.Length];

    /// <summary>Jitter2's own stages of a world step, by the names of its profiling buckets.</summary>
    public static readonly string[] StageNames = Enum.GetNames<World.Timings>()[..(int)World.Timings.Last];

    /// <summary>Wall milliseconds in each of <see cref="StageNames"/>, summed over every step so far (Jitter2's DebugTimings).</summary>
    public ReadOnlySpan<double> StageMsTotal => stageMs;

    public PhysicsWorld()
    {
        World = new World
        {
            SubstepCount = SubstepsPerStep,
            // A sleeping rod or ball would ignore the forces the game adds.
            AllowDeactivation = false,
            Gravity = new JVector(0f, -9.81f, 0f),
            // No triangle meshes on the table, so the default edge filter has nothing to do.
            NarrowPhaseFilter = null,
            // The regular solver orders contacts by a hash seeded per process, so a run could not be
            // repeated from one process to the next; scripted play and its tests need that.
            SolveMode = SolveMode.Deterministic,
        };
        World.DynamicTree.Filter = LayerFilter.Filter;
        // The world's anchor for the slide stops is a fixed body too, awake unless sent to sleep.
        World.ForceSleepIsland(World.NullBody.Island);
        World.PreSubStep += LimitComingSpins;
        World.PostSubStep += ClampSpins;
        ShrinkPairSet(World.DynamicTree);
    }

    /// <summary>Slots the broad phase's pair set starts with: the table has under a hundred pairs.</summary>
    internal const int PairSlots = 1024;

    /// <summary>
    /// Jitter2 keeps the broad phase's pairs in an open-addressed set of at least 16384 slots and
    /// walks every slot in each step: the table's step measured 29 us with it and 20 us with the
    /// small set (PhysicsStepBenchmark, Jitter2 2.13.0). An empty world's set is swapped for a
    /// smaller one; it grows back by itself past half full. Jitter2 offers no way to size the set,
    /// so the swap writes its private slot array, checked against Jitter2 2.13.0 only; a Jitter2 laid
    /// out differently keeps its own set.
    /// </summary>
    static void ShrinkPairSet(DynamicTree tree)
    {
        var (slots, count) = tree.HashSetInfo;
        if (slots <= PairSlots || count != 0) return;
        var set = tree.GetType().GetField("potentialPairs", AnyField)?.GetValue(tree);
        var field = set?.GetType().GetField("Slots", AnyField);
        if (field?.GetValue(set) is not Array old) return;
        field.SetValue(set, Array.CreateInstance(old.GetType().GetElementType()!, PairSlots));
    }

    const BindingFlags AnyField = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Slots in the broad phase's pair set now.</summary>
    internal int PairSetSlots() => World.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>Pairs of shapes the broad phase keeps now.</summary>
    internal int PairCount() => World.DynamicTree.HashSetInfo.Count;

    internal World World { get; }
    internal ContactTracker Contacts { get; } = new();

    public Vector3 Gravity
    {
        get => Convert.ToNumerics(World.Gravity);
        set
        {
            if (Convert.IsFinite(value)) World.Gravity = Convert.ToJitter(value);
            else NanEvents++;
        }
    }

    /// <summary>
    /// How far the clock has got into the next step, 0 to 1, set by the loop once a frame's steps
    /// have run: bodies are drawn that far between their poses before and after the latest step,
    /// so steps at one rate look smooth at any other. The game itself reads the real poses.
    /// </summary>
    public float StepFraction
    {
        get => stepFraction;
        set => stepFraction = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
    float stepFraction = 1f;

    /// <summary>Count of non-finite values caught before they reached the solver, and of bodies put back after going non-finite.</summary>
    public int NanEvents { get; internal set; }

    internal void Add(RigidBody body)
    {
        body.Id = bodies.Count;
        bodies.Add(body);
        var jitterBody = body.Body;
        // Both bodies of a pair raise the event; the pair's first body reports it.
        jitterBody.BeginCollide += arbiter => { if (arbiter.Body1 == jitterBody) Contacts.Begin(arbiter); };
        jitterBody.EndCollide += arbiter => { if (arbiter.Body1 == jitterBody) Contacts.End(arbiter); };
    }

    /// <summary>Collision passes of the latest step.</summary>
    public int LastPasses { get; private set; } = 1;

    /// <summary>Collision passes over every step so far; with the steps counted, the share of steps that needed more than one.</summary>
    public long TotalPasses { get; private set; }

    /// <summary>One step of <paramref name="dt"/> seconds of game time, then the collision callbacks.</summary>
    public void Step(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f) return;
        foreach (var b in bodies) b.BeforeStep(dt);
        int passes = Passes(dt);
        int substeps = Math.Max(1, SubstepsPerStep / passes);
        World.SubstepCount = substeps;
        float worldDt = dt / passes;
        float substepDt = worldDt / substeps;
        LastPasses = passes;
        TotalPasses += passes;
        for (int i = 0; i < passes; i++)
        {
            foreach (var b in bodies)
            {
                b.ApplyDrive();
                b.ApplyContinuous(substepDt);
            }
            World.Step(worldDt, multiThread: false);
            foreach (var b in bodies) b.NotePinch();
            var timings = World.DebugTimings;
            for (int s = 0; s < stageMs.Length && s < timings.Length; s++) stageMs[s] += timings[s];
        }
        foreach (var b in bodies) b.AfterStep();
        foreach (var b in bodies) b.RestoreSweptBounce();
        TestTriggers();
        Contacts.Dispatch();
    }

    /// <summary>Enough passes that no point of any body travels more than <see cref="PassTravel"/> (<see cref="SweptPassTravel"/> for the ball) in one.</summary>
    int Passes(float dt)
    {
        float most = 0f;
        foreach (var b in bodies) most = MathF.Max(most, b.PassesNeeded(dt, PassTravel, SweptPassTravel));
        most = MathF.Max(most, Closing(dt));
        if (!(most > 1f)) return 1;
        return Math.Min(MaxPasses, (int)MathF.Ceiling(most));
    }

    /// <summary>
    /// Passes for a swept body (the ball) and a moving body that can reach it in the step: they close
    /// on each other at both their speeds, so together they may travel no more than
    /// <see cref="SweptPassTravel"/> a pass, or a figure snapped into a fast ball squeezes it through
    /// its body within one pass. Bodies out of reach of each other cost nothing more.
    /// </summary>
    float Closing(float dt)
    {
        float most = 0f;
        foreach (var swept in bodies)
        {
            if (!swept.ContinuousCollision) continue;
            float own = swept.FastestPointSpeed();
            foreach (var other in bodies)
            {
                if (other == swept || other.ContinuousCollision) continue;
                float travel = (own + other.FastestPointSpeed()) * dt;
                if (travel / SweptPassTravel <= most || !other.Within(swept, travel)) continue;
                most = travel / SweptPassTravel;
            }
        }
        return most;
    }

    void LimitComingSpins(TimeStep _)
    {
        foreach (var b in bodies) b.LimitComingTurn();
    }

    void ClampSpins(TimeStep _)
    {
        foreach (var b in bodies) b.ClampAngularVelocity();
    }

    /// <summary>Triggers against the ball, by overlap of their shapes at the end of the step.</summary>
    void TestTriggers()
    {
        foreach (var trigger in bodies)
        {
            if (trigger.Layer != CollisionLayer.Trigger) continue;
            foreach (var other in bodies)
                if (other.Layer == CollisionLayer.Ball && Overlap(trigger, other, out var point))
                    Contacts.Touch(trigger, other, point);
        }
    }

    static bool Overlap(RigidBody a, RigidBody b, out Vector3 point)
    {
        ref var da = ref a.Body.Data;
        ref var db = ref b.Body.Data;
        foreach (var sa in a.Body.Shapes)
            foreach (var sb in b.Body.Shapes)
            {
                if (JBoundingBox.Disjoint(sa.WorldBoundingBox, sb.WorldBoundingBox)) continue;
                if (NarrowPhase.MprEpa<RigidBodyShape, RigidBodyShape>(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position,
                        out var pa, out var pb, out _, out _))
                {
                    point = Convert.ToNumerics((pa + pb) * 0.5f);
                    return true;
                }
            }
        point = default;
        return false;
    }
}
