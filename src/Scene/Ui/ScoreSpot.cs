using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The match score stands at the top of the picture, over the middle of the table in views 1 and
/// 2. View 3 shows the table's length up the picture with a goal at the top, so there it stands
/// beside the table, clear of both goals.
/// </summary>
public sealed class ScoreSpot : Component
{
    public Vector2 Top, Beside;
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
        var at = globales.camara == 3 ? Beside : Top;
        if (widget.Center != at) widget.Center = at;
    }
}
