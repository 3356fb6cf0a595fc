using Foosfield.Game.Ai;
using Foosfield.Game.Fx;
using Foosfield.Game.Input;
using Foosfield.Game.Match;
using Foosfield.Game.Rods;
using Foosfield.Platform;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Ui;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Match;

/// <summary>
/// The match components on the table's objects: touch tracker, opponent, rods, match controller,
/// goal mouths and ball rescue. <see cref="Build"/> runs before the menus, which bind their buttons
/// to the match controller; <see cref="Connect"/> after them, for the menus' widgets it shows.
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

    // Steering gains, the same on every rod. With this renderer's views (+X to the right in views 1
    // and 2, the far team's rods turned half a turn) positive gains already make each rod follow the
    // finger on screen, for the far player too; negative ones would turn the rods away from the target.
    /// <summary>
    /// Slide: the rod's speed settles at about multipos / (150 x mass x damping) table units per screen
    /// height per second of finger speed; 300 gives about 2 (TUNE).
    /// </summary>
    const float MultiPos = 80f;
    /// <summary>Turning: torque multirot x half the angle error (degrees) (TUNE).</summary>
    const float MultiRot = 0.5f;

    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var sounds = objects.Sounds;
        var ballBody = objects.BallBody;

        // The tracker and the opponent come before the rods, so the rods read this frame's values.
        scene.Create("Input").AddComponent(new InputsAll());
        var ai = scene.Create("AI");
        ai.AddComponent(new AI
        {
            barraDelanteros = objects.Rod(2, 1).Transform,
            barraCentrales = objects.Rod(2, 2).Transform,
            barraDefensas = objects.Rod(2, 3).Transform,
            barraArquero = objects.Rod(2, 4).Transform,
            pelotaGO = objects.Ball,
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
            });
            rod.AddComponent(new ManijasCorrector());
        }

        var hud = Hud.Build(engine);
        var control = scene.Create("ControlJuego");
        control.AddComponent(new AudioSource());
        objects.ControlJuego = control.AddComponent(new ControlJuego
        {
            textogoles1 = hud.textogoles1,
            textogoles2 = hud.textogoles2,
            PelotaGO = objects.Ball,
            txtgol1 = hud.txtgol1,
            txtgol2a = hud.txtgol2a,
            txtgol2b = hud.txtgol2b,
            txtgol3a = hud.txtgol3a,
            txtgol3b = hud.txtgol3b,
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

        objects.Goal1.AddComponent(new ControlGoles { Arco = 1 });
        objects.Goal2.AddComponent(new ControlGoles { Arco = 2 });
        objects.Ball.AddComponent(new Unstuck());
    }

    /// <summary>The menus' camera buttons and overlay scores, which the match controller animates and writes.</summary>
    public static void Connect(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var control = objects.ControlJuego;
        control.btncamAnim1 = scene.Require("btncamara1P").Require<Animator>();
        control.btncamAnim2 = scene.Require("btncamara2P").Require<Animator>();
        control.golespausa1 = scene.Require("golespausa1").Require<TextLabel>();
        control.golespausa2 = scene.Require("golespausa2").Require<TextLabel>();
    }
}
