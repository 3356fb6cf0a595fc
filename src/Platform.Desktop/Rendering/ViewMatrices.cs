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
    /// The light's view and projection for a shadow map covering a sphere. Centre and radius are
    /// snapped to a coarse grid so the map does not swim while the fitted scene barely changes.
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) LightView(Vector3 center, float radius, Quaternion lightRotation)
    {
        const float Grid = 0.5f;
        radius = MathF.Max(MathF.Ceiling(radius / Grid) * Grid, Grid);
        center = new Vector3(MathF.Round(center.X / Grid), MathF.Round(center.Y / Grid), MathF.Round(center.Z / Grid)) * Grid;
        var forward = Vector3.Transform(Vector3.UnitZ, lightRotation);
        var eye = center - forward * (radius + 1f);
        return (View(eye, lightRotation), Ortho(radius, radius, 0.5f, 2f * radius + 1.5f));
    }
}
