using System.Diagnostics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Platform.Loop;

/// <summary>
/// One rendered frame as named stages: start new components, physics steps for the accumulated
/// scaled time, frame updates, animation and audio, interface input. Input is fed before and
/// drawing happens after, by the host. A throwing component is counted and logged, never fatal.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Catch-up cap: a stall never spirals.</summary>
    public const int MaxStepsPerFrame = 4;
    /// <summary>Longest real frame time taken into account.</summary>
    public const float MaxFrameTime = 0.25f;

    readonly Engine engine;
    readonly List<Component> live = new();
    readonly List<Component> stepping = new();
    /// <summary>
    /// The live components that have a frame update: most (meshes, widgets, bodies) have none, and
    /// walking them all every frame, each with its objects' active flags up to the root, was most
    /// of a headless frame's update stage.
    /// </summary>
    readonly List<Component> updating = new();
    readonly List<Animator> animators = new();
    readonly List<AudioSource> sources = new();
    int seen;
    float accumulator;
    bool quit;

    public GameLoop(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Interface pointer input; scripts click through it as a person would.</summary>
    public UiInput Ui => engine.Ui;

    /// <summary>Wall milliseconds spent in each stage, summed over every frame so far; the run report gives the means.</summary>
    public StageTimes TotalMs;

    public struct StageTimes
    {
        public double Physics, Update, Animation, Ui;
    }

    /// <summary>Runs one frame of real duration <paramref name="realDt"/> seconds.</summary>
    public void Frame(float realDt)
    {
        var time = engine.Time;
        if (!float.IsFinite(realDt) || realDt < 0f) realDt = 0f;
        realDt = MathF.Min(realDt, MaxFrameTime);
        StartNew();

        long t0 = Stopwatch.GetTimestamp();
        float scaled = realDt * time.TimeScale;
        accumulator += scaled;
        int steps = 0;
        while (accumulator >= GameTime.FixedDeltaTime - 1e-6f && steps < MaxStepsPerFrame)
        {
            time.DeltaTime = GameTime.FixedDeltaTime;
            foreach (var c in stepping)
                if (c.GameObject.ActiveInHierarchy) Run(c, Stage.Step);
            engine.Physics.Step(GameTime.FixedDeltaTime);
            accumulator -= GameTime.FixedDeltaTime;
            time.PhysicsSteps++;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator > GameTime.FixedDeltaTime) accumulator = 0f;
        // While the time scale is 0 the remainder is kept, so a paused picture holds still where it was.
        engine.Physics.StepFraction = accumulator / GameTime.FixedDeltaTime;

        long t1 = Stopwatch.GetTimestamp();
        time.UnscaledDeltaTime = realDt;
        time.DeltaTime = realDt * time.TimeScale;
        // Components of hidden objects sleep, as they would on any engine.
        foreach (var c in updating)
            if (c.GameObject.ActiveInHierarchy) Run(c, Stage.Update);
        engine.PreferencesSaver.Settle(realDt);

        long t2 = Stopwatch.GetTimestamp();
        foreach (var a in animators) a.Advance(time.DeltaTime, realDt);
        foreach (var s in sources) s.Advance(realDt);

        long t3 = Stopwatch.GetTimestamp();
        Ui.Process();
        long t4 = Stopwatch.GetTimestamp();

        TotalMs.Physics += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        TotalMs.Update += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        TotalMs.Animation += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        TotalMs.Ui += Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;

        time.SimSeconds += time.DeltaTime;
        time.LoopSeconds += realDt;
        time.FrameCount++;
    }

    enum Stage { Start, Update, Step, Quit }

    /// <summary>Tells every started component that the game ends; only the first call counts.</summary>
    public void Quit()
    {
        if (quit) return;
        quit = true;
        foreach (var c in live)
            if (c.Started) Run(c, Stage.Quit);
        // After every component has had its last word.
        engine.PreferencesSaver.Flush();
    }

    /// <summary>Starts the components not yet started; the first frame does it otherwise.</summary>
    public void StartScene() => StartNew();

    void StartNew()
    {
        var all = engine.Scene.Components;
        if (seen == all.Count) return;
        var fresh = new List<Component>();
        for (int i = seen; i < all.Count; i++) fresh.Add(all[i]);
        seen = all.Count;
        // Stable sort: a declared order first, scene order within it. The same order serves the
        // starts here and the frame updates and steps after.
        var ordered = fresh.Select((c, i) => (c, i)).OrderBy(p => p.c.RunOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
        foreach (var c in ordered)
        {
            if (c is Animator a) animators.Add(a);
            if (c is AudioSource s) sources.Add(s);
            if (c.WantsFixedUpdate) stepping.Add(c);
            if (c.WantsUpdate) updating.Add(c);
            live.Add(c);
        }
        foreach (var c in ordered)
        {
            c.Started = true;
            Run(c, Stage.Start);
        }
    }

    void Run(Component c, Stage stage)
    {
        try
        {
            switch (stage)
            {
                case Stage.Start: c.Start(); break;
                case Stage.Update: c.Update(); break;
                case Stage.Step: c.FixedUpdate(); break;
                case Stage.Quit: c.OnQuit(); break;
            }
        }
        catch (Exception e)
        {
            engine.Exceptions.Report(c.GetType().Name + "." + stage, e);
        }
    }
}
