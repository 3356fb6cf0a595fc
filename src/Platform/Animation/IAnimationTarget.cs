namespace Foosfield.Platform.Animation;

/// <summary>Something an animator moves.</summary>
public interface IAnimationTarget
{
    /// <summary>The pose the target stands in now.</summary>
    AnimationPose Pose { get; }

    void Apply(in AnimationPose pose);
}
