using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; set; }
    public Material Material { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it; one that never shows any draws with the cheaper unshadowed program.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// Whether its edges are multisampled. A big surface whose outline lies hidden or along other
    /// edges can go without, and spare the renderer the per-sample work over its whole area.
    /// </summary>
    public bool Multisample { get; set; } = true;

    /// <summary>
    /// Whether it stays where it was made, as the table's walls and goals do: the renderer may then
    /// merge it with the others that do. One that moves all the same is merged again, at a cost.
    /// </summary>
    public bool Static { get; set; }
}
