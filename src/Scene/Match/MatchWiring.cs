using Foosfield.Game.Ai;
using Foosfield.Game.Fx;
using Foosfield.Game.Input;
using Foosfield.Game.Match;
using Foosfield.Game.Rods;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;
using Foosfield.Scene.Table;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Match;

/// <summary>
/// The match components on the table's objects: touch tracker, opponent, rods, match controller,
/// goal mouths and ball rescue, and the in-match widgets; built before the menus, which bind their
/// buttons to the match controller.
/// </summary>
public static class MatchWiring
{
    /// <summary>
    /// Player numbers. Three and four players play on the quarter-turned view with the near team's
    /// goal at the bottom: the player nearer a team's own goal (1, 3) keeps goal, the other (2, 4)
    /// plays midfield and forwards.
    /// </summary>
    static readonly (int Team, int NumBarra, int NumPlayer)[] Players =
    {
        (1, 1, 2), (1, 2, 2), (1, 3, 1), (1, 4, 1),
        (2, 1, 4), (2, 2, 4), (2, 3, 3), (2, 4, 3),
    };

    // Steering gains, the same on every rod. The renderer shows a view's +X to the right, so in views
    // 1 and 2 the table's +X (team 1's attack) is to the right and +Z is up the screen, and in view 3
    // +X is up and +Z to the left; the far team's rods are turned half a turn. With those, positive
    // gains already move every rod the way the finger goes, for the far player across the table too.
    // A negative multirot would turn a rod away from its target, so neither gain changes sign.
    /// <summary>
    /// Slide: a rod slides at about multipos / 13 table units per second for a finger moving one screen
    /// height per second (measured: 180 pixels of finger in 0.25 s slide a rod 0.9). 80 moves a figure
    /// about half as far on screen as the finger in view 2, quick without throwing rods at the walls.
    /// </summary>
    const float MultiPos = 80f;
    /// <summary>
    /// Turning: torque multirot x half the angle error in degrees, against the rods' inertia and
    /// damping. 9 takes a rod to a drag's 90 degrees within 5 degrees in about 80 ms of turning
    /// (the 20 rad/s cap holds through every substep, so the turn is all at or under it), with
    /// about 4 degrees of overshoot. It also scales the spin input: a flick of more than 0.056 of
    /// the screen width in a frame of 1/60 s spins harder than the gentlest spin.
    /// </summary>
    const float MultiRot = 9f;

    static GameObject Computer(GameObject go, SceneObjects objects, int team)
    {
        go.AddComponent(new AI
        {
            barraDelanteros = objects.Rod(team, 1).Transform,
            barraCentrales = objects.Rod(team, 2).Transform,
            barraDefensas = objects.Rod(team, 3).Transform,
            barraArquero = objects.Rod(team, 4).Transform,
            rivales = new[] { objects.Rod(3 - team, 1).Transform, objects.Rod(3 - team, 2).Transform, objects.Rod(3 - team, 3).Transform, objects.Rod(3 - team, 4).Transform },
            pelotaGO = objects.Ball,
            Equipo = team,
            alcance = TableBuilder.BallReachAlong(),
        });
        return go;
    }

    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var sounds = objects.Sounds;
        var ballBody = objects.BallBody;

        scene.Create("Input").AddComponent(new InputsAll());
        // The computer's far team, and its near team for a run with the computer on both sides.
        var ai = Computer(scene.Create("AI"), objects, 2);
        Computer(scene.Create("AI1"), objects, 1);

        var strikeLog = scene.Create("Golpes").AddComponent(new StrikeLog { pelotaRigid = ballBody });
        objects.Stats = scene.Create("Estadisticas").AddComponent(new MatchStats
        {
            golpes = strikeLog,
            lineaArco = TableBuilder.GoalLine,
            anchoArco = TableBuilder.GoalHalfWidth,
        });

