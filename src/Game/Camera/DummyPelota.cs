using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Camera;

/// <summary>
/// The aim point: follows the ball within the table's limits, as the current view allows. In view
/// 2, where the camera rides along the table under it, it glides after the ball, eased and at a
/// bounded speed, so a hard shot does not throw the picture across the screen.
/// </summary>
public sealed class DummyPelota : Component
{
    const float Altura = 0.9f;
    /// <summary>
    /// View 2's glide: at most 12 units/s (0.2 a frame at 60 fps, a steady pan the eye can follow)
    /// and 40 units/s² (it takes a third of a second to get up to speed), closing the last of the
    /// way in about a quarter of a second.
    /// </summary>
    const float VelocidadMax = 12f, AceleracionMax = 40f, Suavidad = 4f;
    /// <summary>Closer than this (units), and slower than this (units/s), the glide has arrived.</summary>
    const float Llegada = 0.002f;

    public Transform pelota = null!;
    /// <summary>How far the aim point follows the ball along and across the table; the scene sets its camera's.</summary>
    public float limiteX = 6.2f;
    public float limiteZ = 3f;
    Vector2 aux;
    /// <summary>View 2: where along the table the aim point has glided to, and its speed (units/s).</summary>
    internal float deslizX, velocidadX;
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
        if (globales.juegoComenzado && globales.camara == 2) aux.X = Deslizar(aux.X, Engine.Time.DeltaTime);
        else (deslizX, velocidadX) = (aux.X, 0f);
        Transform.Position = new Vector3(aux.X, Altura, aux.Y);
    }

    /// <summary>
    /// One frame of the glide toward <paramref name="meta"/>: the speed it wants eases off near the
    /// goal and is never more than it can brake from in time, and the speed changes by a bounded step.
    /// </summary>
    float Deslizar(float meta, float dt)
    {
        float falta = meta - deslizX;
        float distancia = MathF.Abs(falta);
        // Arrived, to the eye: it stops there rather than creep on for ever.
        if (distancia < Llegada && MathF.Abs(velocidadX) < Llegada) { (deslizX, velocidadX) = (meta, 0f); return meta; }
        float querida = MathF.Sign(falta) * MathF.Min(VelocidadMax, MathF.Min(Suavidad * distancia, MathF.Sqrt(2f * AceleracionMax * distancia)));
        float paso = AceleracionMax * dt;
        velocidadX += Math.Clamp(querida - velocidadX, -paso, paso);
        deslizX += velocidadX * dt;
        return deslizX;
    }
}
