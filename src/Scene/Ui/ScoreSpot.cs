using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The match score stands at the top of the picture, over the middle of the table in views 1 and
/// 2. View 3 shows the table's length up the picture with a goal at the top, so there it stands
/// beside the table, clear of both goals, in the lower right corner.
/// </summary>
public sealed class ScoreSpot : Component
{
    public Vector2 Top, Beside;
    // The window edge each spot keeps to in a window of another shape than the canvas.
    static readonly Vector2 TopEdge = new(0f, 1f), LowerRight = new(1f, -1f);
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
        // Grown with the text, about the edge it keeps to.
        float t = Engine.TextScale;
        widget.Zoom = t;
        var half = widget.Size * 0.5f * (t - 1f);
        var at = beside ? Beside + new Vector2(-half.X, half.Y) : Top - new Vector2(0f, half.Y);
        if (widget.Center != at) widget.Center = at;
        widget.Anchor = beside ? LowerRight : TopEdge;
    }
}
