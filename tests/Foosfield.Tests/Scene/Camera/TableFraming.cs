using System.Numerics;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Scene.Camera;

/// <summary>
/// How much of a picture shows something other than the table's outer frame: the outline of the
/// cabinet, walls and goal boxes, projected as the renderer projects them, against the screen.
/// </summary>
public static class TableFraming
{
    public const float Aspect = 16f / 9f;

    /// <summary>The objects whose outline is the table's outer frame; rods, serve channels and ball stick out of it.</summary>
    static readonly string[] FrameParts = ["Estadio", "Campo", "Banda1", "Banda2", "Fondo1", "Fondo2", "Porteria1", "Porteria2", "MarcoArco1", "MarcoArco2"];

    /// <summary>Every drawn vertex of the outer frame, in world space.</summary>
    public static List<Vector3> FramePoints(SceneTree scene)
    {
        var points = new List<Vector3>();
        foreach (var name in FrameParts) Collect(scene.Require(name).Transform, points);
        return points;
    }

    static void Collect(Transform t, List<Vector3> points)
    {
        if (t.GameObject.GetComponent<MeshRenderer>() is { } r)
        {
            var world = t.DrawnLocalToWorld;
            foreach (var v in r.Mesh.Vertices) points.Add(Vector3.Transform(v, world));
        }
        foreach (var child in t.Children) Collect(child, points);
    }

    /// <summary>Share of a 16:9 picture from <paramref name="cam"/> that lies outside the frame's outline.</summary>
    public static float Outside(Transform cam, float fovDegrees, IReadOnlyList<Vector3> frame, float near = 0.1f)
    {
        var view = ViewMatrices.View(cam.Position, cam.Rotation);
        var projection = ViewMatrices.Perspective(fovDegrees, Aspect, near, 1000f);
        var eye = frame.Select(p => Vector3.Transform(p, view)).ToList();
        // The outline's hull cut at the near plane: the points in front and where lines to those behind cross it.
        var front = eye.Where(p => -p.Z >= near).ToList();
        var cut = new List<Vector3>(front);
        foreach (var a in front)
            foreach (var b in eye.Where(p => -p.Z < near))
                cut.Add(Vector3.Lerp(a, b, (-near - a.Z) / (b.Z - a.Z)));
        var onScreen = cut.Select(p =>
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), projection);
            return new Vector2(clip.X, clip.Y) / clip.W;
        }).ToList();
        var shown = ClipToScreen(Hull(onScreen));
        return 1f - Area(shown) / 4f;
    }

    /// <summary>Where a world point lands on the picture, -1..1 each way; off the picture beyond.</summary>
    public static Vector2 Ndc(Transform cam, float fovDegrees, Vector3 world, float aspect = Aspect)
    {
        var vp = ViewMatrices.View(cam.Position, cam.Rotation) * ViewMatrices.Perspective(fovDegrees, aspect, 0.1f, 1000f);
        var clip = Vector4.Transform(new Vector4(world, 1f), vp);
        return clip.W > 0f ? new Vector2(clip.X, clip.Y) / clip.W : new Vector2(float.PositiveInfinity);
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Convex hull, counter-clockwise.</summary>
    static List<Vector2> Hull(List<Vector2> points)
    {
        var p = points.OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        if (p.Count < 3) return p;
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            foreach (var q in p)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], q) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(q);
            }
            hull.RemoveAt(hull.Count - 1);
            p.Reverse();
        }
        return hull;
    }

    static List<Vector2> ClipToScreen(List<Vector2> polygon)
    {
        foreach (var (axis, side) in new[] { (0, 1f), (0, -1f), (1, 1f), (1, -1f) })
        {
            var output = new List<Vector2>();
            for (int i = 0; i < polygon.Count; i++)
            {
                var a = polygon[(i + polygon.Count - 1) % polygon.Count];
                var b = polygon[i];
                float da = 1f - side * Get(a, axis), db = 1f - side * Get(b, axis);
                if (db >= 0f)
                {
                    if (da < 0f) output.Add(Vector2.Lerp(a, b, da / (da - db)));
                    output.Add(b);
                }
                else if (da >= 0f) output.Add(Vector2.Lerp(a, b, da / (da - db)));
            }
            polygon = output;
        }
        return polygon;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static float Area(List<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) * 0.5f;
    }
}
