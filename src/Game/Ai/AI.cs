using System.Numerics;
using Foosfield.Game.Rods;
using Foosfield.Game.State;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Ai;

/// <summary>
/// The computer's side of the table. It sees the ball a reaction time late, lets the team's plan give
/// each of its four rods a job, and steers every rod through the targets a player's hand sets. It
/// runs after the rods' own frame work, so what it asks is what their next physics steps do. Team 2
/// plays it in every one-player match; team 1 only when a run asks for the computer on both sides.
/// </summary>
public sealed class AI : Component
{
    /// <summary>A longer jump of the ball between two frames is a ball put back on the table.</summary>
    const float ResetJump = 1f;

    public Transform barraDelanteros = null!;
    public Transform barraCentrales = null!;
    public Transform barraDefensas = null!;
    public Transform barraArquero = null!;
    public GameObject pelotaGO = null!;
    /// <summary>The other team's rods: the open line into its goal goes between their figures.</summary>
    public Transform[] rivales = System.Array.Empty<Transform>();
    /// <summary>How far along the table from a rod's axis a figure's toe reaches a resting ball.</summary>
    public float alcance = 1f;
    /// <summary>The team it plays: 2 (the far team) or 1.</summary>
    public int Equipo = 2;
    /// <summary>The rod now playing the ball (1 forwards .. 4 goalkeeper), 0 for none.</summary>
    public int BarraActiva;
    /// <summary>Kept at rest: every rod is steered through its own targets, not these.</summary>
    public float Mover;
    public bool Pateando;

    internal Globales globales = null!;
    internal RigidBody pelotaRB = null!;
    internal readonly BallPerception perception = new();
    internal RodController[] rods = System.Array.Empty<RodController>();
    internal TeamPlan plan = null!;
    Vector3 lastBall;

    /// <summary>After the rods' frame work: its targets are the last word before the physics steps.</summary>
    public override int RunOrder => 10;

    /// <summary>The level it plays at now (0 easy .. 3 champion).</summary>
    public int Nivel
    {
        get
        {
            int n = Equipo == 1 ? globales.nivelEquipo1 : globales.nivelEquipo2;
            if (n < 0) n = globales.aiNivel;
            return Math.Clamp(n, 0, AiLevel.All.Length - 1);
        }
    }

    /// <summary>
    /// Whether this team is the computer's in a match running now (or behind the menu, left alone);
    /// otherwise the rods rest, as they do in practice and once the last ball has gone in and the match is decided.
    /// </summary>
    public bool Juega => globales.demostracion || (globales.juegoComenzado && globales.tipoJuego == 1 && !globales.practica
        && (Equipo == 2 || globales.computadoraEquipo1) && globales.goles1 + globales.goles2 < globales.cantPelotas);

    public override void Start()
    {
        globales = Engine.Scene.Require("Globales").Require<Globales>();
        pelotaRB = pelotaGO.Require<RigidBody>();
        lastBall = pelotaRB.Position;
    }

    void Wire()
    {
        var list = new[] { barraDelanteros, barraCentrales, barraDefensas, barraArquero };
        rods = new RodController[list.Length];
        for (int i = 0; i < list.Length; i++) rods[i] = new RodController(list[i].GameObject.Require<Manijas>(), Equipo, alcance);
        plan = new TeamPlan(rods, Equipo, new GoalView(rivales, Equipo == 1 ? TeamPlan.GoalLineX : -TeamPlan.GoalLineX));
    }

    public override void Update()
    {
        if (!Juega)
        {
            // No rod of this team is asked to move: in practice, say, all of them hang still.
            BarraActiva = 0;
            return;
        }
        if (rods.Length == 0) Wire();
        float dt = Engine.Time.DeltaTime;
        var level = AiLevel.All[Nivel];
        var position = pelotaRB.Position;
        if (Vector3.Distance(position, lastBall) > ResetJump) perception.Clear();
        lastBall = position;
        perception.Sample(dt, position, pelotaRB.Velocity, level.ReactionSeconds);

        plan.Play(perception, level, Engine.Random, dt);
        BarraActiva = plan.Striker;
        Mover = 0f;
        Pateando = false;
        foreach (var rod in rods) rod.Apply(dt);
    }
}
