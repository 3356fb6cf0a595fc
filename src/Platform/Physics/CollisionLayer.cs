namespace Foosfield.Platform.Physics;

/// <summary>What a body is, for pair filtering: only the ball touches the rods.</summary>
public enum CollisionLayer
{
    Static,
    Ball,
    Rod,
    /// <summary>Reports contacts but pushes nothing (goal mouths).</summary>
    Trigger,
}
