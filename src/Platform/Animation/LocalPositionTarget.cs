using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Animation;

/// <summary>Lets an animator move an object: the pose's offset becomes the object's local position.</summary>
public sealed class LocalPositionTarget : IAnimationTarget
{
    readonly Transform transform;

    public LocalPositionTarget(Transform transform) => this.transform = transform;

    public AnimationPose Pose => AnimationPose.Identity with { Offset = transform.LocalPosition };

    public void Apply(in AnimationPose pose) => transform.LocalPosition = pose.Offset;
}
