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

    /// <summary>
    /// The world box where shadows are seen, or none for everything shown. The shadow map covers
    /// only this, so its texels are as fine as they can be where it matters; outside it nothing is shadowed.
    /// </summary>
    public (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max)? ShadowArea { get; set; }
}
