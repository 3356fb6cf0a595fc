namespace Foosfield.Platform.Animation;

/// <summary>A pose over time: keyframes at increasing times, eased between, holding the last pose.</summary>
public sealed class AnimationClip
{
    readonly (float Time, AnimationPose Pose)[] keys;

    public AnimationClip(params (float Time, AnimationPose Pose)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a clip needs at least one keyframe", nameof(keys));
        this.keys = keys;
    }

    /// <summary>
    /// A clip played on top of the pose its target stands in when it starts (offsets and turns
    /// added, scale and alpha multiplied): a press squeezes a button where it is, and leaves a
    /// hidden one hidden.
    /// </summary>
    public static AnimationClip Relative(params (float Time, AnimationPose Pose)[] keys) => new(keys) { IsRelative = true };

    public bool IsRelative { get; private init; }

    public float Duration => keys[^1].Time;

    /// <summary>The pose the clip holds once it has run.</summary>
    public AnimationPose EndPose => keys[^1].Pose;

    public AnimationPose Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Pose;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, p0) = keys[i - 1];
            var (t1, p1) = keys[i];
            float u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            u = u * u * (3f - 2f * u); // smoothstep: screens settle instead of stopping dead
            return AnimationPose.Lerp(p0, p1, u);
        }
        return keys[^1].Pose;
    }
}
