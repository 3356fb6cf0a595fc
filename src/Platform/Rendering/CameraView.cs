using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Rendering;

/// <summary>The camera the scene is drawn from; it looks along its object's +Z.</summary>
public sealed class CameraView : Component
{
    public float FieldOfView { get; set; } = 45f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 200f;
    public Color Background { get; set; } = new(0.08f, 0.09f, 0.12f);
}
