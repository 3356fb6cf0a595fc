/*
 * Bundles a named mesh's arrays and keeps the caller's own instances, so later writes to their
 * elements show here.
 */
using System.Numerics;

namespace Foosfield.Platform.Rendering;

/// <summary>Triangles with normals and texture coordinates, made by our code.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>
    /// A ushort index stops at 65535, so one mesh can address at most 65536 vertices.
    /// </summary>
    public ushort[] Indices { get; }
}
