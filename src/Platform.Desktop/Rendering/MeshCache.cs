/*
 * Uploads an engine mesh the first time Get is asked for it and returns the stored entry
 * afterwards, with Upload measuring the local box while it copies vertices and Dispose unloading
 * what was stored.
 */
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>Engine meshes uploaded to the GPU once each, with their local bounding boxes.</summary>
public sealed unsafe class MeshCache : IDisposable
{
    public readonly record struct Entry(RlMesh Mesh, Vector3 Min, Vector3 Max);

    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get an upload each.
    /// </summary>
    readonly Dictionary<Platform.Rendering.Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Entry Get(Platform.Rendering.Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e)) return e;
        e = Upload(mesh);
        entries[mesh] = e;
        return e;
    }

    static Entry Upload(Platform.Rendering.Mesh source)
    {
        int count = source.Vertices.Length;
        var m = new RlMesh(count, source.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var vertices = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var uvs = m.TexCoordsAs<Vector2>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var v = source.Vertices[i];
            vertices[i] = v;
            // A vertex past the end of a shorter normal array faces straight up.
            normals[i] = i < source.Normals.Length ? source.Normals[i] : Vector3.UnitY;
            uvs[i] = i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // Leftover indices are dropped: 7 give 2 triangles and 6 copied indices. Below three, the
        // vertices are drawn in order as a triangle list.
        if (source.Indices.Length >= 3)
        {
            m.AllocIndices();
            source.Indices.AsSpan(0, m.TriangleCount * 3).CopyTo(m.IndicesAs<ushort>());
        }
        else m.TriangleCount = count / 3;
        Raylib.UploadMesh(ref m, false);
        // With no vertices the loop leaves min above max, so the box collapses to the origin.
        if (count == 0) { min = max = Vector3.Zero; }
        return new Entry(m, min, max);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadMesh(e.Mesh);
        // Emptying the dictionary keeps a second Dispose from unloading the same meshes again.
        entries.Clear();
    }
}
