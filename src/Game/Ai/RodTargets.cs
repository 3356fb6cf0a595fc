namespace Foosfield.Game.Ai;

/// <summary>
/// What a hand asks of one rod in a frame, in the terms a player's input sets: the angle to turn
/// to (degrees, positive with the figures' feet toward the goal the team attacks, as the rods
/// report it), the slide input and a shot (the shoot action's strength 0..1, as a flick's, 0 for none).
/// </summary>
public struct RodTargets
{
    public float Angle;
    public float Slide;
    public float Shoot;
}
