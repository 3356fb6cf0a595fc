using Foosfield.Game.State;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Assets;

namespace Foosfield.Scene;

/// <summary>The objects of a built scene that the runner, the report and the tests look at.</summary>
public sealed class SceneObjects
{
    public Globales Globales { get; set; } = null!;
    public SoundBank Sounds { get; } = new();
    public MaterialRegistry Materials { get; } = new();
    public GameObject Ball { get; set; } = null!;
    public RigidBody BallBody { get; set; } = null!;
    public List<GameObject> Rods { get; } = new();
}
