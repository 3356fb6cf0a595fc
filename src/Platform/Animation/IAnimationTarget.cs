namespace Foosfield.Platform.Animation;

/// <summary>Something an animator moves.</summary>
public interface IAnimationTarget
{
    void Apply(in AnimationPose pose);
}
