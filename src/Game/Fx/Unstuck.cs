using System.Numerics;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Fx;

/// <summary>
/// Frees a ball that lies still on the table. A ball that some figure could reach is left to the
/// players for a long while, then goes toward the centre line (past a figure it lies against);
/// one that only one team's figures reach goes on that way as far as the other team's, as a ball
/// held too long changes hands. One that no figure can reach is freed soon, toward the nearest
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
    /// <summary>Units/s of the push: the ball rolls about four units, a nudge, not a shot.</summary>
    const float Empuje = 2.8f;
    /// <summary>The hardest push (units/s): a rescue frees the ball, it never passes or shoots it.</summary>
    const float EmpujeMayor = 3f;
    /// <summary>How far inside a rod's reach across the table the push aims (units).</summary>
    const float Adentro = 0.3f;
    /// <summary>A push aim closer than this (units) gives no direction: the next rod's is taken.</summary>
    const float SinRumbo = 0.05f;
    /// <summary>
    /// Units a ball rolls on the field for each unit/s it starts with (measured: its damping slows
    /// it in proportion to its speed), and the least push toward the other team's figures.
    /// </summary>
    const float Rodadura = 1.39f, EmpujeMenor = 1.4f;
    /// <summary>
    /// On a slope, a ball slower than this (units/s) is helped down at this acceleration (units/s²,
    /// about what a 15-degree slope gives a rolling ball): it leaves the slope within a second or two.
    /// </summary>
    const float RodarBajo = 0.6f, Bajada = 2f;
    /// <summary>
    /// A figure this close across the table (units: half its width and the ball's radius) and at
    /// most this far ahead along it stands in the way of a push toward the centre line: the ball
    /// lies against it. The push then goes this many degrees off the table's length, past its side.
    /// </summary>
    const float Tapa = 0.44f, Delante = 0.7f, Rodeo = 60f;

    /// <summary>Per rod: the x of its axis and how far across the table (either way) the centre of a ball its figures can touch may lie. Set by the scene.</summary>
    public Vector2[] alcances = [];
    /// <summary>Per rod, in the order of <see cref="alcances"/>: its team (1 or 2); none given, every rod is of both.</summary>
    public int[] equipos = [];
    /// <summary>How far along the table from a rod's axis the centre of a ball on the field may lie for a figure at some angle to touch it.</summary>
    public float alcanceX;
    /// <summary>Above this height the ball's centre is not lying on the table (on a figure, in the air).</summary>
    public float alturaMax;
    /// <summary>The table inside the walls: the goal lines and the side walls' inner faces.</summary>
    public float lineaArco, carril;
    /// <summary>Width of the sloped edges along the walls, the half-width of the goal mouths they leave open, and the corner ramps' legs.</summary>
    public float anchoBorde, anchoArco, esquina;
    /// <summary>Every rod's figures: a push toward the centre line goes round one the ball lies against.</summary>
    public Transform[] figuras = [];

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
        var aqui = new Vector2(p.X, p.Z);
        int solo = SoloAlcanza(p);
        var rumbo = enAlcance ? HaciaCentro(aqui) : HaciaFiguras(aqui);
        float empuje = Empuje;
        if (enAlcance && solo != 0)
        {
            // Hard enough to roll over the axis of the other team's next rod that way, well inside its figures' reach.
            float hasta = HastaEje(aqui, rumbo, 3 - solo) + Adentro;
            empuje = Math.Clamp(hasta / Rodadura, EmpujeMenor, EmpujeMayor);
        }
        pelotaRB.Velocity = new Vector3(rumbo.X, 0f, rumbo.Y) * empuje;
    }

    bool SobreMesa(Vector3 p) => p.Y < alturaMax && MathF.Abs(p.X) < lineaArco && MathF.Abs(p.Z) < carril;

    /// <summary>Whether some figure, at some slide and angle of its rod, could touch a ball lying here.</summary>
    internal bool EnAlcance(Vector3 p) => Alcanza(p, 1) || Alcanza(p, 2);

    /// <summary>Whether a figure of <paramref name="equipo"/> (0: of either team) could touch a ball lying here.</summary>
    bool Alcanza(Vector3 p, int equipo)
    {
        for (int i = 0; i < alcances.Length; i++)
        {
            var a = alcances[i];
            if (DeEquipo(i, equipo) && MathF.Abs(p.X - a.X) <= alcanceX && MathF.Abs(p.Z) <= a.Y) return true;
        }
        return false;
    }

    bool DeEquipo(int rod, int equipo) => equipo == 0 || rod >= equipos.Length || equipos[rod] == equipo;

    /// <summary>The one team whose figures reach a ball lying here, or 0 when both teams' (or none) do.</summary>
    internal int SoloAlcanza(Vector3 p)
    {
        bool uno = Alcanza(p, 1), dos = Alcanza(p, 2);
        return uno == dos ? 0 : uno ? 1 : 2;
    }

    /// <summary>Units along <paramref name="rumbo"/> from <paramref name="p"/> to the axis of the nearest rod of <paramref name="equipo"/> that way.</summary>
    float HastaEje(Vector2 p, Vector2 rumbo, int equipo)
    {
        float best = 0f;
        if (MathF.Abs(rumbo.X) < 0.1f) return best;
        best = float.MaxValue;
        for (int i = 0; i < alcances.Length; i++)
        {
            float t = (alcances[i].X - p.X) / rumbo.X;
            if (DeEquipo(i, equipo) && t > 0f) best = MathF.Min(best, t);
        }
        return best == float.MaxValue ? 0f : best;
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

    /// <summary>
    /// The push's direction for a ball the players left alone: along the table toward the centre
    /// line, or, when the ball lies against a figure that way, turned past the figure's side (away
    /// from the near wall): the figure would stop the push dead.
    /// </summary>
    internal Vector2 HaciaCentro(Vector2 p)
    {
        float sx = p.X > 0f ? -1f : 1f;
        foreach (var f in figuras)
        {
            float ahead = (f.Position.X - p.X) * sx, across = f.Position.Z - p.Y;
            if (ahead <= 0f || ahead > Delante || MathF.Abs(across) >= Tapa) continue;
            // Away from the figure's side of the line, toward the middle when it is square ahead.
            float side = across != 0f ? -MathF.Sign(across) : -MathF.Sign(p.Y);
            if (side == 0f) side = 1f;
            // Not into the near side wall.
            if (MathF.Abs(p.Y) > carril - anchoBorde - Tapa && side == MathF.Sign(p.Y)) side = -side;
            float a = Rodeo * MathF.PI / 180f;
            return new Vector2(sx * MathF.Cos(a), side * MathF.Sin(a));
        }
        return new Vector2(sx, 0f);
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
