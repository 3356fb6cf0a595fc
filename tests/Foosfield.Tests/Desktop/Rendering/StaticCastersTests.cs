/*
 * Checks how StaticCasters merges still shadow casters into one world-space mesh, and when it does
 * so again. The nested Table holds the renderers, their visibility and their world matrices, and
 * its Refresh hands all three to the StaticCasters under test. Refresh returns true when the
 * merged mesh was rebuilt; afterwards Draws tells whether a renderer is covered by it. Tests
 * therefore change the table first, refresh, and then look at the result.
 */
using System.Numerics;
using Foosfield.Platform.Desktop.Rendering;
using Foosfield.Platform.Rendering;
using Foosfield.Scene.Table;

namespace Foosfield.Tests.Desktop.Rendering;

/// <summary>The still shadow casters merged into one mesh, and merged again only when they change.</summary>
public sealed class StaticCastersTests
{
    static readonly Material Plain = new("plain");

    /// <summary>
    /// The three collections are parallel: index i means the same renderer in each. Add keeps them
    /// in step, and the tests change Shown and Worlds by the order in which things were added.
    /// </summary>
    sealed class Table
    {
        public readonly List<MeshRenderer> Renderers = [];
        public bool[] Shown = [];
        public Matrix4x4[] Worlds = [];

        public MeshRenderer Add(Mesh mesh, Vector3 at, bool isStatic = true, bool casts = true)
        {
            var r = new MeshRenderer(mesh, Plain) { Static = isStatic, CastShadows = casts };
            Renderers.Add(r);
            Shown = [.. Shown, true];
            Worlds = [.. Worlds, Matrix4x4.CreateTranslation(at)];
            return r;
        }

        public bool Refresh(StaticCasters statics) => statics.Refresh(Renderers, Shown, Worlds);
    }

    [Fact]
    public void Still_casters_become_one_mesh_in_world_space_and_the_others_are_left_to_draw()
    {
        var box = MeshFactory.Box("box", Vector3.One);
        var table = new Table();
        var wall = table.Add(box, new Vector3(1f, 0f, 0f));
        var rod = table.Add(box, new Vector3(0f, 5f, 0f), isStatic: false);
        var field = table.Add(box, new Vector3(0f, 0f, -3f), casts: false);
        var goal = table.Add(box, new Vector3(-2f, 0f, 0f));
        var statics = new StaticCasters();

        Assert.True(table.Refresh(statics));
        Assert.True(statics.Active);
        Assert.True(statics.Draws(wall) && statics.Draws(goal));
        // The rod is not static and the field casts no shadow, so neither may be in the merged
        // mesh.
        Assert.False(statics.Draws(rod) || statics.Draws(field));

        int n = box.Vertices.Length;
        Assert.Equal(2 * n, statics.VertexCount);
        Assert.Equal(2 * box.Indices.Length, statics.IndexCount);
        for (int k = 0; k < n; k++)
        {
            // Pieces follow the order of adding: the wall fills vertices 0 to n - 1 and the goal
            // the next n, each already moved by its own translation.
            Assert.Equal(box.Vertices[k] + new Vector3(1f, 0f, 0f), statics.Vertices[k]);
            Assert.Equal(box.Vertices[k] + new Vector3(-2f, 0f, 0f), statics.Vertices[n + k]);
        }
        // The second piece's triangles point at its own vertices.
        for (int k = 0; k < box.Indices.Length; k++)
        {
            Assert.Equal(box.Indices[k], statics.Indices[k]);
            Assert.Equal(box.Indices[k] + n, statics.Indices[box.Indices.Length + k]);
        }
    }

    public static TheoryData<string> Changes => ["moved", "hidden", "reshaped", "stops casting", "a moving one moved"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Merged_again_only_when_a_still_caster_changes(string change)
    {
        var box = MeshFactory.Box("box", Vector3.One);
        var table = new Table();
        var wall = table.Add(box, Vector3.Zero);
        table.Add(box, Vector3.UnitX);
        table.Add(box, Vector3.UnitY, isStatic: false);
        var statics = new StaticCasters();
        Assert.True(table.Refresh(statics));
        // Nothing changed between the two calls, so the second must not rebuild. This sets the
        // baseline for the change below.
        Assert.False(table.Refresh(statics));

        switch (change)
        {
            // Even a move of 0.01 has to count, or the shadow would stay behind its caster.
            case "moved": table.Worlds[0] = Matrix4x4.CreateTranslation(0f, 0f, 0.01f); break;
            case "hidden": table.Shown[1] = false; break;
            case "reshaped": wall.Mesh = MeshFactory.Box("bigger", new Vector3(2f)); break;
            case "stops casting": wall.CastShadows = false; break;
            case "a moving one moved": table.Worlds[2] = Matrix4x4.CreateTranslation(3f, 3f, 3f); break;
        }
        // The moving box is not part of the merged mesh, so its new place must not cost a rebuild.
        Assert.Equal(change != "a moving one moved", table.Refresh(statics));
        Assert.False(table.Refresh(statics));
        // Hiding a still box or stopping its shadow leaves one of the two. The reshaped one is
        // still a box with as many indices, so the count stays at two boxes' worth.
        int pieces = change is "hidden" or "stops casting" ? 1 : 2;
        Assert.Equal(pieces * box.Indices.Length, statics.IndexCount);
    }

    [Fact]
    public void More_vertices_than_one_mesh_can_index_are_left_to_draw_one_by_one()
    {
        // Indices are ushort and reach 65,536 vertices. One mesh of 40,000 fits, but the two
        // together make 80,000, so no merged mesh may be made and both are left out of it.
        var big = new Mesh("big", new Vector3[40000], [], [], new ushort[3]);
        var table = new Table();
        var a = table.Add(big, Vector3.Zero);
        table.Add(big, Vector3.UnitX);
        var statics = new StaticCasters();
        table.Refresh(statics);
        Assert.False(statics.Active);
        Assert.False(statics.Draws(a));
        Assert.Equal(0, statics.IndexCount);
    }
}
