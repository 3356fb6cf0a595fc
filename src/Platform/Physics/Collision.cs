using System.Numerics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Physics;

/// <summary>One collision event as a component sees it: the other object, the relative velocity and up to four contact points.</summary>
public readonly struct Collision
{
    readonly Vector3 c0, c1, c2, c3;

    public Collision(GameObject other, Vector3 relativeVelocity, ReadOnlySpan<Vector3> contacts)
    {
        Other = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Min(contacts.Length, 4);
        c0 = ContactCount > 0 ? contacts[0] : default;
        c1 = ContactCount > 1 ? contacts[1] : default;
        c2 = ContactCount > 2 ? contacts[2] : default;
        c3 = ContactCount > 3 ? contacts[3] : default;
    }

    public GameObject Other { get; }

    /// <summary>Velocity of this body relative to the other, world units per second.</summary>
    public Vector3 RelativeVelocity { get; }

    public int ContactCount { get; }

    /// <summary>World position of contact point i (0 to ContactCount - 1).</summary>
    public Vector3 GetContact(int i) => i switch
    {
        0 => c0, 1 => c1, 2 => c2, 3 => c3,
        _ => throw new ArgumentOutOfRangeException(nameof(i)),
    };
}
