using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Fx;

/// <summary>Pushes a ball that lies almost still on the field toward the centre line.</summary>
public sealed class Unstuck : Component
{
    const double AlturaMin = 0.897;
    const double AlturaMax = 0.92;
    const float Lenta = 0.05f;
    const int Cuadros = 30;

    internal Transform pelotaT = null!;
    internal RigidBody pelotaRB = null!;
    internal int contador;
    internal float fuerza;

    public override void Start()
    {
        pelotaT = Transform;
        pelotaRB = GameObject.Require<RigidBody>();
        contador = 0;
        fuerza = 10f;
    }

    public override void Update()
    {
        double y = pelotaT.Position.Y;
        // In the air, in a goal or on a figure: the count is left alone.
        if (!(y > AlturaMin && y < AlturaMax)) return;
        if (pelotaRB.Velocity.Length() < Lenta) contador++;
        else contador = 0;
    }

    public override void FixedUpdate()
    {
        if (contador <= Cuadros) return;
        contador = 0;
        float x = pelotaT.Position.X;
        pelotaRB.AddForce(new Vector3(x > 0f ? -fuerza : fuerza, 0f, 0f));
    }
}
