/*
 * Times one 1/60 s headless frame of a session that setup has already run for 300 frames, five
 * seconds of game time, so start-up work stays out of the figure.
 */
using BenchmarkDotNet.Attributes;
using Foosfield.App.Running;

namespace Foosfield.Bench;

/// <summary>One headless frame of the whole game: input, physics steps, frame updates, animation, interface.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    GameSession session = null!;

    [Params(1)]
    public int Players { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID in the name keeps a run from reading preferences that an earlier one left.
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-bench-" + Guid.NewGuid().ToString("N") + ".json");
        session = new GameSession(new RunOptions { Headless = true, PrefsPath = prefs, StartPlayers = Players });
        session.Log.Echo = false;
        for (int i = 0; i < 300; i++) session.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => session.Frame(1f / 60f);
}
