using Foosfield.Game.Camera;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Camera;

/// <summary>
/// How far along the table the aim point follows the ball, by the window's shape. View 2's picture
/// spans the lanes from wall to wall up the screen, so a narrower window shows less of the table's
/// length, and the aim point follows the ball further for it and the goal it nears to stay in view.
/// </summary>
public sealed class AimReach : Component
{
    /// <summary>Half the length along the table that view 2 shows, per unit of the picture's width-to-height ratio.</summary>
    public float HalfLengthPerAspect;
    /// <summary>How far along the table the picture's edge may go (a little past the goal boxes), and the least and most the aim point follows.</summary>
    public float EdgeAt, Least, Most;
    DummyPelota aim = null!;

    /// <summary>Before the aim point moves.</summary>
    public override int RunOrder => -1;

    public override void Start() => aim = GameObject.Require<DummyPelota>();

    public override void Update()
    {
        var screen = Engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        float aspect = screen.Width / (float)screen.Height;
        aim.limiteX = Math.Clamp(EdgeAt - HalfLengthPerAspect * aspect, Least, Most);
    }
}
