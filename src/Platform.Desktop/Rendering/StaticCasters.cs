using System.Numerics;
using Foosfield.Platform.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// The shown shadow casters that stay where they were made, merged into one mesh of world-space
/// triangles for the depth pass: one draw for the table's walls and goals instead of one a piece,
/// most of whose cost on a software rasteriser is per draw. Merged again when one of them moved,
/// showed, hid or changed shape, which a match never does.
/// </summary>
public sealed unsafe class StaticCasters : IDisposable
{
    readonly record struct Piece(MeshRenderer Renderer, Matrix4x4 World, Platform.Rendering.Mesh Mesh);

    Piece[] pieces = [];
    int pieceCount = -1;
    Vector3[] vertices = [];
    ushort[] indices = [];
    RlMesh uploaded;
    bool stale;

    /// <summary>Whether the merged mesh draws the static casters; not when they are more than one mesh can index.</summary>
    public bool Active { get; private set; }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Whether the merged mesh draws this renderer, so the depth pass skips it.</summary>
    public bool Draws(MeshRenderer r) => Active && Takes(r);

    static bool Takes(MeshRenderer r) => r.Static && r.CastShadows;

    /// <summary>Merges the static casters again if they changed since; returns whether it did.</summary>
    public bool Refresh(IReadOnlyList<MeshRenderer> renderers, bool[] shown, Matrix4x4[] worlds)
    {
        if (!Changed(renderers, shown, worlds)) return false;
        int vertexCount = 0, indexCount = 0;
        pieceCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!shown[i] || !Takes(r)) continue;
            if (pieceCount == pieces.Length) Array.Resize(ref pieces, Math.Max(16, 2 * pieces.Length));
            pieces[pieceCount++] = new Piece(r, worlds[i], r.Mesh);
            vertexCount += r.Mesh.Vertices.Length;
            indexCount += Triangles(r.Mesh) * 3;
        }
        Active = vertexCount <= ushort.MaxValue + 1;
        VertexCount = IndexCount = 0;
        if (Active)
        {
            if (vertices.Length < vertexCount) vertices = new Vector3[vertexCount];
            if (indices.Length < indexCount) indices = new ushort[indexCount];
            for (int k = 0; k < pieceCount; k++) Append(pieces[k]);
        }
        stale = true;
        return true;
    }

    bool Changed(IReadOnlyList<MeshRenderer> renderers, bool[] shown, Matrix4x4[] worlds)
    {
        if (pieceCount < 0) return true;
        int k = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!shown[i] || !Takes(r)) continue;
            if (k >= pieceCount) return true;
            var p = pieces[k++];
            if (!ReferenceEquals(p.Renderer, r) || p.World != worlds[i] || !ReferenceEquals(p.Mesh, r.Mesh)) return true;
        }
        return k != pieceCount;
    }

    /// <summary>A mesh without indices is a triangle list, as the mesh cache draws it.</summary>
    static int Triangles(Platform.Rendering.Mesh mesh) =>
        mesh.Indices.Length >= 3 ? mesh.Indices.Length / 3 : mesh.Vertices.Length / 3;

    void Append(Piece piece)
    {
        var mesh = piece.Mesh;
        int first = VertexCount;
        foreach (var v in mesh.Vertices) vertices[VertexCount++] = Vector3.Transform(v, piece.World);
        int triangleIndices = Triangles(mesh) * 3;
        for (int k = 0; k < triangleIndices; k++)
            indices[IndexCount++] = (ushort)(first + (mesh.Indices.Length >= 3 ? mesh.Indices[k] : k));
    }

    /// <summary>Draws the merged casters with the depth material, uploading them first when they changed.</summary>
    public void Draw(RlMaterial depth)
    {
        if (stale) Upload();
        if (uploaded.VertexCount > 0) Raylib.DrawMesh(uploaded, depth, Matrix4x4.Identity);
    }

    void Upload()
    {
        stale = false;
        Unload();
        if (!Active || IndexCount == 0) return;
        var m = new RlMesh(VertexCount, IndexCount / 3);
        m.AllocVertices();
        m.AllocIndices();
        Vertices.CopyTo(m.VerticesAs<Vector3>());
        Indices.CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        uploaded = m;
    }

    void Unload()
    {
        if (uploaded.VertexCount > 0) Raylib.UnloadMesh(uploaded);
        uploaded = default;
    }

    public void Dispose() => Unload();
}
