using System.Numerics;
using Foosfield.Game.Ai;
using Foosfield.Game.Input;
using Foosfield.Game.State;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.Rods;

/// <summary>
/// The handle of one rod. Every frame it decides who steers the rod (a finger in the rod's screen
/// zone, or the computer) and leaves a target angle, a slide input and a spin state; every physics
/// step turns those into torques and forces, and a collision plays a strike and pushes the ball.
/// </summary>
public sealed class Manijas : Component
{
    const float Deg2Rad = 0.017453292f;
    const float DeadBand = 1f;
    const float SpinTorque = 100f;
    const float SoftPush = 0.05f;
    const float SlideCutoff = 5000f;
    const float FlickNear = 0.013f;
    const float FlickFar = -0.013f;
    /// <summary>
    /// The per-frame figures of the steering (slide gain, flick threshold, spin input) are tuned to
    /// frames of 1/60 s; a frame's finger movement is scaled to that frame length before use.
    /// </summary>
    const float ReferenceFrame = 1f / 60f;

    public int NumPlayer;
    public float multipos;
    public float multirot;
    public RigidBody pelotaRigid = null!;
    public AudioClip golpeFuerte = null!;
    public AudioClip golpeSuave = null!;
    public GameObject AIGO = null!;
    public int NumBarra;
    internal GameObject GlobalesGO = null!;
    internal Globales globales = null!;
    internal GameObject InputsGO = null!;
    internal AI ai = null!;
    internal InputsAll inputs = null!;
    internal Vector2 Zona1Inicio;
    internal Vector2 Zona1Fin;
    internal Vector2 Zona2Inicio;
    internal Vector2 Zona2Fin;
    internal float angulo;
    internal float anguloTarget;
    internal float afectacion;
    internal RigidBody rigid = null!;
    internal bool AplicarFuerza;
    internal float DifAngulo;
    internal bool Molinete;
    internal float TiempoMolinete = -1f;
    internal float Mover;
    // A frame's slide input acts for as long as that frame lasted, spread over the physics steps that
    // cover it: input x seconds not yet applied, and those seconds.
    internal float MoverPendiente;
    internal float MoverTiempo;
    internal float Exagerador;
    internal bool Exagerar;
    internal AudioSource Audio = null!;
    internal GameObject MolineteGO = null!;
    internal SonidoMolinete sonidomolinete = null!;
    internal float InputsDeltaX;
    internal Vector2 pPos;
    internal Vector2 pInicio;
    internal Vector2 pDelta;
    internal bool Tocado;

    bool NearTeam => NumPlayer <= 2;

