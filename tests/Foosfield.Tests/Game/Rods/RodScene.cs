using System.Numerics;
using Foosfield.Game.Ai;
using Foosfield.Game.Input;
using Foosfield.Game.Rods;
using Foosfield.Game.State;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Input;
using Foosfield.Platform.Physics;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Game.Rods;

/// <summary>
/// Globales, the touch tracker, the spin sound, a ball and rods on plain bodies (unit mass and
/// inertia, no gravity, no damping) so torques and forces show directly in the velocities. The
/// opponent's object is asleep: tests set its outputs by hand.
/// </summary>
sealed class RodScene
{
    public readonly TestEngine T = new();
    public readonly Globales G;
    public readonly InputsAll Inputs;
    public readonly AudioSource Spin;
    public readonly RigidBody Ball;
    public readonly AI Ai;
    public readonly AudioClip Suave = new("suave", new float[441]);
    public readonly AudioClip Fuerte = new("fuerte", new float[441]);

    public RodScene()
    {
        var scene = T.Engine.Scene;
        G = scene.Create("Globales").AddComponent(new Globales());
        Inputs = scene.Create("Input").AddComponent(new InputsAll());
        var spin = scene.Create("SonidoMolinete");
        Spin = spin.AddComponent(new AudioSource { Clip = new AudioClip("molinete", new float[44100]) });
        spin.AddComponent(new SonidoMolinete());
        Ball = Body("pelota", Vector3.Zero);
        var ai = scene.Create("AI");
        Ai = ai.AddComponent(new AI
        {
            pelotaGO = Ball.GameObject,
            barraDelanteros = scene.Create("d").Transform,
            barraCentrales = scene.Create("c").Transform,
            barraDefensas = scene.Create("f").Transform,
            barraArquero = scene.Create("a").Transform,
        });
        ai.SetActive(false);
    }

    public RigidBody Body(string name, Vector3 at, bool turned = false)
    {
        var go = T.Engine.Scene.Create(name);
        var body = go.AddComponent(new RigidBody(T.Engine.Physics));
        body.UseGravity = false;
        body.SetDamping(0f, 0f);
        body.Position = at;
        if (turned) body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return body;
    }

    public Manijas Rod(int numPlayer, int numBarra = 1, float multipos = 1f, float multirot = 1f)
    {
        var body = Body("barra" + T.Engine.Scene.Objects.Count, Vector3.Zero, turned: numPlayer > 2);
        body.Layer = CollisionLayer.Rod;
        body.AllowedMotion = AllowedMotion.MoveZ | AllowedMotion.TurnZ;
        body.GameObject.AddComponent(new AudioSource());
        return body.GameObject.AddComponent(new Manijas
        {
            NumPlayer = numPlayer, NumBarra = numBarra, multipos = multipos, multirot = multirot,
            pelotaRigid = Ball, golpeSuave = Suave, golpeFuerte = Fuerte, AIGO = Ai.GameObject,
        });
    }

    /// <summary>Runs the first frame (everything starts), then sets the mode.</summary>
    public RodScene Start(int tipoJuego, int camara = 2, float sensibilidad = 1f)
    {
        T.Frames(1);
        G.tipoJuego = tipoJuego;
        G.camara = camara;
        G.sensibilidad = sensibilidad;
        return this;
    }

    public float W => G.anchoPantalla;
    public float H => G.altoPantalla;
    public TouchList Touches => T.Engine.Input.Touches;

    public void Frame() => T.Frames(1);

    /// <summary>Finger goes down, then moves to <paramref name="to"/> over the next frame.</summary>
    public void Drag(int finger, Vector2 from, Vector2 to)
    {
        Touches.Down(finger, from);
        Frame();
        Touches.Move(finger, to);
        Frame();
    }
}
