/*
 * Turns collision callbacks into plain records, kept in the order they arrive, so that a test can
 * run the physics first and compare afterwards.
 */
using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Tests.Platform.Physics;

/// <summary>Writes down every collision callback its object gets.</summary>
public sealed class CollisionRecorder : Component
{
    public readonly record struct Event(string Kind, string Other, Vector3 RelativeVelocity, int ContactCount, Vector3 FirstContact);

    public List<Event> Events { get; } = new();

    /// <summary>
    /// Evaluated anew at each enumeration, so it includes events added since the last read.
    /// </summary>
    public IEnumerable<string> Kinds => Events.Select(e => e.Kind);

    public override void OnCollisionEnter(in Collision c) => Add("enter", c);
    public override void OnCollisionStay(in Collision c) => Add("stay", c);
    public override void OnCollisionExit(in Collision c) => Add("exit", c);

    /// <summary>
    /// A callback without contacts stores a zero vector, so ContactCount has to be checked before
    /// FirstContact means anything.
    /// </summary>
    void Add(string kind, in Collision c) =>
        Events.Add(new Event(kind, c.Other.Name, c.RelativeVelocity, c.ContactCount, c.ContactCount > 0 ? c.GetContact(0) : default));
}
