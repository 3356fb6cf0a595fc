using System.Numerics;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// View and projection matrices for OpenGL, in System.Numerics' row-vector form (transpose them for
/// Raylib). A view looks along its object's +Z with +X to the right of the picture, as the engine's
/// transforms mean it; OpenGL's eye looks down -Z, so the view turns Z round, which also turns the
/// triangles' winding round: draw with front-face culling while such a view is set.
/// </summary>
public static class ViewMatrices
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            r.X, u.X, -f.X, 0,
            r.Y, u.Y, -f.Y, 0,
            r.Z, u.Z, -f.Z, 0,
            -Vector3.Dot(position, r), -Vector3.Dot(position, u), Vector3.Dot(position, f), 1);
    }

    /// <summary>OpenGL perspective (depth -1..1) from a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic box centred on the view axis.</summary>
    public static Matrix4x4 Ortho(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>
    /// The light's view and projection for a shadow map covering a world box, fitted in the light's
    /// own frame so the map's texels go where the box is. The fit is snapped to a coarse grid so the
    /// shadows do not swim while the box barely changes.
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection, float TexelSpan) LightView(Vector3 min, Vector3 max, Quaternion lightRotation) =>
        LightView(min, max, min, max, lightRotation);

    /// <summary>
    /// The same with the map's width and height fitted to one box (where shadows are seen) and its
    /// depth to another (everything that can cast into it, nearer the light).
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection, float TexelSpan) LightView(Vector3 areaMin, Vector3 areaMax, Vector3 min, Vector3 max, Quaternion lightRotation)
    {
        const float Grid = 0.5f;
        var toLight = Quaternion.Inverse(lightRotation);
        var (lo, hi) = InLight(areaMin, areaMax, toLight);
        var (depthLo, depthHi) = InLight(Vector3.Min(min, areaMin), Vector3.Max(max, areaMax), toLight);
        lo.Z = depthLo.Z;
        hi.Z = depthHi.Z;
        lo = Floor(lo / Grid) * Grid;
        hi = Ceiling(hi / Grid) * Grid;
        var center = (lo + hi) * 0.5f;
        float halfWidth = MathF.Max((hi.X - lo.X) * 0.5f, Grid);
        float halfHeight = MathF.Max((hi.Y - lo.Y) * 0.5f, Grid);
        // The light looks along its +Z: stand just behind the box's nearest face.
        var eye = Vector3.Transform(new Vector3(center.X, center.Y, lo.Z - 1f), lightRotation);
        float depth = hi.Z - lo.Z + 1.5f;
        return (View(eye, lightRotation), Ortho(halfWidth, halfHeight, 0.5f, depth + 0.5f), 2f * MathF.Max(halfWidth, halfHeight));
    }

    /// <summary>The light-frame box round a world box.</summary>
    static (Vector3 Lo, Vector3 Hi) InLight(Vector3 min, Vector3 max, Quaternion toLight)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, toLight);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }

    static Vector3 Floor(Vector3 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y), MathF.Floor(v.Z));
    static Vector3 Ceiling(Vector3 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y), MathF.Ceiling(v.Z));
}
