using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The pause button two, three and four players share keeps to its layout's edge of the window:
/// the left edge beside the two-player camera button, the lower edge for three and four.
/// </summary>
public sealed class PauseButtonAnchor : Component
{
    static readonly Vector2 Left = new(-1f, 0f), Lower = new(0f, -1f);
    readonly Widget button;
    Globales globales = null!;

    public PauseButtonAnchor(Widget button) => this.button = button;

    public override void Start()
    {
        globales = Engine.Scene.Require("Globales").Require<Globales>();
        Update();
    }

    public override void Update() => button.Anchor = globales.tipoJuego >= 3 ? Lower : Left;
}
