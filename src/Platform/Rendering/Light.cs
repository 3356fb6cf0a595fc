using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Rendering;

public enum LightShadows { None, Hard }

/// <summary>The one directional light; it shines along its object's +Z.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
    public LightShadows Shadows { get; set; } = LightShadows.Hard;
}
