/*
 * Builds triangle meshes in plain lists of positions, normals, texture coordinates and 16-bit
 * indices, then copies them into a Mesh. Box, Sphere and Cylinder centre their shape on the
 * origin; Hull keeps its points where they are given. Triangles run counter-clockwise seen from
 * outside, and vertices are repeated wherever a normal or texture coordinate has to jump. Figure
 * makes a sphere and four boxes, and Combine moves each into place and renumbers its indices, so a
 * figure becomes a single mesh. No state is kept between calls.
 */
using System.Numerics;
using Foosfield.Platform.Rendering;

namespace Foosfield.Scene.Table;

/// <summary>Meshes made by our code: boxes, spheres, cylinders, convex hulls, and the table figure composed of them.</summary>
public static class MeshFactory
{
    /// <summary>
    /// Six faces of four vertices each, 24 in all rather than 8, because a corner needs a different
    /// normal on each of its three faces.
    /// </summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            ushort b = (ushort)verts.Count;
            // Half extents along the face's own axes. For size (2, 4, 6), h is (1, 2, 3); with n =
            // -X the product inside Abs is (1, 0, 0), so c is (-1, 0, 0), and u = +Z gives du =
            // (0, 0, 3).
            var c = n * Vector3.Abs(Vector3.Dot(n, h) * n);
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            verts.Add(c - du - dv); verts.Add(c + du - dv); verts.Add(c + du + dv); verts.Add(c - du + dv);
            for (int i = 0; i < 4; i++) norms.Add(n);
            uvs.Add(new(0, 1)); uvs.Add(new(1, 1)); uvs.Add(new(1, 0)); uvs.Add(new(0, 0));
            idx.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3) });
        }
        // In each call u cross v equals n, which is what makes the corner order above
        // counter-clockwise from outside. Swapping or negating one of the two would turn that face
        // inside out.
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>
    /// A grid of rings + 1 rows from the +Y pole to the -Y pole, by segments + 1 columns. The last
    /// column repeats the first one's positions so that the texture can end at 1 where it began at
    /// 0. The defaults give 13 x 19 = 247 vertices; the product has to fit 16-bit indices.
    /// </summary>
    public static Mesh Sphere(string name, float radius, int rings = 12, int segments = 18)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                verts.Add(n * radius);
                norms.Add(n);
                uvs.Add(new((float)s / segments, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // b lies one row below a, so with 18 segments vertex 0 pairs with 19. In the first
                // and last rows one triangle of each pair has no area, since a pole's vertices
                // coincide.
                ushort a = (ushort)(r * (segments + 1) + s), b = (ushort)(a + segments + 1);
                idx.AddRange(new[] { a, (ushort)(a + 1), b, (ushort)(a + 1), (ushort)(b + 1), b });
            }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>A closed cylinder along the local Z axis.</summary>
    public static Mesh Cylinder(string name, float radius, float length, int segments = 14)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        float hz = length * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            // Vertices go in pairs, the -Z end at even indices and the +Z end at odd ones; the
            // side triangles below count on that.
            verts.Add(n * radius + new Vector3(0, 0, -hz)); norms.Add(n); uvs.Add(new((float)s / segments, 0));
            verts.Add(n * radius + new Vector3(0, 0, hz)); norms.Add(n); uvs.Add(new((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            ushort a = (ushort)(s * 2);
            idx.AddRange(new[] { a, (ushort)(a + 2), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + 2), (ushort)(a + 3) });
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // The caps get their own rim vertices, because their normals point along Z while the
            // side's point outward.
            ushort centre = (ushort)verts.Count;
            verts.Add(new Vector3(0, 0, hz * side)); norms.Add(new Vector3(0, 0, side)); uvs.Add(new(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                verts.Add(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, hz * side));
                norms.Add(new Vector3(0, 0, side));
                uvs.Add(new(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int s = 0; s < segments; s++)
            {
                ushort a = (ushort)(centre + 1 + s);
                // The rim runs counter-clockwise seen from +Z, so the -Z cap takes its vertices in
                // reverse to face outward.
                if (side > 0) idx.AddRange(new[] { centre, a, (ushort)(a + 1) });
                else idx.AddRange(new[] { centre, (ushort)(a + 1), a });
            }
        }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>
    /// The convex hull of a few points (a ramp, a wedge), flat-shaded, each face wound outward;
    /// <paramref name="uv"/> gives a point's texture coordinate.
    /// </summary>
    public static Mesh Hull(string name, ReadOnlySpan<Vector3> points, Func<Vector3, Vector2> uv)
    {
        // Tolerance in mesh units for a point lying on a plane, so distinct points should stand
        // well further apart than this.
        const float eps = 1e-4f;
        var p = points.ToArray();
        var centre = Vector3.Zero;
        foreach (var q in p) centre += q;
        centre /= p.Length;
        var planes = new List<(Vector3 N, float D)>();
        for (int i = 0; i < p.Length; i++)
            for (int j = i + 1; j < p.Length; j++)
                for (int k = j + 1; k < p.Length; k++)
                {
                    var n = Vector3.Cross(p[j] - p[i], p[k] - p[i]);
                    // Three points in a line, or two that coincide, span no plane.
                    if (n.LengthSquared() < 1e-10f) continue;
                    n = Vector3.Normalize(n);
                    // The mean of the points lies inside a solid hull, so a normal that points
                    // towards it is facing inward.
                    if (Vector3.Dot(n, centre - p[i]) > 0f) n = -n;
                    float d = Vector3.Dot(n, p[i]);
                    // A plane with any point in front of it cuts through the hull and is no face.
                    if (Array.Exists(p, q => Vector3.Dot(n, q) - d > eps)) continue;
                    // A face with more than three points is found by several triples: each side of
                    // a cube by four, of which one is kept.
                    if (planes.Exists(f => Vector3.Dot(f.N, n) > 1f - eps && MathF.Abs(f.D - d) < eps)) continue;
                    planes.Add((n, d));
                }

        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        foreach (var (n, d) in planes)
        {
            var face = p.Where(q => MathF.Abs(Vector3.Dot(n, q) - d) < eps).ToList();
            var mid = face.Aggregate(Vector3.Zero, (a, q) => a + q) / face.Count;
            var u = Vector3.Normalize(face[0] - mid);
            // u, v and n form a right-handed frame, so angles growing from u to v run
            // counter-clockwise around n.
            var v = Vector3.Cross(n, u);
            // Counter-clockwise seen from outside.
            face.Sort((a, b) => MathF.Atan2(Vector3.Dot(a - mid, v), Vector3.Dot(a - mid, u))
                .CompareTo(MathF.Atan2(Vector3.Dot(b - mid, v), Vector3.Dot(b - mid, u))));
            ushort b0 = (ushort)verts.Count;
            foreach (var q in face)
            {
                verts.Add(q);
                norms.Add(n);
                uvs.Add(uv(q));
            }
            // A fan from the first corner, enough because the face is convex: four corners give
            // (0, 1, 2) and (0, 2, 3).
            for (int t = 1; t + 1 < face.Count; t++)
                idx.AddRange(new[] { b0, (ushort)(b0 + t), (ushort)(b0 + t + 1) });
        }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>Several meshes placed by their transforms (row-vector convention) as one mesh.</summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        foreach (var (mesh, m) in parts)
        {
            int b = verts.Count;
            // Checked before anything of this part is added, so the index casts below cannot wrap.
            // A figure is far under the limit: 99 sphere vertices and 4 x 24 for the boxes make
            // 195.
            if (b + mesh.Vertices.Length > ushort.MaxValue)
                throw new InvalidOperationException($"mesh {name} has too many vertices for 16-bit indices");
            foreach (var v in mesh.Vertices) verts.Add(Vector3.Transform(v, m));
            // Normals take the same matrix without its translation, which keeps them perpendicular
            // under rotation and uniform scale; normalizing removes the scale.
            foreach (var n in mesh.Normals) norms.Add(Vector3.Normalize(Vector3.TransformNormal(n, m)));
            uvs.AddRange(mesh.Uvs);
            foreach (var i in mesh.Indices) idx.Add((ushort)(b + i));
        }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>A table figure hanging from its rod, in the rod's frame: head, torso, shorts, legs and foot.</summary>
    public static Mesh Figure(string name, FigureSize size) => Combine(name,
        (Sphere(name + ".cabeza", size.HeadRadius, 8, 10), Matrix4x4.CreateTranslation(size.HeadCenter)),
        Part(name + ".torso", size.Torso),
        Part(name + ".short", size.Shorts),
        Part(name + ".piernas", size.Legs),
        Part(name + ".pie", size.Foot));

    /// <summary>
    /// Box builds around the origin, so moving it by the box's centre puts it in the rod's frame.
    /// </summary>
    static (Mesh, Matrix4x4) Part(string name, (Vector3 Center, Vector3 Size) box) =>
        (Box(name, box.Size), Matrix4x4.CreateTranslation(box.Center));
}
