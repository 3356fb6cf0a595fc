/*
 * Plays 120 headless frames of a one-player game, builds the run report from that session and
 * checks its stageMs block: first the key names in their order, then some values against the
 * totals that the loop and the physics engine keep.
 */
using Foosfield.App.Reporting;
using Foosfield.App.Running;
using Foosfield.Platform.Physics;

namespace Foosfield.Tests.App;

public class RunReportTests
{
    [Fact]
    public void The_stage_times_name_the_loop_stages_and_the_physics_engine_stages()
    {
        var prefs = Path.Combine(Path.GetTempPath(), "foosfield-" + Guid.NewGuid().ToString("N") + ".json");
        var session = new GameSession(new RunOptions { Headless = true, StartPlayers = 1, PrefsPath = prefs });
        for (int f = 0; f < 120; f++) session.Frame(1f / 60f);
        var stages = RunReport.Build(session, new FrameStats(), 0, 0)["stageMs"]!.AsObject();

        // Both key lists are compared in sequence, so adding, renaming or moving a stage in the
        // report fails here.
        Assert.Equal(new[] { "physics", "update", "animation", "ui", "physicsStages" }, stages.Select(s => s.Key));
        var physics = stages["physicsStages"]!.AsObject();
        Assert.Equal(new[] { "preStep", "narrowPhase", "addArbiter", "reorderContacts", "checkDeactivation", "solve",
            "removeArbiter", "updateContacts", "updateBodies", "broadPhase", "postStep" }, physics.Select(s => s.Key));
        // Means per frame of what the loop and the physics engine summed (their sizes are not the test's business).
        double frames = session.Engine.Time.FrameCount;
        // The report holds means rounded to four decimals, so the same division and rounding is
        // repeated to allow an exact comparison.
        Assert.Equal(Math.Round(session.Loop.TotalMs.Physics / frames, 4), (double)stages["physics"]!);
        Assert.Equal(Math.Round(session.Loop.TotalMs.Ui / frames, 4), (double)stages["ui"]!);
        // The physics totals are an array parallel to StageNames, so the slot is looked up by name
        // and survives a reordering.
        int solve = Array.IndexOf(PhysicsWorld.StageNames, "Solve");
        Assert.Equal(Math.Round(session.Engine.Physics.StageMsTotal[solve] / frames, 4), (double)physics["solve"]!);
        File.Delete(prefs);
    }
}
