using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Rendering;

/// <summary>While its object is shown, the 3D picture behind the interface is drawn blurred.</summary>
public sealed class BlurLayer : Component
{
    /// <summary>Blur radius in reference-canvas pixels.</summary>
    public float Radius { get; set; } = 6f;
}
