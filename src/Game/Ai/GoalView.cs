using System.Numerics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Ai;

/// <summary>
/// The other team's goal as a player sees it over the ball: where its figures hang between the ball
/// and the goal line, and so which line into the goal mouth is the most open.
/// </summary>
public sealed class GoalView
{
    /// <summary>Widest aim inside the goal mouth (half-width 1.1) that still clears the posts with the ball's radius.</summary>
    public const float AimInside = 0.7f;
    /// <summary>Aims tried across the mouth, evenly from -AimInside to AimInside.</summary>
    const int Tries = 15;
    /// <summary>Places tried across the mouth for a straight shot, evenly from -AimInside to AimInside.</summary>
    const int LaneTries = 29;
    /// <summary>Degrees past which a figure is lifted clear of a ball rolling under it.</summary>
    const float Lifted = 60f;

    readonly Transform[] figures;
    readonly Transform[] rodOf;
    readonly float goalX;
    /// <summary>This frame's sight of the figures: where each stands on the field, NaN across for one lifted clear.</summary>
    readonly Vector2[] seen;

    /// <param name="rivalRods">The other team's rods.</param>
    /// <param name="goalX">The X of the goal line the team attacks.</param>
    public GoalView(Transform[] rivalRods, float goalX)
    {
        var list = new List<Transform>();
        var rods = new List<Transform>();
        foreach (var rod in rivalRods)
            foreach (var child in rod.Children)
                if (child.GameObject.Name.Contains("_jugador")) { list.Add(child); rods.Add(rod); }
        figures = list.ToArray();
        rodOf = rods.ToArray();
        seen = new Vector2[figures.Length];
        this.goalX = goalX;
    }

    /// <summary>Looks at the figures once a frame: every line this frame is judged against that look.</summary>
    public void Look()
    {
        for (int i = 0; i < figures.Length; i++)
        {
            var p = figures[i].Position;
            float z = rodOf[i].EulerAngles.Z;
            if (z > 180f) z -= 360f;
            seen[i] = new Vector2(p.X, MathF.Abs(z) > Lifted ? float.NaN : p.Z);
        }
    }

    /// <summary>
    /// The aim across the goal line whose straight line from <paramref name="ball"/> (x, z) passes
    /// farthest from every hanging figure on the way (as last looked at); the clearance it leaves, units.
    /// </summary>
    public float Open(Vector2 ball, out float clearance)
    {
        float best = 0f;
        clearance = float.NegativeInfinity;
        for (int k = 0; k < Tries; k++)
        {
            float aim = -AimInside + 2f * AimInside * k / (Tries - 1);
            // Between equally open lines, the one nearer straight on.
            float least = Clearance(ball, aim) - 0.01f * MathF.Abs(aim - ball.Y);
            if (least > clearance) { clearance = least; best = aim; }
        }
        return best;
    }

    /// <summary>
    /// How far (units) the straight line from <paramref name="ball"/> (x, z) to <paramref name="aim"/>
    /// across the goal line passes from the nearest hanging figure on the way; infinity for none.
    /// </summary>
    public float Clearance(Vector2 ball, float aim)
    {
        float span = goalX - ball.X;
        if (MathF.Abs(span) < 0.01f) return 0f;
        float least = float.PositiveInfinity;
        foreach (var p in seen)
        {
            float along = (p.X - ball.X) / span;
            if (along <= 0f || along > 1f || float.IsNaN(p.Y)) continue;
            least = MathF.Min(least, MathF.Abs(ball.Y + (aim - ball.Y) * along - p.Y));
        }
        return least;
    }

    /// <summary>
    /// The place across the table nearest <paramref name="ball"/>'s within <paramref name="most"/>
    /// units from which a shot straight along the table goes into the goal clear of every figure by
    /// <paramref name="clear"/>; NaN when there is none.
    /// </summary>
    public float StraightLane(Vector2 ball, float clear, float most)
    {
        float best = float.NaN, bestDistance = float.PositiveInfinity;
        for (int k = 0; k < LaneTries; k++)
        {
            float z = -AimInside + 2f * AimInside * k / (LaneTries - 1);
            float d = MathF.Abs(z - ball.Y);
            if (d > most || d >= bestDistance || Clearance(ball with { Y = z }, z) < clear) continue;
            best = z;
            bestDistance = d;
        }
        return best;
    }
}
