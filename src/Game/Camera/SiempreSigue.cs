using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Camera;

/// <summary>The look-at marker: faces the aim point every frame, so its local rotation is the view-1 camera rotation.</summary>
public sealed class SiempreSigue : Component
{
    public Transform pelotaDummy = null!;

    public override void Update() => Transform.LookAt(pelotaDummy.Position);
}
