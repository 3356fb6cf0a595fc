using System.Numerics;
using BenchmarkDotNet.Attributes;
using Foosfield.Platform;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Preferences;
using Foosfield.Scene;
using Foosfield.Scene.Table;

namespace Foosfield.Bench;

/// <summary>One physics step of the whole table: eight turning rods with their figures, the ball, the field.</summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsStepBenchmark
{
    Engine engine = null!;
    RigidBody[] rods = null!;
    int step;

    [GlobalSetup]
    public void Setup()
    {
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-bench-" + Guid.NewGuid().ToString("N") + ".json");
        engine = new Engine(new PreferencesStore(prefs, new Platform.Diagnostics.GameLog { Echo = false }));
        var objects = new SceneObjects();
        TableBuilder.Build(engine, objects);
        rods = objects.Rods.Select(r => r.Require<RigidBody>()).ToArray();
        objects.BallBody.Position = new Vector3(0f, 3.3f, 4.25f);
        for (int i = 0; i < 300; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        // The rods swing to and fro so the ball keeps meeting them.
        float torque = step++ % 100 < 50 ? 40f : -40f;
        foreach (var rod in rods) rod.AddTorque(new Vector3(0f, 0f, torque));
        engine.Physics.Step(0.02f);
    }
}
