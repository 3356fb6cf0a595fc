/*
 * Checks the run report against the session it was built from. Each test plays a headless session
 * frame by frame, or through HeadlessRunner, then calls RunReport.Build and compares the JSON with
 * the session's own counters or with known table geometry. The report is built after the frames,
 * since its means and positions come from the state they leave behind. Preferences go to uniquely
 * named temporary paths, so tests running side by side don't share them.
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

        // Sequences are compared, so the order of the keys counts as well as their names.
        Assert.Equal(new[] { "physics", "update", "animation", "ui", "physicsStages" }, stages.Select(s => s.Key));
        var physics = stages["physicsStages"]!.AsObject();
        Assert.Equal(new[] { "preStep", "narrowPhase", "addArbiter", "reorderContacts", "checkDeactivation", "solve",
            "removeArbiter", "updateContacts", "updateBodies", "broadPhase", "postStep" }, physics.Select(s => s.Key));
        // Means per frame of what the loop and the physics engine summed (their sizes are not the test's business).
        double frames = session.Engine.Time.FrameCount;
        // The expected mean is rounded to 4 decimals just as the report's figure is, which is what
        // lets the two be compared exactly.
        Assert.Equal(Math.Round(session.Loop.TotalMs.Physics / frames, 4), (double)stages["physics"]!);
        Assert.Equal(Math.Round(session.Loop.TotalMs.Ui / frames, 4), (double)stages["ui"]!);
        // The index is looked up by name, so the test still finds the stage if the order of
        // StageNames changes. The name is "Solve" there and "solve" as a report key.
        int solve = Array.IndexOf(PhysicsWorld.StageNames, "Solve");
        Assert.Equal(Math.Round(session.Engine.Physics.StageMsTotal[solve] / frames, 4), (double)physics["solve"]!);
        File.Delete(prefs);
    }

    [Fact]
    public void Each_rod_gives_its_axis_and_its_figures_across_and_the_camera_where_it_looks_on_the_field()
    {
        var prefs = Path.Combine(Path.GetTempPath(), "foosfield-" + Guid.NewGuid().ToString("N") + ".json");
        // Written before the session is made, so that its preferences already hold view 2, which
        // the camera checks below depend on.
        File.WriteAllText(prefs, "{\"camara\": 2}");
        var session = new GameSession(new RunOptions { Headless = true, StartPlayers = 2, PrefsPath = prefs }, log: new Foosfield.Platform.Diagnostics.GameLog { Echo = false });
        for (int f = 0; f < 240; f++) session.Frame(1f / 60f);
        var report = RunReport.Build(session, new FrameStats(), 0, 0);

        var rods = report["rods"]!.AsArray();
        // The last four rods mirror the first four: the same distances from the centre with the
        // sign turned, and the same 3, 5, 2 and 1 figures.
        Assert.Equal(new[] { 2.55, -0.85, -4.25, -5.95, -2.55, 0.85, 4.25, 5.95 }, rods.Select(r => Math.Round((double)r!["x"]!, 2)));
        Assert.Equal(new[] { 3, 5, 2, 1, 3, 5, 2, 1 }, rods.Select(r => r!["figures"]!.AsArray().Count));
        foreach (var rod in rods)
        {
            var z = rod!["figures"]!.AsArray().Select(v => (double)v!).ToArray();
            // Comparing the list with its own sorted copy proves that the figures are given from
            // -Z to +Z.
            Assert.Equal(z.Order(), z);
            Assert.All(z, v => Assert.InRange(v, -3.08, 3.08));
        }
        // The near forwards' figures stand 0.2 toward -Z of the rod's slide, then 1.67 and 1.66 apart.
        var forwards = rods[0]!;
        // With the slide at -1, for example, the figures stand at -1.2, 0.47 and 2.13.
        var fz = forwards["figures"]!.AsArray().Select(v => (double)v!).ToArray();
        Assert.Equal((double)forwards["slide"]! - 0.2, fz[0], 3);
        Assert.Equal(new[] { 1.67, 1.66 }, new[] { Math.Round(fz[1] - fz[0], 2), Math.Round(fz[2] - fz[1], 2) });

        var camera = report["camera"]!.AsObject();
        Assert.Equal(2, (int)camera["view"]!);
        var at = camera["position"]!.AsArray().Select(v => (double)v!).ToArray();
        var target = camera["target"]!.AsArray().Select(v => (double)v!).ToArray();
        // The target is a point at the height of the playing surface, not just a direction of
        // view.
        Assert.Equal(Foosfield.Scene.Table.TableBuilder.FieldTop, target[1], 3);
        // Straight down in view 2: the target lies under the camera.
        Assert.Equal(at[0], target[0], 2);
        Assert.Equal(at[2], target[2], 2);
        File.Delete(prefs);
    }

    /// <summary>A headless match with a scripted goal: its replay allocates nothing a frame, and without --replays no replay is measured.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_frames_allocation_is_measured_apart_and_is_nothing(bool replays)
    {
        // The script and the preferences share one folder of their own, so a single delete in the
        // finally block clears both even when an assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "foosfield-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "goal.txt");
            File.WriteAllText(script, "8.0 goal 2\n");
            // The goal falls at 8 of the 20 seconds, which leaves 12 for its replay to run and be
            // measured.
            var options = new RunOptions { Headless = true, Replays = replays, StartPlayers = 2, Seconds = 20, ScriptPath = script, PrefsPath = Path.Combine(dir, "prefs.json") };
            var session = new GameSession(options, log: new Foosfield.Platform.Diagnostics.GameLog { Echo = false });
            var stats = HeadlessRunner.Run(session, options, System.Diagnostics.Stopwatch.StartNew());
            var report = RunReport.Build(session, stats, 0, 0);
            // Proves that the scripted goal was scored. Without it, a missing replay figure could
            // simply mean there was nothing to replay.
            Assert.Equal(1, session.Objects.Globales.goles1);
            // The nullable cast keeps "not measured" apart from "measured as nothing": a missing
            // figure reads as null and fails against 0 instead of throwing.
            if (replays) Assert.Equal(0L, (long?)report["replayAllocBytesPerFrame"]);
            else Assert.Null(report["replayAllocBytesPerFrame"]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
