using System.Numerics;
using System.Text.Json.Nodes;
using Foosfield.App.Running;
using Foosfield.Game.Rods;

namespace Foosfield.App.Reporting;

/// <summary>
/// Watches each frame's end for the ball sped up next to a rod: a touch by that rod's team, with the
/// speed the ball left at. How the tuning tells shots from deflections until the rods list their own strikes.
/// </summary>
public sealed class TouchWatch
{
    /// <summary>A gain of speed in one frame (units/s) that only a figure gives the ball.</summary>
    const float Gain = 5f;
    /// <summary>How far along the table from a rod's axis its figures reach the ball.</summary>
    const float Reach = 1.2f;
    /// <summary>A longer jump between two frames is a ball put back on the table.</summary>
    const float ResetJump = 1f;
    const int Kept = 4096;
    /// <summary>Game seconds after a touch during which the ball's gain still counts as that touch's.</summary>
    const double Follow = 0.1;

    Vector3 lastPosition;
    float lastSpeed;

    public readonly record struct Touch(double T, int Team, int Rod, float Speed);

    public List<Touch> Touches { get; } = new(Kept);

    public void AfterFrame(GameSession session)
    {
        var ball = session.Objects.BallBody;
        var p = ball.Position;
        float speed = ball.Velocity.Length();
        bool jumped = Vector3.Distance(p, lastPosition) > ResetJump;
        double now = session.Engine.Time.SimSeconds;
        // A strike takes a few frames to drive the ball: the touch keeps the fastest speed it gave.
        if (!jumped && Touches.Count > 0 && now - Touches[^1].T < Follow && speed > Touches[^1].Speed)
            Touches[^1] = Touches[^1] with { Speed = speed };
        else if (!jumped && speed > lastSpeed + Gain && Touches.Count < Kept)
        {
            Manijas? nearest = null;
            float best = Reach;
            foreach (var rod in session.Objects.Rods)
            {
                // Where the ball was as the figure met it, not where it has got to since.
                float d = MathF.Abs(rod.Transform.Position.X - lastPosition.X);
                if (d < best) { best = d; nearest = rod.Require<Manijas>(); }
            }
            if (nearest is not null)
                Touches.Add(new Touch(Math.Round(now, 3), nearest.NumPlayer <= 2 ? 1 : 2, nearest.NumBarra, speed));
        }
        lastPosition = p;
        lastSpeed = speed;
    }

    public JsonArray Report()
    {
        var list = new JsonArray();
        foreach (var t in Touches)
            list.Add(new JsonObject { ["t"] = t.T, ["team"] = t.Team, ["rod"] = t.Rod, ["speed"] = Math.Round(t.Speed, 2) });
        return list;
    }
}
