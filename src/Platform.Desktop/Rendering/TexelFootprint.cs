using System.Numerics;
using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// Whether a mesh's texture is seen no smaller than made everywhere on it, from where the eye is:
/// then the sampler would take the first level anyway, and the surface can be drawn without the
/// per-fragment level choice, which a software rasteriser pays for on every fragment. Only meshes
/// of a few flat faces are looked at (the field, the walls, the stands); the rest keep their levels.
/// Faces turned away from the eye are culled, so they do not count.
/// </summary>
public sealed class TexelFootprint
{
    /// <summary>Meshes with more triangles are not looked at: a figure or the ball is small on screen and costs more to check.</summary>
    public const int MaxTriangles = 32;

    /// <summary>
    /// Texels per pixel that still read the first level: nearest-level sampling stays on it up to
    /// the square root of 2; the rest is room for the rasteriser measuring over 2x2 pixels.
    /// </summary>
    const float FirstLevelTexels = 1f;

    /// <summary>A triangle in the mesh's space: a corner, its two edges and texture coordinates per unit along them.</summary>
    readonly record struct Face(Vector3 Corner, Vector3 EdgeA, Vector3 EdgeB, Vector3 Normal, Vector2 UvPerUnitX, Vector2 UvPerUnitY);

    readonly Dictionary<Mesh, Face[]?> faces = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// True when no fragment of the mesh reads more than about a texel per pixel of a texture of
    /// that size. <paramref name="pixelsPerUnit"/> is the projection's pixels per world unit at a
    /// distance of one, along the screen's height.
    /// </summary>
    public bool Magnified(Mesh mesh, Matrix4x4 world, Vector3 eye, float pixelsPerUnit, int textureWidth, int textureHeight)
    {
        var list = Faces(mesh);
        if (list is null || !(pixelsPerUnit > 0f)) return false;
        // Only turns, moves and even scaling keep the faces' texel measures.
        float scale = new Vector3(world.M11, world.M12, world.M13).Length();
        if (!(scale > 1e-6f) || MathF.Abs(new Vector3(world.M21, world.M22, world.M23).Length() - scale) > 1e-3f * scale
            || MathF.Abs(new Vector3(world.M31, world.M32, world.M33).Length() - scale) > 1e-3f * scale) return false;
        var size = new Vector2(textureWidth, textureHeight);
        foreach (var f in list)
        {
            var corner = Vector3.Transform(f.Corner, world);
            var normal = Vector3.Normalize(Vector3.TransformNormal(f.Normal, world));
            // The eye's height over the face's plane: seen edge-on, a face squeezes any texture; from
            // behind it is culled and draws nothing.
            float height = Vector3.Dot(normal, eye - corner);
            if (height <= 0f) continue;
            float far = MathF.Max((eye - corner).LengthSquared(),
                MathF.Max((eye - Vector3.Transform(f.Corner + f.EdgeA, world)).LengthSquared(), (eye - Vector3.Transform(f.Corner + f.EdgeB, world)).LengthSquared()));
            // Texels per world unit along the face's most crowded direction.
            float texels = LargestStretch(f.UvPerUnitX * size, f.UvPerUnitY * size) / scale;
            // A plane seen from height h at distance d packs at most d^2 / h world units into a pixel's width.
            if (!(texels * far <= FirstLevelTexels * pixelsPerUnit * height)) return false;
        }
        return true;
    }

    Face[]? Faces(Mesh mesh)
    {
        if (faces.TryGetValue(mesh, out var list)) return list;
        list = Build(mesh);
        faces[mesh] = list;
        return list;
    }

    static Face[]? Build(Mesh mesh)
    {
        int triangles = mesh.Indices.Length / 3;
        if (triangles == 0 || triangles > MaxTriangles || mesh.Uvs.Length < mesh.Vertices.Length) return null;
        var list = new Face[triangles];
        for (int t = 0; t < triangles; t++)
        {
            int i0 = mesh.Indices[3 * t], i1 = mesh.Indices[3 * t + 1], i2 = mesh.Indices[3 * t + 2];
            if (Math.Max(i0, Math.Max(i1, i2)) >= mesh.Vertices.Length) return null;
            var p0 = mesh.Vertices[i0];
            var a = mesh.Vertices[i1] - p0;
            var b = mesh.Vertices[i2] - p0;
            var normal = Vector3.Cross(a, b);
            if (!(normal.LengthSquared() > 1e-12f)) return null;
            normal = Vector3.Normalize(normal);
            // The face's own axes, and the edges in them.
            var x = Vector3.Normalize(a);
            var y = Vector3.Cross(normal, x);
            float ax = a.Length(), bx = Vector3.Dot(b, x), by = Vector3.Dot(b, y);
            var du = mesh.Uvs[i1] - mesh.Uvs[i0];
            var dv = mesh.Uvs[i2] - mesh.Uvs[i0];
            // Texture coordinates per unit along x, then along y: a = ax x, b = bx x + by y.
            var perX = du / ax;
            var perY = (dv - perX * bx) / by;
            list[t] = new Face(p0, a, b, normal, perX, perY);
        }
        return list;
    }

    /// <summary>The largest stretch (greatest singular value) of the 2x2 map with these columns.</summary>
    public static float LargestStretch(Vector2 columnX, Vector2 columnY)
    {
        float a = columnX.LengthSquared(), c = columnY.LengthSquared(), b = Vector2.Dot(columnX, columnY);
        float half = (a + c) * 0.5f;
        float spread = MathF.Sqrt(MathF.Max(half * half - (a * c - b * b), 0f));
        return MathF.Sqrt(half + spread);
    }
}
