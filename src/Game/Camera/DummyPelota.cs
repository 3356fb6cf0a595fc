using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Camera;

/// <summary>The aim point: follows the ball within the table's limits, as the current view allows.</summary>
public sealed class DummyPelota : Component
{
    const float Altura = 0.9f;

    public Transform pelota = null!;
    /// <summary>How far the aim point follows the ball along and across the table; the scene sets its camera's.</summary>
    public float limiteX = 6.2f;
    public float limiteZ = 3f;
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
        aux.X = Math.Clamp(aux.X, -limiteX, limiteX);
        aux.Y = Math.Clamp(aux.Y, -limiteZ, limiteZ);
        Transform.Position = new Vector3(aux.X, Altura, aux.Y);
    }
}
