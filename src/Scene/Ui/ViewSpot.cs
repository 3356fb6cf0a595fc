using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// A widget's place by view. Views 1 and 2 show the table across the picture with its goals at the
/// sides, so the score stands over the middle of the table at the top and the practice's last shot
/// at the foot. View 3 shows the table's length up the picture with a goal at the top and one at
/// the foot, so there they stand beside the table, in the lower corners, clear of both goals.
/// </summary>
public sealed class ViewSpot : Component
{
    /// <summary>Canvas centre and the window edge it keeps to (see <see cref="Widget.Anchor"/>) in views 1 and 2, and in view 3.</summary>
    public Vector2 Usual, UsualEdge, Beside, BesideEdge;
    GameObject GlobalesGO = null!;
    Globales globales = null!;
    Widget widget = null!;

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        widget = GameObject.Require<Widget>();
        Update();
    }

    public override void Update()
    {
        bool beside = globales.camara == 3;
        var edge = beside ? BesideEdge : UsualEdge;
        // Grown with the text away from the edge it keeps to.
        float t = Engine.TextScale;
        widget.Zoom = t;
        var at = (beside ? Beside : Usual) - edge * widget.Size * 0.5f * (t - 1f);
        if (widget.Center != at) widget.Center = at;
        widget.Anchor = edge;
    }
}
