using Foosfield.Game.Fx;
using Foosfield.Game.Input;
using Foosfield.Game.Match;
using Foosfield.Game.Rods;
using Foosfield.Game.Ui;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Scene.Ui;

namespace Foosfield.Scene.Match;

/// <summary>The match components on the table's objects: match controller, goal mouths, rods, opponent, ball rescue.</summary>
public static class MatchWiring
{
    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var sounds = objects.Sounds;

        scene.Create("Input").AddComponent(new InputsAll());

        var spin = scene.Create("SonidoMolinete");
        spin.AddComponent(new AudioSource { Clip = sounds.Molinete });
        spin.AddComponent(new SonidoMolinete());

        var hud = Hud.Build(engine, objects);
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

        objects.Ball.AddComponent(new Unstuck());
    }
}
