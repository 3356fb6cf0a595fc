using System.Numerics;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// Where and how one player's virtual finger moves this frame, in screen pixels (origin lower left):
/// the start point, the axes that turn and slide the rods in the current camera view, and the
/// steps of a flick and of a nudge. Worked out from the screen, the player count and the view.
/// </summary>
public struct FingerLayout
{
    /// <summary>The finger may be down: a match runs, the screen has a size and the player plays.</summary>
    public bool Usable;
    /// <summary>Changes whenever the zone or the axes do; a finger down under another layout lets go.</summary>
    public (int TipoJuego, int Camara, int Width, int Height) Key;
    public Vector2 Centre;
    public Vector2 TurnAxis, SlideAxis;
    /// <summary>Distance from the start that a full turn deflection moves the finger.</summary>
    public float Reach;
    /// <summary>Pixels per second that a full slide deflection moves the finger.</summary>
    public float SlideSpeed;
    /// <summary>How far the finger may slide from its start before it takes hold again.</summary>
    public float SlideLimit;
    /// <summary>Movement of each of the two frames of a shot.</summary>
    public Vector2 Flick;
    /// <summary>A movement too small to spin anything, against the spin direction.</summary>
    public Vector2 Nudge;
}