    /// <summary>A person's finger (or key or pad) steers the rod this frame: what the desktop marks on it.</summary>
    public bool Steered => AplicarFuerza && !(globales.tipoJuego == 1 && !NearTeam);

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        InputsGO = Engine.Scene.Require("Input");
        inputs = InputsGO.Require<InputsAll>();
        rigid = GameObject.Require<RigidBody>();
        AplicarFuerza = false;
        rigid.CenterOfMass = new Vector3(0f, 0.003f, 0f);
        rigid.InertiaTensorRotation = Quaternion.Identity;
        rigid.MaxAngularVelocity = 20f;
        DifAngulo = 0f;
        Molinete = false;
        Exagerar = false;
        TiempoMolinete = -1f;
        Audio = GameObject.Require<AudioSource>();
        MolineteGO = Engine.Scene.Require("SonidoMolinete");
        sonidomolinete = MolineteGO.Require<SonidoMolinete>();
        ai = AIGO.Require<AI>();
        pDelta = Vector2.Zero;
    }

    public override void Update()
    {
        float W = globales.anchoPantalla, H = globales.altoPantalla;
        int tipo = globales.tipoJuego;
        if (tipo == 1 && NearTeam) UnJugador(W, H);
        else if (tipo == 1) Computadora();
        else if (tipo is >= 2 and <= 4) VariosJugadores(tipo, W, H);

        // The spin timer runs in the physics step, over the steps that spin the rod; the sound follows it here.
        if (TiempoMolinete < 0f) return;
        // The computer's spins are silent.
        if (!(NumPlayer >= 3 && tipo < 2)) sonidomolinete.PlayMolinete();
    }

    /// <summary>One player: one finger anywhere steers every rod of the near team.</summary>
    void UnJugador(float W, float H)
    {
        Zona1Inicio = Vector2.Zero;
        Zona1Fin = new Vector2(W, H);
        if (inputs.touchP1 >= 0 && Inside(inputs.p1inicio, Zona1Inicio, Zona1Fin))
        {
            Steer(inputs.p1pos, inputs.p1inicio, inputs.p1delta * PorReferencia(), Zona1Inicio, Zona1Fin);
            return;
        }
        if (Molinete)
        {
            var delta = inputs.p1delta * PorReferencia();
            float v = Ratio(globales.camara == 3 ? delta.Y : delta.X, W);
            if (v > FlickNear)
            {
                TiempoMolinete = 0f;
                // The spin follows the flick itself, which may have come in the frame of the lift.
                InputsDeltaX = multirot * v;
            }
        }
        Molinete = false;
        AplicarFuerza = false;
        SoltarDeslizamiento();
        float z = Transform.EulerAngles.Z;
        angulo = z;
        afectacion = Pasivo(z, 0.1f);
    }

    /// <summary>One player, far team: the computer's outputs drive the rod.</summary>
    void Computadora()
    {
        AplicarFuerza = false;
        float z = Transform.EulerAngles.Z;
        if (NumBarra == ai.BarraActiva)
        {
            Mover = ai.Mover;
            Deslizar();
            anguloTarget = 0f;
            angulo = Fold(z);
            DifAngulo = angulo;
            if (ai.Pateando && TiempoMolinete < 0f)
            {
                TiempoMolinete = 0f;
                InputsDeltaX = Engine.Random.Range(-1f, -0.2f);
            }
            // afectacion keeps the value of the last frame in which the rod was idle.
            return;
        }
        Mover = 0f;
        SoltarDeslizamiento();
        angulo = z - 180f;
        afectacion = Pasivo(z - 180f, 0.1f);
    }

    /// <summary>Two to four players: the first pointer that started in the rod's zone steers it.</summary>
    void VariosJugadores(int tipo, float W, float H)
    {
        Tocado = false;
        float hw = W * 0.5f, hh = H * 0.5f;
        if (tipo == 2)
        {
            if (NearTeam)
            {
                Zona1Inicio = Vector2.Zero;
                Zona1Fin = new Vector2(W, hh);
                BuscarPuntero(Zona1Inicio, Zona1Fin);
            }
            else
            {
                Zona2Inicio = new Vector2(0f, hh);
                Zona2Fin = new Vector2(W, H);
                BuscarPuntero(Zona2Inicio, Zona2Fin);
            }
        }
        else
        {
            switch (NumPlayer)
            {
                case 1: Zona1Inicio = new Vector2(hw, 0f); Zona1Fin = new Vector2(W, hh); break;
                case 2: Zona1Inicio = new Vector2(hw, hh); Zona1Fin = new Vector2(W, H); break;
                case 3 when tipo == 4: Zona1Inicio = new Vector2(0f, hh); Zona1Fin = new Vector2(hw, H); break;
                case 4 when tipo == 4: Zona1Inicio = Vector2.Zero; Zona1Fin = new Vector2(hw, hh); break;
                default: Zona1Inicio = Vector2.Zero; Zona1Fin = new Vector2(hw, H); break;
            }
            BuscarPuntero(Zona1Inicio, Zona1Fin);
        }
        if (Tocado) return;

        if (Molinete)
        {
            // Three and four players always play in the quarter-turned view.
            float v = Ratio(tipo >= 3 || globales.camara == 3 ? pDelta.Y : pDelta.X, W);
            if (NearTeam ? v > FlickNear : v < FlickFar)
            {
                Molinete = false;
                TiempoMolinete = 0f;
            }
        }
        AplicarFuerza = false;
        SoltarDeslizamiento();
        float z = Transform.EulerAngles.Z;
        angulo = z;
        afectacion = Pasivo(z, NearTeam ? 0.1f : -0.1f);
    }

    void BuscarPuntero(Vector2 zonaInicio, Vector2 zonaFin)
    {
        for (int n = 1; n <= 4; n++)
        {
            int slot;
            Vector2 inicio, pos, delta;
            switch (n)
            {
                case 1: slot = inputs.touchP1; inicio = inputs.p1inicio; pos = inputs.p1pos; delta = inputs.p1delta; break;
                case 2: slot = inputs.touchP2; inicio = inputs.p2inicio; pos = inputs.p2pos; delta = inputs.p2delta; break;
                case 3: slot = inputs.touchP3; inicio = inputs.p3inicio; pos = inputs.p3pos; delta = inputs.p3delta; break;
                default: slot = inputs.touchP4; inicio = inputs.p4inicio; pos = inputs.p4pos; delta = inputs.p4delta; break;
            }
            if (slot < 0 || !Inside(inicio, zonaInicio, zonaFin)) continue;
            Tocado = true;
            pInicio = inicio;
            pPos = pos;
            pDelta = delta * PorReferencia();
            CalcularMovimientos(zonaInicio, zonaFin);
            return;
        }
    }

    void CalcularMovimientos(Vector2 ZonaInicio, Vector2 ZonaFin) => Steer(pPos, pInicio, pDelta, ZonaInicio, ZonaFin);

    /// <summary>
    /// Target angle from the drag away from the start point, slide and spin inputs from the frame's
    /// delta (already scaled to a frame of 1/60 s).
    /// </summary>
    void Steer(Vector2 pos, Vector2 inicio, Vector2 delta, Vector2 zonaInicio, Vector2 zonaFin)
    {
        Molinete = true;
        angulo = Plegar(Transform.EulerAngles.Z);
        float d, E;
        if (globales.camara == 3)
        {
            d = NearTeam ? 2f * (pos.Y - inicio.Y) : 2f * (inicio.Y - pos.Y);
            E = (zonaFin.Y - zonaInicio.Y) * 0.5f;
        }
        else
        {
            d = NearTeam ? pos.X - inicio.X : inicio.X - pos.X;
            E = (zonaFin.X - zonaInicio.X) * 0.5f;
        }
        AnguloDesdeArrastre(d, E);
        MoverDesdeDelta(delta);
        Deslizar();
        AplicarFuerza = true;
    }

    internal void AnguloDesdeArrastre(float d, float E)
    {
        float f = (globales.sensibilidad - 1f) * 0.33f + 1f;
        d = Math.Clamp(d, -MathF.Max(E, 0f), MathF.Max(E, 0f));
        anguloTarget = Ratio(d, E) * 180f * f;
        anguloTarget = Math.Clamp(anguloTarget, -180f, 180f);
        DifAngulo = angulo - anguloTarget;
    }

    void MoverDesdeDelta(Vector2 delta)
    {
        float W = globales.anchoPantalla, H = globales.altoPantalla, s = globales.sensibilidad;
        // The delta is per 1/60 s of the hand's time; the slide acts over game time, so at a higher
        // game speed the same hand movement pushes more gently for longer and slides as far.
        float porJuego = Ratio(Engine.Time.UnscaledDeltaTime, Engine.Time.DeltaTime);
        if (globales.camara == 3)
        {
            Mover = -(multipos * Ratio(delta.X, W) * s) * porJuego;
            InputsDeltaX = multirot * Ratio(delta.Y, W);
        }
        else
        {
            Mover = multipos * Ratio(delta.Y, H) * s * porJuego;
            InputsDeltaX = multirot * Ratio(delta.X, W);
        }
    }

    /// <summary>This frame's slide input acts for this frame's length of game time.</summary>
    void Deslizar()
    {
        float dt = Engine.Time.DeltaTime;
        MoverPendiente += Mover * dt;
        MoverTiempo += dt;
    }

    /// <summary>Nothing steers the rod's slide any more: whatever input is left goes unused.</summary>
    void SoltarDeslizamiento()
    {
        MoverPendiente = 0f;
        MoverTiempo = 0f;
    }

    /// <summary>Scales a delta measured over this frame to a frame of 1/60 s of real time.</summary>
    float PorReferencia() => Ratio(ReferenceFrame, Engine.Time.UnscaledDeltaTime);

    /// <summary>Torque that lets the figures swing back under gravity while nobody steers the rod.</summary>
    float Pasivo(float a, float k) =>
        MathF.Sin(a * Deg2Rad) * Engine.Physics.Gravity.Y * k * (globales.gameSpeed * 0.5f);

    static float Fold(float z) => z > 180f ? z - 360f : z;

    /// <summary>
    /// The folded angle, except where a steered rod has just crossed the half turn: the fold would
    /// jump to the other end, far from a target at the half turn, and drive the rod on round and
    /// round. The rod keeps the side it came from instead, until it is a quarter turn past it.
    /// </summary>
    float Plegar(float z)
    {
        float a = Fold(z);
        if (!AplicarFuerza) return a;
        if (angulo > 90f && a < -90f) return a + 360f;
        if (angulo < -90f && a > 90f) return a - 360f;
        return a;
    }

    static bool Inside(Vector2 p, Vector2 min, Vector2 max) => min.X < p.X && p.X < max.X && min.Y < p.Y && p.Y < max.Y;

    // A minimised window has no size; its zones must not send NaN into the rods.
    static float Ratio(float a, float b) => b > 0f ? a / b : 0f;

    public override void FixedUpdate()
    {
        // A steering hand damps the rod; let go, it turns free in its bearings.
        rigid.Held = AplicarFuerza;

        // 1. Turning toward the target, or the passive swing. The rod's angle is read again for the
        // step, so the torque follows the rod, not where it was at the last frame.
        if (AplicarFuerza)
        {
            angulo = Plegar(Transform.EulerAngles.Z);
            DifAngulo = angulo - anguloTarget;
            float m = multirot * MathF.Abs(DifAngulo * 0.5f);
            float sign = NearTeam ? 1f : -1f;
            if (anguloTarget > angulo + DeadBand) rigid.AddTorque(new Vector3(0f, 0f, sign * m));
            else if (anguloTarget < angulo - DeadBand) rigid.AddTorque(new Vector3(0f, 0f, -sign * m));
        }
        else rigid.AddTorque(new Vector3(0f, 0f, afectacion));

        // 2. Spin, on top of the turning torque; a spinning rod does not slide.
        if (TiempoMolinete >= 0f && TiempoMolinete < 1f)
        {
            if (InputsDeltaX > 0f && InputsDeltaX < 0.5f) InputsDeltaX = 0.5f;
            else if (InputsDeltaX > -0.5f && InputsDeltaX < 0f) InputsDeltaX = -0.5f;
            rigid.AddTorque(new Vector3(0f, 0f, InputsDeltaX * SpinTorque));
            Mover = 0f;
            SoltarDeslizamiento();
            // Counted in steps rather than frames, so a spin turns the rod as long at any frame rate.
            TiempoMolinete += GameTime.FixedDeltaTime;
        }
        else if (TiempoMolinete >= 1f) TiempoMolinete = -1f;

        // 3. Slide, with the input of the frames this step covers. The product is not stored, so an
        // input that is not given again does not grow.
        float step = GameTime.FixedDeltaTime;
        float share = MathF.Min(MoverTiempo, step);
        float entrada = 0f;
        if (share > 0f)
        {
            float part = MoverPendiente * (share / MoverTiempo);
            MoverPendiente -= part;
            MoverTiempo -= share;
            entrada = part / step;
        }
        float fuerza = entrada * (rigid.MaxAngularVelocity - rigid.AngularVelocity.Z);
        if (MathF.Abs(fuerza) > SlideCutoff) fuerza = 0f;
        rigid.AddForce(new Vector3(0f, 0f, fuerza));

        // 4. The push of a hard strike made in the last step.
        if (Exagerar)
        {
            pelotaRigid.AddForce(new Vector3(Exagerador, 0f, 0f));
            Exagerar = false;
        }
    }

    public override void OnCollisionEnter(in Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (NumPlayer >= 3 && globales.tipoJuego < 2)
        {
            Golpe(golpeSuave, Math.Clamp(speed * 0.5f, 0.1f, 1f));
            return;
        }
        float w = rigid.AngularVelocity.Z;
        if (TiempoMolinete < 0f)
        {
            Golpe(golpeSuave, Math.Clamp(speed * 0.5f, 0.1f, 1f));
            var at = collision.ContactCount > 0 ? collision.GetContact(0) : pelotaRigid.Position;
            pelotaRigid.AddForceAtPosition(new Vector3(w * SoftPush, 0f, 0f), at, ForceMode.Impulse);
        }
        else
        {
            Exagerar = true;
            Exagerador = w;
            Golpe(golpeFuerte, Math.Clamp(speed * 0.1f, 0.1f, 1f));
        }
    }

    void Golpe(AudioClip clip, float volume)
    {
        Audio.Stop();
        Audio.Clip = clip;
        Audio.Volume = volume;
        Audio.Play();
    }
}
