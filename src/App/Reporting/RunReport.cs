using System.Text.Json;
using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Game.Ai;
using Foosfield.Game.Rods;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Camera;
using Foosfield.Scene.Table;

namespace Foosfield.App.Reporting;

/// <summary>The JSON report written at exit: counters, the game state and the measurements.</summary>
public static class RunReport
{
    public static JsonObject Build(GameSession session, FrameStats stats, double wallSeconds, double startupMs)
    {
        var e = session.Engine;
        var g = session.Objects.Globales;
        var ball = session.BallPosition;
        var report = new JsonObject
        {
            ["frames"] = e.Time.FrameCount,
            ["physicsSteps"] = e.Time.PhysicsSteps,
            ["simSeconds"] = Math.Round(e.Time.SimSeconds, 4),
            ["wallSeconds"] = Math.Round(wallSeconds, 4),
            ["startupMs"] = Math.Round(startupMs, 1),
            ["goles1"] = g.goles1,
            ["goles2"] = g.goles2,
            ["goalsScored"] = new JsonArray(session.Watch.GoalsTeam1, session.Watch.GoalsTeam2),
            ["goals"] = session.Watch.Report(session),
            // Per team, the share of match seconds in which two or more of its rods moved.
            ["rodsBusyShare"] = session.RodMotion.Report(),
            ["matchesFinished"] = session.Watch.MatchesFinished,
            ["menu"] = session.Objects.GUIControl.Menu,
            ["juegoComenzado"] = g.juegoComenzado,
            ["juegoPausado"] = g.juegoPausado,
            ["tipoJuego"] = g.tipoJuego,
            ["timeScale"] = e.Time.TimeScale,
            ["camara"] = g.camara,
            ["gameSpeed"] = g.gameSpeed,
            ["aiNivel"] = g.aiNivel,
            // The level each computer team plays at now (easy .. champion), null where people play it.
            ["computer"] = new JsonArray(e.Scene.All<AI>().OrderBy(a => a.Equipo).Select(a => (JsonNode?)(a.Juega ? AiLevel.All[a.Nivel].Name : null)).ToArray()),
            ["ball"] = new JsonArray(Round(ball.X), Round(ball.Y), Round(ball.Z)),
            ["ballOutsideFramesMax"] = session.Watch.BallOutsideFramesMax,
            ["ballSpeedMax"] = Round(session.BallWatch.SpeedMax),
            ["ballStillMaxSeconds"] = Round(session.BallWatch.StillMaxSeconds),
            ["ballBackOutOfGoal"] = session.BallWatch.BackOutOfGoal,
            ["rods"] = Rods(session),
            ["strikes"] = Strikes(session),
            ["stats"] = Stats(session),
            ["camera"] = Camera(session),
            ["exceptions"] = new JsonObject
            {
                ["count"] = e.Exceptions.Count,
                ["first"] = new JsonArray(e.Exceptions.FirstMessages.Select(m => (JsonNode?)m).ToArray()),
            },
            ["nanEvents"] = e.Physics.NanEvents,
            ["preferenceSaves"] = e.PreferencesSaver.Saves,
            ["allocBytesPerFrame"] = stats.AllocBytesPerFrame,
            ["replayAllocBytesPerFrame"] = stats.ReplayAllocBytesPerFrame,
            ["frameMsMean"] = Math.Round(stats.MeanMs, 4),
            ["frameMsMedian"] = Math.Round(stats.MedianMs, 4),
            ["frameMsP99"] = Math.Round(stats.P99Ms, 4),
            ["matchFrames"] = stats.MatchCount,
            ["matchFrameMsMean"] = Math.Round(stats.MatchMeanMs, 4),
            ["matchFrameMsMedian"] = Math.Round(stats.MatchMedianMs, 4),
            ["matchFrameMsP99"] = Math.Round(stats.MatchP99Ms, 4),
            ["matchBusyMsMedian"] = Math.Round(stats.MatchBusyMedianMs, 4),
            ["matchBusyMsP99"] = Math.Round(stats.MatchBusyP99Ms, 4),
            ["stageMs"] = Stages(session),
            ["ui"] = Widgets(session),
            ["log"] = new JsonArray(session.Log.Lines.Select(l => (JsonNode?)l).ToArray()),
            ["online"] = session.Online?.Report(),
        };
        return report;
    }

    /// <summary>
    /// Mean wall milliseconds per frame in each stage of the loop, and in each of the physics
    /// engine's own stages, which make up most of the physics stage.
    /// </summary>
    static JsonObject Stages(GameSession session)
    {
        var e = session.Engine;
        // At least 1, so a report built before any frame has run divides by one and not by zero; a
        // 0/0 would give NaN, which JSON numbers cannot hold. A stage that took 250 ms over 1000
        // frames reads 0.25.
        double frames = Math.Max(1, e.Time.FrameCount);
        var total = session.Loop.TotalMs;
        var physics = new JsonObject();
        var world = e.Physics.StageMsTotal;
        // Times and names are paired by index alone, so StageNames must keep the order of
        // StageMsTotal and be at least as long. The converted name becomes the key, and two equal
        // names would leave only the later time.
        for (int i = 0; i < world.Length; i++)
            physics[JsonNamingPolicy.CamelCase.ConvertName(PhysicsWorld.StageNames[i])] = Math.Round(world[i] / frames, 4);
        return new JsonObject
        {
            ["physics"] = Math.Round(total.Physics / frames, 4),
            ["update"] = Math.Round(total.Update / frames, 4),
            ["animation"] = Math.Round(total.Animation / frames, 4),
            ["ui"] = Math.Round(total.Ui / frames, 4),
            ["physicsStages"] = physics,
        };
    }

