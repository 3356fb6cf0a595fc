using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Platform.Input;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Desktop;
using Foosfield.Scene.Table;

namespace Foosfield.Tests.Scene;

/// <summary>
/// One shot of the near team's forwards at a still ball, in a headless match of any player count
/// and frame rate: the ball lies a chosen distance in front of the middle forward's axis, toward
/// the far goal, at a chosen offset across the figure. Every other rod is held upside down, out of the
/// ball's way. The shot is a flick of the player's finger along the turning axis, lifted at its
/// end, or the player's shoot key or pad button. Its measure is the ball's highest speed in the
/// 60 ms from the first physics step that changed the ball's speed by more than 2 units/s.
/// Shared by the tests and the bench's shot sweep.
/// </summary>
public static class ShotRig
{
    public enum Action { Flick, Key, Pad }

    public readonly record struct Shot(int Players, float Fps, float Ahead, float Across, Action Action = Action.Flick,
        float Length = 0f, float Seconds = 0f, bool View3 = false);

    public readonly record struct Result(float SpeedOut, Vector3 VelocityOut, bool Struck);

    /// <summary>Pixels of flick at the 1280-pixel width of a one-player zone: other zones take the same share of their own.</summary>
    public const float ReferenceZone = 1280f;

    public static Result Run(Shot shot)
    {
        string prefs = Path.Combine(Path.GetTempPath(), "foosfield-shot-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(prefs, "{\"gameSpeed\": 1}");
        try
        {
            return Play(shot, prefs);
        }
        finally
        {
            File.Delete(prefs);
        }
    }

    static Result Play(Shot shot, string prefs)
    {
        float dt = 1f / shot.Fps;
        var s = new GameSession(new RunOptions { Headless = true, StartPlayers = shot.Players, PrefsPath = prefs, Dt = dt });
        s.Log.Echo = false;
        while (!s.Objects.Globales.juegoComenzado && s.Engine.Time.LoopSeconds < 5) s.Frame(dt);
        if (!s.Objects.Globales.juegoComenzado) throw new InvalidOperationException("the match did not start");
        var g = s.Objects.Globales;
        if (shot.View3) g.camara = 3;
        bool view3 = g.camara == 3;

        // The computer's rods rest: the ball is the striker's alone.
        var ai = s.Engine.Scene.Require("AI");
        ai.SetActive(false);
        var opponent = ai.Require<Foosfield.Game.Ai.AI>();
        opponent.Pateando = false;
        opponent.BarraActiva = 0;
        var striker = s.Objects.Rod(1, 1);
        var ball = s.Objects.BallBody;
        var probe = s.Engine.Scene.Create("shotProbe").AddComponent(new Probe(s, striker));
        var figure = striker.Transform.Children.First(c => c.GameObject.Name.EndsWith("_jugador1")).Position;
        probe.Spot = new Vector3(striker.Transform.Position.X + shot.Ahead, TableBuilder.BallRestY, figure.Z + shot.Across);

        // The finger starts at the centre of the zone of the player who steers the forwards.
        int player = shot.Players <= 2 ? 0 : 1;
        PlayerZones.TryGet(g.tipoJuego, player, out var zone);
        float w = s.Engine.Screen.Width, h = s.Engine.Screen.Height;
        var centre = PlayerZones.Centre(zone, w, h);
        var axis = view3 ? Vector2.UnitY : Vector2.UnitX;
        // The turning extent as the rods count it: vertical drags count twice in view 3.
        float extent = view3 ? (zone.Y1 - zone.Y0) * h * 0.5f : (zone.X1 - zone.X0) * w;
        float length = shot.Length / ReferenceZone * extent;

        var touches = s.Engine.Input.Touches;
        if (shot.Action == Action.Flick) touches.Down(0, centre);
        probe.Holding = true;
        Run(s, dt, 0.4);
        probe.Holding = false;

        double t0 = s.Engine.Time.LoopSeconds;
        switch (shot.Action)
        {
            case Action.Flick:
                // The finger moves evenly along the turning axis and lifts in the first frame at or past the flick's end.
                while (true)
                {
                    double u = Math.Min(1.0, (s.Engine.Time.LoopSeconds + dt - t0) / shot.Seconds);
                    touches.Move(0, centre + axis * (length * (float)u));
                    if (u >= 1.0) touches.Up(0);
                    s.Frame(dt);
                    if (u >= 1.0) break;
                }
                break;
            case Action.Key:
                string key = player == 0 ? ControlMap.Keyboard[0].Shoot : ControlMap.Keyboard[1].Shoot;
                for (int k = 0; k < 3; k++)
                {
                    s.Engine.Input.HoldKey(key);
                    s.Frame(dt);
                }
                break;
            case Action.Pad:
                var pads = (ScriptedGamepads)s.Engine.Gamepads.Source;
                int pad = ControlMap.PadOfPlayer(player, shot.Players);
                pads.Plug(pad);
                s.Frame(dt);
                pads.SetButton(pad, ControlMap.Shoot, true);
                for (int k = 0; k < 3; k++) s.Frame(dt);
                pads.SetButton(pad, ControlMap.Shoot, false);
                break;
        }
        Run(s, dt, 0.5);
        return probe.Outcome();
    }

    static void Run(GameSession s, float dt, double seconds)
    {
        double until = s.Engine.Time.LoopSeconds + seconds - 1e-6;
        while (s.Engine.Time.LoopSeconds < until) s.Frame(dt);
    }

    /// <summary>Holds the other rods lifted and, until the shot, the ball at its spot; after, watches the ball each step.</summary>
    sealed class Probe(GameSession s, GameObject striker) : Component
    {
        public Vector3 Spot;
        public bool Holding;
        readonly RigidBody[] others = s.Objects.Rods.Where(r => r != striker).Select(r => r.Require<RigidBody>()).ToArray();
        float lastSpeed;
        double struckAt = -1;
        float best;
        Vector3 bestVelocity;

        public override void FixedUpdate()
        {
            foreach (var body in others)
            {
                bool far = s.Objects.Rods.IndexOf(body.GameObject) >= 4;
                body.Rotation = Euler.ToQuaternion(new Vector3(0f, far ? 180f : 0f, 180f));
                body.AngularVelocity = Vector3.Zero;
            }
            var ball = s.Objects.BallBody;
            if (Holding)
            {
                ball.Position = Spot;
                ball.Velocity = Vector3.Zero;
                ball.AngularVelocity = Vector3.Zero;
                return;
            }
            // Read before this step: the ball as the last step left it.
            double now = s.Engine.Time.PhysicsSteps * 0.02;
            float speed = ball.Velocity.Length();
            if (struckAt < 0 && MathF.Abs(speed - lastSpeed) > 2f) struckAt = now;
            if (struckAt >= 0 && now <= struckAt + 0.06 + 1e-6 && speed > best)
            {
                best = speed;
                bestVelocity = ball.Velocity;
            }
            lastSpeed = speed;
        }

        public Result Outcome() => new(best, bestVelocity, struckAt >= 0);
    }
}
