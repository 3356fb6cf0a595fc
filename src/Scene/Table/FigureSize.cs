using System.Numerics;

namespace Foosfield.Scene.Table;

/// <summary>
/// The figure on a rod, in the rod's frame: the rod runs along Z through the shoulders at the
/// origin, the figure hangs down along -Y at rod angle 0. The drawn parts and the collision shapes
/// come from the same boxes.
/// </summary>
public readonly record struct FigureSize(float Shoulder, float Reach, float Width, float Depth, float HeadRadius)
{
    float Length => Shoulder + Reach;

    public Vector3 HeadCenter => new(0f, Shoulder + HeadRadius * 0.9f, 0f);

    public (Vector3 Center, Vector3 Size) Torso => Slab(0f, 0.45f, Depth, Width);
    public (Vector3 Center, Vector3 Size) Shorts => Slab(0.45f, 0.13f, Depth * 0.95f, Width * 1.02f);
    public (Vector3 Center, Vector3 Size) Legs => Slab(0.58f, 0.31f, Depth * 0.7f, Width * 0.85f);
    /// <summary>Longer along X than the rest: it is what meets the ball on a kick.</summary>
    public (Vector3 Center, Vector3 Size) Foot => Slab(0.89f, 0.11f, Depth * 1.4f, Width * 0.85f);

    /// <summary>Torso, shorts and legs as one box, for collisions.</summary>
    public (Vector3 Center, Vector3 Size) Body => Slab(0f, 0.89f, Depth, Width);

    /// <summary>A horizontal slab from a fraction <paramref name="from"/> of the length below the shoulder, <paramref name="part"/> of it tall.</summary>
    (Vector3, Vector3) Slab(float from, float part, float depth, float width)
    {
        float h = Length * part;
        float top = Shoulder - Length * from;
        return (new Vector3(0f, top - h * 0.5f, 0f), new Vector3(depth, h, width));
    }
}
