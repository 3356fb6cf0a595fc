using System.Globalization;
using System.Numerics;
using Foosfield.App.Running;
using Foosfield.App.Scripting;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Tests.Scene;

/// <summary>A match run headless at a chosen frame rate with nobody at the controls; the ball is put where a test wants it.</summary>
sealed class TableMatch : IDisposable
{
    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-table-" + Guid.NewGuid().ToString("N") + ".json");
    public readonly GameSession S;
    public readonly float Dt;

    public TableMatch(float fps, int players = 2, string stored = "{}", bool practice = false, bool replays = false)
    {
        Dt = 1f / fps;
        File.WriteAllText(prefs, stored);
        S = new GameSession(new RunOptions { Headless = true, StartPlayers = practice ? 1 : players, Practice = practice, Replays = replays, PrefsPath = prefs, Dt = Dt }, log: new GameLog { Echo = false });
        while (!S.Objects.Globales.juegoComenzado && S.Engine.Time.LoopSeconds < 5) S.Frame(Dt);
        Assert.True(S.Objects.Globales.juegoComenzado);
        // The kick-off ball settles, so that the ball a test puts down is the only one in play.
        Run(3.0);
    }

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    public double Now => S.Engine.Time.SimSeconds;
    public Vector3 Ball => S.Objects.BallBody.Position;
    public float Speed => S.Objects.BallBody.Velocity.Length();

    public void Frame() => S.Frame(Dt);

    public void Run(double seconds)
    {
        double until = Now + seconds - 1e-6;
        while (Now < until) Frame();
    }

    /// <summary>The script's "ball" line, as a script would give it.</summary>
    public void Put(float x, float z, float vx = 0f, float vz = 0f)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"0 ball {x} {z} {vx} {vz}");
        ScriptBall.Place(S, InputScript.Parse(new[] { line }).Events[0]);
    }
}
