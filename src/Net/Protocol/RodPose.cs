namespace Foosfield.Net.Protocol;

/// <summary>A rod as the host's physics has it: slide along Z, turn about Z in degrees, and their speeds.</summary>
public struct RodPose
{
    public float Slide;
    public float Angle;
    public float SlideSpeed;
    /// <summary>Radians per second about Z.</summary>
    public float Spin;
}
