using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Camera;

/// <summary>The aim point: follows the ball within the table's limits, as the current view allows.</summary>
public sealed class DummyPelota : Component
{
    const float LimiteX = 6.2f;
    const float LimiteZ = 3f;
    const float Altura = 0.9f;

    public Transform pelota = null!;
    Vector2 aux;
    GameObject GlobalesGO = null!;
    Globales globales = null!;

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
    }

    public override void Update()
    {
        // The ball as drawn, so the camera moves as smoothly as the ball it follows.
        var p = pelota.DrawnPosition;
        aux = new Vector2(p.X, p.Z);
        if (!globales.juegoComenzado || globales.camara == 3) aux = Vector2.Zero;
        if (globales.camara >= 2) aux.Y = 0f;
        aux.X = Math.Clamp(aux.X, -LimiteX, LimiteX);
        aux.Y = Math.Clamp(aux.Y, -LimiteZ, LimiteZ);
        Transform.Position = new Vector3(aux.X, Altura, aux.Y);
    }
}