        var spin = scene.Create("SonidoMolinete");
        spin.AddComponent(new AudioSource { Clip = sounds.Molinete });
        spin.AddComponent(new SonidoMolinete());

        foreach (var (team, numBarra, numPlayer) in Players)
        {
            var rod = objects.Rod(team, numBarra);
            rod.AddComponent(new AudioSource());
            rod.AddComponent(new Manijas
            {
                NumPlayer = numPlayer,
                multipos = MultiPos,
                multirot = MultiRot,
                pelotaRigid = ballBody,
                golpeFuerte = sounds.GolpeFuerte,
                golpeSuave = sounds.GolpeSuave,
                AIGO = ai,
                NumBarra = numBarra,
                figuras = rod.Transform.Children.Select(c => c.GameObject).Where(g => g.Name.Contains("_jugador")).Select(g => g.Transform).ToArray(),
            });
            rod.AddComponent(new ManijasCorrector());
        }

        var hud = objects.Hud = Hud.Build(engine, objects);
        var control = scene.Create("ControlJuego");
        control.AddComponent(new AudioSource());
        var controlJuego = control.AddComponent(new ControlJuego
        {
            textogoles1 = hud.textogoles1,
            textogoles2 = hud.textogoles2,
            PelotaGO = objects.Ball,
            btncamAnim1 = hud.btncamAnim1,
            btncamAnim2 = hud.btncamAnim2,
            txtgol1 = hud.txtgol1,
            txtgol2a = hud.txtgol2a,
            txtgol2b = hud.txtgol2b,
            txtgol3a = hud.txtgol3a,
            txtgol3b = hud.txtgol3b,
            golespausa1 = hud.golespausa1,
            golespausa2 = hud.golespausa2,
            winlose1 = hud.winlose1,
            winlose2a = hud.winlose2a,
            winlose2b = hud.winlose2b,
            winlose3a = hud.winlose3a,
            winlose3b = hud.winlose3b,
            txtwinlose1 = hud.txtwinlose1,
            txtwinlose2a = hud.txtwinlose2a,
            txtwinlose2b = hud.txtwinlose2b,
            txtwinlose3a = hud.txtwinlose3a,
            txtwinlose3b = hud.txtwinlose3b,
            Comienzo = sounds.Comienzo,
            Final = sounds.Final,
        });
        hud.btncamara1P.OnClick ??= controlJuego.CambiarCamara;
        hud.btncamara2P.OnClick ??= controlJuego.CambiarCamara;
        objects.ControlJuego = controlJuego;

        objects.Goal1.AddComponent(new ControlGoles { Arco = 1 });
        objects.Goal2.AddComponent(new ControlGoles { Arco = 2 });
        var unstuck = objects.Ball.AddComponent(new Unstuck
        {
            alcances = TableBuilder.BallReachAcross(),
            equipos = TableBuilder.RodTeams(),
            alcanceX = TableBuilder.BallReachAlong(),
            // The highest a ball's centre rests, at the top of a corner ramp, and a little more.
            alturaMax = TableBuilder.BallRestY + TableBuilder.CornerRise + 0.1f,
            lineaArco = TableBuilder.GoalLine,
            carril = TableBuilder.LaneEdge,
            anchoBorde = TableBuilder.EdgeWidth,
            anchoArco = TableBuilder.GoalHalfWidth + TableBuilder.GoalPost,
            esquina = TableBuilder.CornerLeg,
            figuras = objects.Rods.SelectMany(rod => rod.Require<Manijas>().figuras).ToArray(),
        });
        control.AddComponent(new Practica
        {
            pelota = ballBody,
            unstuck = unstuck,
            txtUltimoTiro = hud.txtUltimoTiro,
            golpes = strikeLog,
            alturaReposo = TableBuilder.FieldTop + TableBuilder.BallRadius,
            campoZ = TableBuilder.LaneEdge - TableBuilder.EdgeWidth,
            carril = TableBuilder.LaneEdge,
        });
    }

}
