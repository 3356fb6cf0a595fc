using BenchmarkDotNet.Attributes;
using Foosfield.Platform.Loop;

namespace Foosfield.Bench;

/// <summary>
/// The physics step of a real match (<see cref="MatchPlay"/>): the ball in play among the figures,
/// rods turning, contacts live. <see cref="FrameWithStep"/> is a frame that runs exactly one step;
/// <see cref="FrameWithoutStep"/> the same frame with (almost always) no step, so their difference
/// is the step with its step updates.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MatchStepBenchmark
{
    MatchPlay play = null!;

    [GlobalSetup]
    public void Setup() => play = new MatchPlay();

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();

    [Benchmark]
    public void FrameWithStep() => play.Frame(GameTime.FixedDeltaTime);

    [Benchmark(Baseline = true)]
    public void FrameWithoutStep() => play.Frame(GameTime.FixedDeltaTime / 1000f);
}
