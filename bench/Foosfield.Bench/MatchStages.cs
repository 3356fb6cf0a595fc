using System.Globalization;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Physics;

namespace Foosfield.Bench;

/// <summary>
/// Where a match step's time goes: plays <see cref="MatchPlay"/> a step a frame and prints, per
/// step, the mean and median wall microseconds of the loop's physics stage (the step updates, the
/// physics world and its collision callbacks) and of each of Jitter2's own stages, with the bytes
/// allocated. Run by hand, never in CI:
/// <c>dotnet bench/.../Foosfield.Bench.dll --match-stages [STEPS]</c>
/// </summary>
public static class MatchStages
{
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20000;
        using var play = new MatchPlay();
        var engine = play.Session.Engine;
        var loop = play.Session.Loop;
        int stages = PhysicsWorld.StageNames.Length;
        var perStage = new double[stages + 2][];
        for (int s = 0; s < perStage.Length; s++) perStage[s] = new double[steps];
        var before = new double[stages];
        long bytes = 0, passesBefore = engine.Physics.TotalPasses;
        for (int i = 0; i < steps; i++)
        {
            engine.Physics.StageMsTotal.CopyTo(before);
            double loopBefore = loop.TotalMs.Physics;
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            long stepsBefore = engine.Time.PhysicsSteps;
            play.Frame(GameTime.FixedDeltaTime);
            bytes += GC.GetAllocatedBytesForCurrentThread() - alloc;
            if (engine.Time.PhysicsSteps != stepsBefore + 1) throw new InvalidOperationException("a frame ran other than one step");
            var after = engine.Physics.StageMsTotal;
            double world = 0;
            for (int s = 0; s < stages; s++)
            {
                perStage[s][i] = (after[s] - before[s]) * 1000;
                world += perStage[s][i];
            }
            perStage[stages][i] = world;
            perStage[stages + 1][i] = (loop.TotalMs.Physics - loopBefore) * 1000;
        }
        Console.WriteLine($"{steps} match steps, load {Load()}; microseconds per step:");
        Console.WriteLine($"{"stage",-20} {"mean",8} {"median",8}");
        for (int s = 0; s < perStage.Length; s++)
        {
            string name = s < stages ? PhysicsWorld.StageNames[s] : s == stages ? "Jitter2 step" : "loop physics stage";
            Console.WriteLine($"{name,-20} {perStage[s].Average(),8:F2} {Median(perStage[s]),8:F2}");
        }
        Console.WriteLine($"allocated {(double)bytes / steps:F1} bytes per step, {(double)(engine.Physics.TotalPasses - passesBefore) / steps:F3} collision passes per step");
        var g = play.Session.Objects.Globales;
        Console.WriteLine($"goals {g.goles1}-{g.goles2}, match running {g.juegoComenzado}, ball at {play.Session.Objects.BallBody.Position}");
        return 0;
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
