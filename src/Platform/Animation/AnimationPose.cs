using System.Numerics;

namespace Foosfield.Platform.Animation;

/// <summary>What a clip moves: an offset (canvas pixels for widgets, local units for objects), a uniform scale, a rotation in degrees and an alpha.</summary>
public readonly record struct AnimationPose(Vector3 Offset, float Scale, float Rotation, float Alpha)
{
    public static readonly AnimationPose Identity = new(Vector3.Zero, 1f, 0f, 1f);

    /// <summary><paramref name="top"/> on top of <paramref name="under"/>: offsets and turns added, scales and alphas multiplied.</summary>
    public static AnimationPose Combine(in AnimationPose under, in AnimationPose top) => new(
        under.Offset + top.Offset, under.Scale * top.Scale, under.Rotation + top.Rotation, under.Alpha * top.Alpha);

    public static AnimationPose Lerp(in AnimationPose a, in AnimationPose b, float t) => new(
        Vector3.Lerp(a.Offset, b.Offset, t),
        a.Scale + (b.Scale - a.Scale) * t,
        a.Rotation + (b.Rotation - a.Rotation) * t,
        a.Alpha + (b.Alpha - a.Alpha) * t);
}
