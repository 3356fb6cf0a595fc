using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Fx;

/// <summary>
/// Frees a ball that lies still on the table. A ball that some figure could reach is left to the
/// players for a long while; one that no figure can reach is freed soon, toward the nearest
/// figures. The push is gentle. A slow ball on a sloped edge or corner ramp is rolled back down
/// into play, whatever the solver does with a slow body on a gentle slope.
/// </summary>
public sealed class Unstuck : Component
{
    /// <summary>Below this speed (units/s) the ball is still.</summary>
    const float Lenta = 0.05f;
    /// <summary>Game seconds a still ball in some figure's reach is left to the players: time to set up a shot, not a wait.</summary>
    const float EsperaEnAlcance = 15f;
    /// <summary>Game seconds before a still ball that no figure can reach is freed: long enough to see it is stuck.</summary>
    const float EsperaFuera = 3f;
    /// <summary>Units/s of the push: the ball rolls about two and a half units, a nudge, not a shot.</summary>
    const float Empuje = 2.8f;
    /// <summary>How far inside a rod's reach across the table the push aims (units).</summary>
    const float Adentro = 0.3f;
    /// <summary>A push aim closer than this (units) gives no direction: the next rod's is taken.</summary>
    const float SinRumbo = 0.05f;
    /// <summary>
    /// On a slope, a ball slower than this (units/s) is helped down at this acceleration (units/s²,
    /// about what a 15-degree slope gives a rolling ball): it leaves the slope within a second or two.
    /// </summary>
    const float RodarBajo = 0.6f, Bajada = 2f;

    /// <summary>Per rod: the x of its axis and how far across the table (either way) the centre of a ball its figures can touch may lie. Set by the scene.</summary>
    public Vector2[] alcances = [];
    /// <summary>How far along the table from a rod's axis the centre of a ball on the field may lie for a figure at some angle to touch it.</summary>
    public float alcanceX;
    /// <summary>Above this height the ball's centre is not lying on the table (on a figure, in the air).</summary>
    public float alturaMax;
    /// <summary>The table inside the walls: the goal lines and the side walls' inner faces.</summary>
    public float lineaArco, carril;
    /// <summary>Width of the sloped edges along the walls, the half-width of the goal mouths they leave open, and the corner ramps' legs.</summary>
    public float anchoBorde, anchoArco, esquina;

    internal Transform pelotaT = null!;
    internal RigidBody pelotaRB = null!;
    /// <summary>Game seconds the ball has lain still on the table.</summary>
    internal float contador;
    /// <summary>How many times the ball has been freed; practice serves a new ball after each.</summary>
    public int rescates;

    public override void Start()
    {
        pelotaT = Transform;
        pelotaRB = GameObject.Require<RigidBody>();
        contador = 0f;
    }

    /// <summary>The ball was put somewhere afresh: it is given the whole wait again.</summary>
    public void Reiniciar() => contador = 0f;

    public override void Update()
    {
        // In the air, in a goal or on a figure: the count is left alone.
        if (!SobreMesa(pelotaT.Position)) return;
        if (pelotaRB.Velocity.Length() < Lenta) contador += Engine.Time.DeltaTime;
        else contador = 0f;
    }

    public override void FixedUpdate()
    {
        var p = pelotaT.Position;
        if (!SobreMesa(p)) return;
        var abajo = Cuesta(p);
        if (abajo != Vector2.Zero && pelotaRB.Velocity.Length() < RodarBajo)
            pelotaRB.AddForce(new Vector3(abajo.X, 0f, abajo.Y) * (pelotaRB.Mass * Bajada));

        bool enAlcance = EnAlcance(p);
        if (contador <= (enAlcance ? EsperaEnAlcance : EsperaFuera)) return;
        contador = 0f;
        rescates++;
        // A ball the players left alone goes along the table toward the centre line, where both
        // teams' rods are; one out of reach goes to the nearest figures.
        var rumbo = enAlcance ? new Vector2(p.X > 0f ? -1f : 1f, 0f) : HaciaFiguras(new Vector2(p.X, p.Z));
        pelotaRB.Velocity = new Vector3(rumbo.X, 0f, rumbo.Y) * Empuje;
    }

    bool SobreMesa(Vector3 p) => p.Y < alturaMax && MathF.Abs(p.X) < lineaArco && MathF.Abs(p.Z) < carril;

    /// <summary>Whether some figure, at some slide and angle of its rod, could touch a ball lying here.</summary>
    internal bool EnAlcance(Vector3 p)
    {
        foreach (var a in alcances)
            if (MathF.Abs(p.X - a.X) <= alcanceX && MathF.Abs(p.Z) <= a.Y) return true;
        return false;
    }

    /// <summary>The way down the slope under the ball, on the table's plane; zero on the flat field.</summary>
    internal Vector2 Cuesta(Vector3 p)
    {
        float sx = MathF.Sign(p.X), sz = MathF.Sign(p.Z);
        float desdeBanda = carril - MathF.Abs(p.Z), desdeFondo = lineaArco - MathF.Abs(p.X);
        var abajo = Vector2.Zero;
        if (desdeBanda + desdeFondo < esquina) abajo = new Vector2(-sx, -sz);
        else
        {
            if (desdeBanda < anchoBorde) abajo.Y = -sz;
            if (desdeFondo < anchoBorde && MathF.Abs(p.Z) > anchoArco) abajo.X = -sx;
        }
        return abajo == Vector2.Zero ? abajo : Vector2.Normalize(abajo);
    }

    /// <summary>The push's direction for a ball out of reach: toward the nearest point under a rod's axis well inside its figures' reach across the table.</summary>
    internal Vector2 HaciaFiguras(Vector2 p)
    {
        var mejor = Vector2.Zero;
        float cerca = float.MaxValue;
        foreach (var a in alcances)
        {
            float w = MathF.Max(0f, a.Y - Adentro);
            var d = new Vector2(a.X, Math.Clamp(p.Y, -w, w)) - p;
            float l = d.Length();
            if (l < SinRumbo || l >= cerca) continue;
            cerca = l;
            mejor = d / l;
        }
        return mejor;
    }
}
