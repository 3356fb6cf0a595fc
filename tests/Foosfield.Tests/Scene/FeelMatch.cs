using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Platform.Input;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Scene;

/// <summary>
/// A one-player match run headless at a chosen frame time, with a finger fed straight into the
/// touch list a frame at a time, and the near rods and the ball sampled after every physics step.
/// Times are game seconds.
/// </summary>
sealed class FeelMatch : IDisposable
{
    readonly string prefs = Path.Combine(Path.GetTempPath(), "foosfield-feel-" + Guid.NewGuid().ToString("N") + ".json");
    public readonly GameSession S;
    public readonly float Dt;
    public readonly List<Sample> Samples = new();

    public readonly record struct Sample(double Time, float Angle, float Spin, float Z, Vector3 Ball, Quaternion Rotation);

    readonly int team, numBarra;

    public FeelMatch(float fps, float gameSpeed = 1f, int team = 1, int numBarra = 3)
    {
        Dt = 1f / fps;
        this.team = team;
        this.numBarra = numBarra;
        File.WriteAllText(prefs, "{\"gameSpeed\": " + gameSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        S = new GameSession(new RunOptions { Headless = true, StartPlayers = 1, PrefsPath = prefs, Dt = Dt });
        S.Log.Echo = false;
        while (!S.Objects.Globales.juegoComenzado && S.Engine.Time.LoopSeconds < 5) S.Frame(Dt);
        S.Engine.Scene.Create("feelProbe").AddComponent(new Probe(this));
    }

    public void Dispose()
    {
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    /// <summary>The rod sampled: by default the near defence, far from the ball at kick-off and with a wide slide.</summary>
    public GameObject Rod => S.Objects.Rod(team, numBarra);

    public TouchList Touches => S.Engine.Input.Touches;
    public float W => S.Engine.Screen.Width;
    public float H => S.Engine.Screen.Height;

    /// <summary>Game time now, in physics steps.</summary>
    public double Now => S.Engine.Time.PhysicsSteps * 0.02;

    public void Frame() => S.Frame(Dt);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds)
    {
        double until = S.Engine.Time.SimSeconds + seconds - 1e-6;
        while (S.Engine.Time.SimSeconds < until) Frame();
    }

    /// <summary>Moves finger 0 in a straight line to <paramref name="to"/> over <paramref name="seconds"/> of game time, a step a frame.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds)
    {
        double start = S.Engine.Time.SimSeconds;
        while (true)
        {
            double u = Math.Min(1.0, (S.Engine.Time.SimSeconds + S.Engine.Time.TimeScale * Dt - start) / seconds);
            Touches.Move(0, Vector2.Lerp(from, to, (float)u));
            Frame();
            if (u >= 1.0) return;
        }
    }

    /// <summary>
    /// Finger 0 moves right at <paramref name="speed"/> pixels per second of real time for
    /// <paramref name="seconds"/>, and lifts in the frame of its last movement.
    /// </summary>
    public void Flick(Vector2 from, float speed, double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / Dt));
        for (int k = 1; k <= frames; k++)
        {
            Touches.Move(0, from + new Vector2(speed * Dt * k, 0f));
            if (k == frames) Touches.Up(0);
            Frame();
        }
    }

    public static float Folded(GameObject rod)
    {
        float z = rod.Transform.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    public float RodZ => Rod.Transform.Position.Z;
    public RigidBody RodBody => Rod.Require<RigidBody>();

    /// <summary>Samples after <paramref name="from"/>.</summary>
    public IEnumerable<Sample> Since(double from) => Samples.Where(s => s.Time >= from - 1e-9);

    sealed class Probe(FeelMatch m) : Component
    {
        public override void FixedUpdate()
        {
            var rod = m.Rod;
            m.Samples.Add(new Sample(m.Now, Folded(rod), rod.Require<RigidBody>().AngularVelocity.Z, rod.Transform.Position.Z, m.S.Objects.BallBody.Position, rod.Transform.Rotation));
        }
    }
}
