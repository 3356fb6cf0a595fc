using Foosfield.Platform.Rendering;

namespace Foosfield.Scene.Assets;

/// <summary>
/// The scene's shared materials by name. Whoever asks first makes one, everyone later gets the same,
/// so the table and the menus can be built in either order and still change the same surfaces.
/// </summary>
public sealed class MaterialRegistry
{
    readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    public Material this[string name]
    {
        get
        {
            if (!materials.TryGetValue(name, out var m)) materials[name] = m = new Material(name);
            return m;
        }
    }

    public bool Contains(string name) => materials.ContainsKey(name);
}
