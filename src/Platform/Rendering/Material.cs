namespace Foosfield.Platform.Rendering;

/// <summary>A surface: main texture, main colour and named texture properties ("_MetallicGlossMap", "_SpecGlossMap").</summary>
public sealed class Material
{
    readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

    public string Name { get; }
    public Texture? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>0 matte to 1 mirror-like; shapes the highlight.</summary>
    public float Glossiness { get; set; } = 0.3f;

    public void SetTexture(string property, Texture texture) => textures[property] = texture;
    public Texture? GetTexture(string property) => textures.GetValueOrDefault(property);
}
