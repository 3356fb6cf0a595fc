using System.Numerics;

namespace Foosfield.Platform.Input;

/// <summary>One touch of the frame's list: pixels, origin at the lower-left corner, y up.</summary>
public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 DeltaPosition;
}
