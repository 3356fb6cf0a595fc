using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Platform.Diagnostics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.App;

/// <summary>The loop's promises, kept by the whole game and not only by the loop on its own.</summary>
public sealed class LoopContractTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-loop-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    GameSession Match(string name, float speed)
    {
        string prefs = Path.Combine(dir, name + ".json");
        File.WriteAllText(prefs, $"{{\"gameSpeed\": {speed}}}");
        var session = new GameSession(new RunOptions { Headless = true, StartPlayers = 2, PrefsPath = prefs }, log: new GameLog { Echo = false });
        session.Loop.StartScene();
        for (int i = 0; i < 240; i++) session.Frame(1f / 60f);
        Assert.True(session.Objects.Globales.juegoComenzado);
        return session;
    }

    long Steps(GameSession session, float realDt)
    {
        long before = session.Engine.Time.PhysicsSteps;
        session.Frame(realDt);
        return session.Engine.Time.PhysicsSteps - before;
    }

    [Theory]
    // A stall of any length pays for 4 steps at most, and what it could not pay is dropped, so the
    // frames after it step as usual instead of racing to catch up.
    [InlineData(1f, 5f, new long[] { 4, 0, 1, 1, 1, 1, 1 })]
    [InlineData(1f, 0.25f, new long[] { 4, 0, 1, 1, 1, 1, 1 })]
    [InlineData(3f, 0.25f, new long[] { 4, 2, 3, 2, 3, 2, 3 })]
    [InlineData(1f, 0.1f, new long[] { 4, 0, 1, 1, 1, 1, 1 })]
    public void A_stall_in_a_running_match_steps_at_most_four_times_and_drops_the_rest(float speed, float stall, long[] expected)
    {
        var session = Match("stall", speed);
        var steps = new List<long> { Steps(session, stall) };
        for (int i = 0; i < expected.Length - 1; i++) steps.Add(Steps(session, 1f / 60f));
        Assert.Equal(expected, steps);
    }

    static readonly string[] TimingKeys = ["wallSeconds", "startupMs", "frameMsMean", "frameMsMedian", "frameMsP99", "stageMs", "allocBytesPerFrame", "replayAllocBytesPerFrame",
        "matchFrameMsMean", "matchFrameMsMedian", "matchFrameMsP99", "matchBusyMsMedian", "matchBusyMsP99"];

    /// <summary>
    /// Runs the real executable, as a player would, and gives its report without the wall-clock
    /// figures. The fuzz picks among the scene's buttons, so a new button changes what a seed plays:
    /// the seed is one that reaches a goal.
    /// </summary>
    static async Task<string> RunProcess(string folder, string script)
    {
        Directory.CreateDirectory(folder);
        string scriptPath = Path.Combine(folder, "input.txt");
        File.WriteAllText(scriptPath, script);
        var (code, stdout, stderr) = await GameProcess.Run(["--headless", "--start", "2", "--fuzz", "16", "--seconds", "90",
            "--script", scriptPath, "--prefs", Path.Combine(folder, "prefs.json"), "--report", "-"], folder);
        Assert.True(code == 0, stderr);
        var report = JsonNode.Parse(stdout)!.AsObject();
        foreach (string key in TimingKeys) report.Remove(key);
        return report.ToJsonString().Replace(folder, "FOLDER");
    }

    [Fact]
    public async Task The_same_session_in_two_processes_gives_the_same_report()
    {
        const string script = "2 drag 0 640 200 900 200 0.4\n3 up 0\n10 drag 1 640 600 300 600 0.3\n11 up 1\n30 key escape 0.1\n31 press btncruz\n";
        var first = RunProcess(Path.Combine(dir, "a"), script);
        var second = RunProcess(Path.Combine(dir, "b"), script);
        string a = await first, b = await second;
        // The session reaches play, so the physics, contacts and opponent all had their say.
        var goals = JsonNode.Parse(a)!["goalsScored"]!.AsArray();
        Assert.True((int)goals[0]! + (int)goals[1]! > 0, a);
        Assert.Equal(a, b);
    }
}
