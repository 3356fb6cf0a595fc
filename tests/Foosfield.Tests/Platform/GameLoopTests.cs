/*
 * Drives the game loop through TestEngine and checks the order of its callbacks, the number of
 * physics steps it runs and how it carries on past a component that throws. Probe components write
 * to a list or to counters as the loop calls them, and the tests compare those afterwards. Starts
 * and updates come from the loop rather than from adding a component, so a test sets up its scene
 * first and then runs frames.
 */
using Foosfield.Platform.SceneGraph;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform;

public class GameLoopTests
{
    /// <summary>
    /// Probes given the same list show the order of calls between them, while the counters belong
    /// to one probe. Each callback records before it throws, so a failing call still leaves its
    /// trace.
    /// </summary>
    sealed class Probe : Component
    {
        readonly List<string> log;
        readonly int order;
        public Probe(List<string> log, int order = 0) { this.log = log; this.order = order; }
        public override int RunOrder => order;
        public int Steps, Updates;
        public float LastDelta;
        public bool Throw;
        public override void Start() => log.Add("start " + GameObject.Name);
        public override void Update()
        {
            log.Add("update " + GameObject.Name);
            Updates++;
            LastDelta = Engine.Time.DeltaTime;
            if (Throw) throw new InvalidOperationException("boom");
        }
        public override void FixedUpdate() => Steps++;
        public override void OnQuit()
        {
            log.Add("quit " + GameObject.Name);
            if (Throw) throw new InvalidOperationException("boom at the end");
        }
    }

    [Fact]
    public void A_declared_run_order_comes_first_in_the_starts_and_in_every_frame_update_whatever_the_scene_order()
    {
        var t = new TestEngine();
        var log = new List<string>();
        t.Engine.Scene.Create("b").AddComponent(new Probe(log));
        t.Engine.Scene.Create("first").AddComponent(new Probe(log, -1000));
        t.Engine.Scene.Create("c").AddComponent(new Probe(log));
        t.Engine.Scene.Create("second").AddComponent(new Probe(log, -500));
        // The second frame shows that the order holds for later updates and that nothing is
        // started twice. Probes with equal run order keep the order in which they were created.
        t.Frames(2);
        Assert.Equal(new[]
        {
            "start first", "start second", "start b", "start c",
            "update first", "update second", "update b", "update c",
            "update first", "update second", "update b", "update c",
        }, log);
    }

    [Fact]
    public void The_end_reaches_every_started_component_once_even_past_a_throwing_one()
    {
        var t = new TestEngine();
        var log = new List<string>();
        t.Engine.Scene.Create("a").AddComponent(new Probe(log) { Throw = true });
        t.Engine.Scene.Create("b").AddComponent(new Probe(log));
        t.Frames(1);
        // No frame runs after this one is added, so it is never started and must not hear the
        // quit.
        t.Engine.Scene.Create("late").AddComponent(new Probe(log));
        log.Clear();
        t.Loop.Quit();
        t.Loop.Quit();
        Assert.Equal(new[] { "quit a", "quit b" }, log);
    }

    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(2f, 60, 100)]
    [InlineData(0f, 60, 0)]
    public void Physics_steps_follow_the_scaled_time(float scale, int frames, int steps)
    {
        var t = new TestEngine();
        var p = t.Engine.Scene.Create("p").AddComponent(new Probe(new()));
        t.Engine.Time.TimeScale = scale;
        t.Frames(frames);
        // Sixty frames of 1/60 s make one second, or 50 steps of 0.02 s at scale 1 and 100 at
        // scale 2. One step either way allows for rounding in the accumulated time.
        Assert.InRange(p.Steps, steps - 1, steps + 1);
        Assert.Equal(frames, p.Updates);
        Assert.Equal(1f / 60f * scale, p.LastDelta, 5);
    }

    [Fact]
    public void A_stall_runs_a_bounded_number_of_steps()
    {
        var t = new TestEngine();
        var p = t.Engine.Scene.Create("p").AddComponent(new Probe(new()));
        // Five seconds of backlog would be 250 steps: the frame runs four (0.08 s of game time) and drops the rest.
        t.Frames(1, dt: 5f);
        Assert.Equal(4, p.Steps);
        t.Frames(1);
        // A normal frame adds 1/60 s, less than one 0.02 s step, so at most one more step is due.
        // Had the backlog been kept, this frame would run several.
        Assert.InRange(p.Steps, 4, 5);
    }

    [Fact]
    public void A_throwing_component_is_counted_and_the_others_keep_running()
    {
        var t = new TestEngine();
        var bad = t.Engine.Scene.Create("bad").AddComponent(new Probe(new()) { Throw = true });
        var good = t.Engine.Scene.Create("good").AddComponent(new Probe(new()));
        t.Frames(3);
        Assert.Equal(3, t.Engine.Exceptions.Count);
        Assert.Equal(3, good.Updates);
        // Three exceptions are counted but the repeated message is logged once, so a component
        // failing every frame does not flood the log.
        Assert.Single(t.Engine.Log.Lines, l => l.Contains("boom"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_time_scale_is_taken_as_zero(float scale)
    {
        var t = new TestEngine();
        t.Engine.Time.TimeScale = scale;
        Assert.Equal(0f, t.Engine.Time.TimeScale);
    }
}
