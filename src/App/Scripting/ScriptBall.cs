using System.Numerics;
using Foosfield.App.Running;
using Foosfield.Game.Fx;
using Foosfield.Scene.Table;

namespace Foosfield.App.Scripting;

/// <summary>
/// "ball X Z [VX VZ]": the ball put at (X, Z) of the table, resting on the surface beneath, moving
/// at (VX, VZ) units/s with no spin; the ball rescue starts counting afresh.
/// </summary>
public static class ScriptBall
{
    /// <summary>Farthest a resting ball's centre can be from the centre: touching an end wall or a side wall.</summary>
    public const float MaxX = 6.7f, MaxZ = 2.78f;
    /// <summary>Units/s: far above the hardest real shot (about 120), below what would only test the solver.</summary>
    public const float MaxSpeed = 300f;

    public static ScriptEvent Parse(int n, double time, string[] p)
    {
        if (p.Length - 2 is not (2 or 4)) throw new ScriptException(n, $"'ball' takes X Z or X Z VX VZ, got {p.Length - 2} argument(s)");
        float x = (float)InputScript.Num(n, p[2], "X"), z = (float)InputScript.Num(n, p[3], "Z");
        if (MathF.Abs(x) > MaxX || MathF.Abs(z) > MaxZ)
            throw new ScriptException(n, $"ball at ({p[2]}, {p[3]}) is off the field: |X| must be at most {MaxX} and |Z| at most {MaxZ}");
        float vx = 0f, vz = 0f;
        if (p.Length == 6)
        {
            vx = (float)InputScript.Num(n, p[4], "VX");
            vz = (float)InputScript.Num(n, p[5], "VZ");
            if (new Vector2(vx, vz).Length() > MaxSpeed) throw new ScriptException(n, $"ball speed above {MaxSpeed} units/s");
        }
        return new(n, time, ScriptVerb.Ball, X1: x, Y1: z, X2: vx, Y2: vz);
    }

    public static void Place(GameSession session, ScriptEvent e)
    {
        var centre = new Vector3(e.X1, TableSurface.RestHeight(e.X1, e.Y1), e.Y1);
        if (TableSurface.OverlapsFigure(session.Objects, centre))
        {
            session.Log.Write($"script line {e.Line}: the ball at ({e.X1}, {e.Y1}) would overlap a figure; not placed");
            return;
        }
        var ball = session.Objects.BallBody;
        ball.Position = centre;
        ball.Rotation = Quaternion.Identity;
        ball.Velocity = new Vector3(e.X2, 0f, e.Y2);
        ball.AngularVelocity = Vector3.Zero;
        session.Objects.Ball.Require<Unstuck>().Reiniciar();
    }
}
