using BenchmarkDotNet.Attributes;
using Foosfield.App.Running;
using Foosfield.Platform.Loop;

namespace Foosfield.Bench;

/// <summary>
/// The physics step of a real match: a one-player match against the computer, its rods driven by
/// random input, the ball in play among the figures with contacts live. <see cref="FrameWithStep"/>
/// is a frame that runs exactly one step; <see cref="FrameWithoutStep"/> the same frame with (almost
/// always) no step, so their difference is the step with its step updates.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MatchStepBenchmark
{
    GameSession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-bench-" + Guid.NewGuid().ToString("N") + ".json");
        session = new GameSession(new RunOptions { Headless = true, PrefsPath = prefs, StartPlayers = 1, FuzzSeed = 7 });
        session.Log.Echo = false;
        session.Loop.StartScene();
        // Past the menus and the kick-off, into open play.
        for (int i = 0; i < 900; i++) session.Frame(1f / 60f);
    }

    [Benchmark]
    public void FrameWithStep() => session.Frame(GameTime.FixedDeltaTime);

    [Benchmark(Baseline = true)]
    public void FrameWithoutStep() => session.Frame(GameTime.FixedDeltaTime / 1000f);
}
