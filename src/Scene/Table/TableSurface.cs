using System.Numerics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Table;

/// <summary>
/// Where a ball rests on the table: the field, the sloped edges along the walls and the corner
/// ramps, as planes; and whether a ball would overlap a figure as the rods stand now.
/// </summary>
public static class TableSurface
{
    const float R = TableBuilder.BallRadius;

    /// <summary>Height of the centre of a ball resting with its centre over (x, z) inside the walls.</summary>
    public static float RestHeight(float x, float z)
    {
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        float fromSide = TableBuilder.LaneEdge - az, fromEnd = TableBuilder.GoalLine - ax;
        float y = TableBuilder.FieldTop + R;
        // Each slope is a plane; a ball touching it has its centre r along the plane's normal.
        float edge = TableBuilder.EdgeRise / TableBuilder.EdgeWidth;
        y = MathF.Max(y, OnPlane(TableBuilder.EdgeRise - edge * fromSide, edge));
        if (az > TableBuilder.GoalHalfWidth + TableBuilder.GoalPost)
            y = MathF.Max(y, OnPlane(TableBuilder.EdgeRise - edge * fromEnd, edge));
        float ramp = TableBuilder.CornerRise / TableBuilder.CornerLeg;
        y = MathF.Max(y, OnPlane(TableBuilder.CornerRise - ramp * (fromSide + fromEnd), ramp * MathF.Sqrt(2f)));
        return y;
    }

    /// <summary>A ball's centre height on a plane <paramref name="rise"/> above the field under the centre, rising by <paramref name="grade"/> a unit.</summary>
    static float OnPlane(float rise, float grade) => TableBuilder.FieldTop + rise + R * MathF.Sqrt(1f + grade * grade);

    /// <summary>Whether a ball centred at <paramref name="centre"/> would overlap a figure of the rods as they stand.</summary>
    public static bool OverlapsFigure(SceneObjects objects, Vector3 centre)
    {
        var body = TableBuilder.Figure.Body;
        var foot = TableBuilder.Figure.Foot;
        foreach (var rod in objects.Rods)
            foreach (var child in rod.Transform.Children)
            {
                if (!child.GameObject.Name.Contains("_jugador")) continue;
                var local = Vector3.Transform(centre - child.Position, Quaternion.Inverse(child.Rotation));
                if (BoxDistance(local, body.Center, body.Size) < R || BoxDistance(local, foot.Center, foot.Size) < R) return true;
            }
        return false;
    }

    static float BoxDistance(Vector3 p, Vector3 center, Vector3 size)
    {
        var d = Vector3.Max(Vector3.Abs(p - center) - size * 0.5f, Vector3.Zero);
        return d.Length();
    }

    /// <summary>The world z of each figure of a rod, from -Z to +Z.</summary>
    public static void FigureZs(GameObject rod, List<float> into)
    {
        into.Clear();
        foreach (var child in rod.Transform.Children)
            if (child.GameObject.Name.Contains("_jugador")) into.Add(child.Position.Z);
        into.Sort();
    }
}