    /// <summary>
    /// Each rod as the match sees it: who steers it, its reported turn (z, degrees) and slide, the x
    /// of its axis, the world z of its figures from -Z to +Z, and whether it spins.
    /// </summary>
    static JsonArray Rods(GameSession session)
    {
        var list = new JsonArray();
        var figures = new List<float>();
        foreach (var rod in session.Objects.Rods)
        {
            var m = rod.Require<Manijas>();
            TableSurface.FigureZs(rod, figures);
            list.Add(new JsonObject
            {
                ["name"] = rod.Name,
                ["NumPlayer"] = m.NumPlayer,
                ["NumBarra"] = m.NumBarra,
                ["z"] = Round(rod.Transform.EulerAngles.Z),
                ["slide"] = Round(rod.Transform.Position.Z),
                ["x"] = Round(rod.Transform.Position.X),
                ["figures"] = new JsonArray(figures.Select(f => (JsonNode?)Round(f)).ToArray()),
                ["spinning"] = m.TiempoMolinete >= 0f,
            });
        }
        return list;
    }

    /// <summary>The strikes the match's strike record keeps, oldest first.</summary>
    static JsonArray Strikes(GameSession session)
    {
        var list = new JsonArray();
        if (session.Engine.Scene.Find("Golpes")?.GetComponent<StrikeLog>() is not StrikeLog log) return list;
        for (int i = 0; i < log.Kept; i++) list.Add(Entry(log[i]));
        return list;
    }

    /// <summary>The match's figures per team (near team first), as the end-of-match card shows them.</summary>
    static JsonArray Stats(GameSession session)
    {
        var list = new JsonArray();
        for (int team = 1; team <= 2; team++)
        {
            var f = session.Objects.Stats.Team(team);
            list.Add(new JsonObject
            {
                ["team"] = team,
                ["shots"] = f.Shots,
                ["shotsOnGoal"] = f.ShotsOnGoal,
                ["goals"] = f.Goals,
                ["fastestShotKmh"] = Math.Round(f.FastestKmh, 1),
                ["possession"] = Round(f.Possession),
                ["saves"] = f.Saves,
            });
        }
        return list;
    }

    /// <summary>One strike as the report lists it (and a goal copies it).</summary>
    internal static JsonObject Entry(in StrikeLog.Strike s) => new()
    {
        ["t"] = Math.Round(s.Time, 4),
        ["team"] = s.Team,
        ["rod"] = s.Rod,
        ["speedIn"] = Round(s.SpeedIn),
        ["speedOut"] = Round(s.SpeedOut),
        ["velocityOut"] = new JsonArray(Round(s.VelocityOut.X), Round(s.VelocityOut.Y), Round(s.VelocityOut.Z)),
        ["kind"] = JsonNamingPolicy.CamelCase.ConvertName(s.Kind.ToString()),
    };

    /// <summary>The view, where the camera is, and where its view axis meets the field, as the frame left them.</summary>
    static JsonObject Camera(GameSession session)
    {
        var camera = session.Objects.Camera;
        var at = camera.Position;
        var target = CameraRigBuilder.FieldTarget(camera);
        return new JsonObject
        {
            ["view"] = session.Objects.Globales.camara,
            ["position"] = new JsonArray(Round(at.X), Round(at.Y), Round(at.Z)),
            ["target"] = new JsonArray(Round(target.X), Round(target.Y), Round(target.Z)),
        };
    }

    static JsonArray Widgets(GameSession session)
    {
        var list = new JsonArray();
        foreach (var w in session.Engine.Scene.All<Widget>())
        {
            // Hidden widgets are left out altogether, so the list shows what is on the screen when
            // the report is built, not everything in the scene.
            if (!w.Visible) continue;
            var (min, size) = w.CanvasRect;
            var item = new JsonObject
            {
                ["name"] = w.GameObject.Name,
                ["x"] = Math.Round(min.X, 1),
                ["y"] = Math.Round(min.Y, 1),
                ["w"] = Math.Round(size.X, 1),
                ["h"] = Math.Round(size.Y, 1),
            };
            // Widgets that are not labels get no text key at all, rather than a null one.
            if (w is TextLabel t) item["text"] = t.Text;
            list.Add(item);
        }
        return list;
    }

    /// <summary>
    /// The float is widened to double before rounding, which drops the digits widening brings in:
    /// 0.1f becomes 0.1 and not 0.10000000149.
    /// </summary>
    static double Round(float v) => Math.Round(v, 4);

    /// <summary>
    /// Writes the report to the file or, for "-", standard output. When the file cannot be written
    /// after all, the report goes to standard error behind one line saying so, and this gives false.
    /// </summary>
    public static bool Write(JsonObject report, string path)
    {
        // The text is made before the destination is chosen, so the file and the fallback on
        // standard error carry the same report.
        string text = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        if (path == "-")
        {
            Console.Out.WriteLine(text);
            return true;
        }
        try
        {
            // Replaces whatever the file held before.
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Both the notice and the report go to standard error, and the false result lets the
            // caller tell this from a saved report. Exceptions outside the four listed types are
            // not caught here.
            Console.Error.WriteLine($"foosfield: could not write the report to {path} ({e.Message}); here it is instead:");
            Console.Error.WriteLine(text);
            return false;
        }
    }
}
