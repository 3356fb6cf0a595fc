using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Ui;

/// <summary>
/// The far team's goal banner serves two layouts: with two players it faces the far player, half a
/// turn round; with one player the far team is the computer's, and the banner reads upright for the
/// one person at the table.
/// </summary>
public sealed class FarGoalBannerTurn : Component
{
    static readonly Vector3 Upright = Vector3.Zero, HalfTurn = new(0f, 0f, 180f);
    GameObject GlobalesGO = null!;
    Globales globales = null!;

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        Update();
    }

    public override void Update()
    {
        var turn = globales.tipoJuego == 2 ? HalfTurn : Upright;
        if (Transform.LocalEulerAngles != turn) Transform.LocalEulerAngles = turn;
    }
}
