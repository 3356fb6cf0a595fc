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
/// zone, or the computer) and leaves a target angle, a slide input, a spin state and, at a flick's
/// lift or the computer's strike, a snap; every physics step turns those into torques, a driven
/// turn and forces, and a contact with the ball plays a strike, lets the strike record follow it
/// and, under a still hand, catches the ball.
/// </summary>
public sealed class Manijas : Component
{
    /// <summary>The degrees-to-radians factor of the passive torque, as a float.</summary>
    const float Deg2Rad = 0.017453292f;

    // Turning, slide and spin, tuned with the table's rods (mass 0.107, inertia 0.09 about the axis).
    /// <summary>Degrees: a target within a degree of the rod gives no torque, so a held rod rests instead of buzzing.</summary>
    const float DeadBand = 1f;
    /// <summary>
    /// Radians per second: the fastest a drag or a spin turns the rod (its body's cap). The slide
    /// force is the slide input times this less the turning speed, so a rod sliding while it turns
    /// fast is pushed less, as it was tuned.
    /// </summary>
    const float TurnTop = 20f;
    /// <summary>Slide force (units of force) beyond which a slide input is a glitch and is dropped.</summary>
    const float SlideCutoff = 5000f;
    /// <summary>Torque per unit of spin input: the gentlest spin (input 0.5, torque 50) whirls the rod at about 14 rad/s.</summary>
    const float SpinTorque = 100f;
    /// <summary>Smallest spin input, either way: a spin is always a whirl, never a drift.</summary>
    const float SpinInputLeast = 0.5f;

    // The flick: strength 0..1 is the drag the finger gained along the turning axis over the last
    // 50 ms before it lifted (InputsAll.FlickWindow), over the drag that asks for a half turn, which
    // is half the zone's width as the rods count it; half the zone's width in 50 ms is the cap.
    /// <summary>
    /// Least strength that makes a lift a flick: half a zone width per second. A slower lift is a
    /// hand letting go after a drag; a quick one whose last frame went unreported (a touch point
    /// that vanishes) still counts.
    /// </summary>
    const float FlickLeast = 0.05f;
    /// <summary>
    /// Spin input per unit of strength: the window holds three frames of 1/60 s, each a sixth of the
    /// cap's drag, which is what the spin input used to read from one frame (times multirot).
    /// </summary>
    const float SpinPerStrength = 1f / 6f;

    /// <summary>
    /// Strength a frame's drag toward the attack would give over a whole flick window, from which the
    /// finger is flicking rather than dragging: two zone widths a second (a quarter turn's drag in
    /// an eighth of a second), faster than a brisk drag; a flick of full strength is ten.
    /// </summary>
    const float FlickHoldBack = 0.2f;
    /// <summary>
    /// The same while a figure has the ball at rest at its foot (a trap or a pin): anything that
    /// would be a flick if it lifted (<see cref="FlickLeast"/>). A flick's first frame is often slow;
    /// turned at full torque, it would lift the figure off the ball before the snap comes.
    /// </summary>
    const float FlickHoldBackHeld = FlickLeast;
    /// <summary>Units per second: a ball slower than this at a figure's foot is at rest there.</summary>
    const float HeldBallSpeed = 1f;
    /// <summary>Units from the figure's point on the field within which a ball at rest is at its foot, as a trap stops it.</summary>
    const float HeldBallReach = 0.6f;
    /// <summary>
    /// Share of the turning torque while the finger flicks toward the team's attack. The wrist is
    /// winding the snap: the rod follows the flick's drag only slowly (a few degrees in the 50 ms of
    /// a flick), so the snap, not the drag, meets a ball in front of the figure, at any frame rate. A finger that stops gets the whole torque
    /// back in its next frame; one that lifts snaps.
    /// </summary>
    const float FlickTorqueShare = 0.02f;

    // The snap: the shot itself. The hand drives the rod through the ball at a speed set by the
    // flick's strength, then lets it go back to the player's control.
    /// <summary>
    /// Radians per second at the cap: a real hard shot leaves the figure at about 10 m/s, 117 units/s
    /// on this table; a snap at this speed sends the ball off a forward's foot at 110 to 130 units/s
    /// (1.3 to 1.5 times the snap's speed, by where the foot meets the ball; see <see cref="Rematar"/>).
    /// </summary>
    const float SnapFastest = 90f;
    /// <summary>
    /// Power of the strength that scales the snap below the cap (speed = SnapFastest x strength ^
    /// this): with a half, a flick twice as fast always snaps the square root of two (1.41) times as
    /// fast, the weakest flick as the strongest, where a straight line from a floor of 30 rad/s gave
    /// only 1.27 at the bottom. The least flick (strength 0.05) snaps at 20 rad/s, as fast as a drag
    /// turns: a small flick is a gentle strike, a pass.
    /// </summary>
    const float SnapPower = 0.5f;
    /// <summary>
    /// Radians the snap swings through: from hanging the figure meets a ball in front of it within a
    /// third of a radian and follows through to lying level, about a quarter turn. The drive is set
    /// a step at a time, so a hard snap swings one step's worth (up to 2 rad at the cap).
    /// </summary>
    const float SnapSwing = 1.6f;

    /// <summary>
    /// Most climb a snap gives the ball, as a share of its speed along the field (about one degree):
    /// a real figure strikes the ball low and drives it along the table, where this table's figures,
    /// tall beside the ball, meet it above its middle at up to 25 degrees of swing and would lift it
    /// into the rods ahead (gravity here is light for the ball's speeds). The ball keeps its speed.
    /// </summary>
    const float ShotClimb = 0.02f;

    // Ball control: a figure held still by a hand cushions a ball that comes into it and keeps it
    // wedged against the field.
    /// <summary>Radians per second: a steered rod turning slower than this is held still by the hand.</summary>
    const float HoldTurn = 3f;
    /// <summary>
    /// Units per second: a ball coming into a held figure slower than this is caught. A pass (a
    /// drag's turn strikes at 5 to 25 units/s) arrives below it; a flick's shot, mostly above.
    /// </summary>
    const float CatchSpeed = 35f;
    /// <summary>
    /// The catch needs the figure's face to press the ball toward the field: the contact's normal
    /// must point down by at least this (the sine of 10 degrees of tilt), so an upright figure blocks
    /// and a tilted one traps.
    /// </summary>
    const float CatchSlope = 0.17f;
    /// <summary>
    /// Per step, the share of a caught ball's speed against the figure that is kept: the rest goes
    /// into the hand, so a rolling ball stops within a few steps instead of bouncing off.
    /// </summary>
    const float CatchKeep = 0.1f;
    /// <summary>
    /// The per-frame figures of the steering (the slide gain, the flick hold-back) are tuned to frames
    /// of 1/60 s; a frame's finger movement is scaled to that frame length before use.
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
    /// <summary>The rod's figures, from the scene: a caught ball is held at its figure's point on the field.</summary>
    public Transform[] figuras = Array.Empty<Transform>();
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
    /// <summary>Radians the running snap has swung so far; -1 when no snap runs.</summary>
    internal float Disparo = -1f;
    /// <summary>The running snap's turn about world Z, radians per second, signed toward the team's attack.</summary>
    internal float VelocidadDisparo;
    /// <summary>Pointer slot (1 to 4) that steered the rod last: its flick is read when it lifts.</summary>
    internal int puntero;
    /// <summary>Pixels: the drag that asks for a half turn (half the zone's width as the rods count it) at the last steering frame.</summary>
    internal float extension;
    /// <summary>The latest physics step was a step of a snap: its contacts are a shot's.</summary>
    internal bool Chuto;
    /// <summary>
    /// The figures held the ball caught in the latest contact step. When the hold ends with the ball
    /// still against the figure (a shot or a push from a trap or a pin), that is a strike of its own.
    /// </summary>
    internal bool Sostenida;
    /// <summary>The steering finger moved faster than a flick toward the team's attack in its latest frame.</summary>
    internal bool Flickeando;
    /// <summary>The strikes of the match, when the scene keeps them.</summary>
    internal StrikeLog? golpes;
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
        rigid.MaxAngularVelocity = TurnTop;
        DifAngulo = 0f;
        Molinete = false;
        TiempoMolinete = -1f;
        Disparo = -1f;
        Audio = GameObject.Require<AudioSource>();
        MolineteGO = Engine.Scene.Require("SonidoMolinete");
        sonidomolinete = MolineteGO.Require<SonidoMolinete>();
        ai = AIGO.Require<AI>();
        pDelta = Vector2.Zero;
        golpes = Engine.Scene.Find("Golpes")?.GetComponent<StrikeLog>();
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
            puntero = 1;
            Steer(inputs.p1pos, inputs.p1inicio, inputs.p1delta * PorReferencia(), Zona1Inicio, Zona1Fin);
            return;
        }
        if (Molinete) LeerFlick();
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
                // The same shot as a player's, as strong as the spin input asks.
                Chutar(MathF.Min(MathF.Abs(InputsDeltaX), 1f));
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

        // The finger that steered the rod has lifted: its flick is read once.
        if (Molinete) LeerFlick();
        Molinete = false;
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
            puntero = n;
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
        extension = E;
        // The strength this frame's drag toward the attack (per frame of 1/60 s) would give over a whole flick window.
        float gained = (globales.camara == 3 ? 2f * delta.Y : delta.X) * (NearTeam ? 1f : -1f);
        Flickeando = Ratio(gained, E) / ReferenceFrame * InputsAll.FlickWindow >= (BalonAlPie() ? FlickHoldBackHeld : FlickHoldBack);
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
        if (globales.camara == 3) Mover = -(multipos * Ratio(delta.X, W) * s) * porJuego;
        else Mover = multipos * Ratio(delta.Y, H) * s * porJuego;
    }

    /// <summary>
    /// The lift of the finger that steered the rod: its movement along the turning axis over the
    /// last 50 ms, toward the team's attack, as a share of the drag for a half turn, is the flick's
    /// strength. The same rule for every player count, whichever frame the lift fell in.
    /// </summary>
    void LeerFlick()
    {
        var flick = inputs.Flick(puntero);
        float d = globales.camara == 3 ? 2f * flick.Y : flick.X;
        if (!NearTeam) d = -d;
        float fuerza = Ratio(d, extension);
        if (!(fuerza >= FlickLeast)) return;
        Disparar(MathF.Min(fuerza, 1f));
    }

    /// <summary>
    /// The shoot action of strength 0..1, whoever asks for it (a finger's flick, the computer): the
    /// snap toward the team's attack (+X for the near team), and the whirl a flick leaves.
    /// </summary>
    internal void Disparar(float fuerza)
    {
        fuerza = Math.Clamp(fuerza, 0f, 1f);
        TiempoMolinete = 0f;
        InputsDeltaX = (NearTeam ? 1f : -1f) * multirot * fuerza * SpinPerStrength;
        Chutar(fuerza);
    }

    /// <summary>A shot of strength 0..1: the snap, toward the team's attack (+X for the near team).</summary>
    void Chutar(float fuerza)
    {
        Disparo = 0f;
        float sentido = NearTeam ? 1f : -1f;
        // No weaker than the least flick: a snap at no speed would never end its swing.
        VelocidadDisparo = sentido * SnapFastest * MathF.Pow(MathF.Max(fuerza, FlickLeast), SnapPower);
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
        float step = GameTime.FixedDeltaTime;
        bool chutando = Disparo >= 0f;
        Chuto = chutando;
        // A steering hand damps the rod; let go, it turns free in its bearings. A snap is driven.
        rigid.Held = AplicarFuerza && !chutando;

        // 1. The snap, or turning toward the target, or the passive swing. The rod's angle is read
        // again for the step, so the torque follows the rod, not where it was at the last frame.
        if (chutando)
        {
            rigid.DriveTurn(new Vector3(0f, 0f, VelocidadDisparo));
            Disparo += MathF.Abs(VelocidadDisparo) * step;
            if (Disparo >= SnapSwing) Disparo = -1f;
        }
        else if (AplicarFuerza)
        {
            angulo = Plegar(Transform.EulerAngles.Z);
            DifAngulo = angulo - anguloTarget;
            float m = multirot * MathF.Abs(DifAngulo * 0.5f) * (Flickeando ? FlickTorqueShare : 1f);
            float sign = NearTeam ? 1f : -1f;
            if (anguloTarget > angulo + DeadBand) rigid.AddTorque(new Vector3(0f, 0f, sign * m));
            else if (anguloTarget < angulo - DeadBand) rigid.AddTorque(new Vector3(0f, 0f, -sign * m));
        }
        else rigid.AddTorque(new Vector3(0f, 0f, afectacion));

        // 2. Spin, on top of the turning torque, after the snap; a spinning rod does not slide.
        if (TiempoMolinete >= 0f && TiempoMolinete < 1f)
        {
            if (InputsDeltaX > 0f && InputsDeltaX < SpinInputLeast) InputsDeltaX = SpinInputLeast;
            else if (InputsDeltaX > -SpinInputLeast && InputsDeltaX < 0f) InputsDeltaX = -SpinInputLeast;
            if (!chutando) rigid.AddTorque(new Vector3(0f, 0f, InputsDeltaX * SpinTorque));
            Mover = 0f;
            SoltarDeslizamiento();
            // Counted in steps rather than frames, so a spin turns the rod as long at any frame rate.
            TiempoMolinete += step;
        }
        else if (TiempoMolinete >= 1f) TiempoMolinete = -1f;

        // 3. Slide, with the input of the frames this step covers. The product is not stored, so an
        // input that is not given again does not grow.
        float share = MathF.Min(MoverTiempo, step);
        float entrada = 0f;
        if (share > 0f)
        {
            float part = MoverPendiente * (share / MoverTiempo);
            MoverPendiente -= part;
            MoverTiempo -= share;
            entrada = part / step;
        }
        float fuerza = entrada * (TurnTop - rigid.AngularVelocity.Z);
        if (MathF.Abs(fuerza) > SlideCutoff) fuerza = 0f;
        rigid.AddForce(new Vector3(0f, 0f, fuerza));
    }

    /// <summary>
    /// A strike, the same for both teams: the figure's own contact moves the ball, a snap's with the
    /// hard sound. The strike record follows what it does to the ball, and a held figure catches.
    /// </summary>
    public override void OnCollisionEnter(in Collision collision)
    {
        if (collision.Other != pelotaRigid.GameObject) return;
        float speed = collision.RelativeVelocity.Length();
        if (TiempoMolinete < 0f) Golpe(golpeSuave, Math.Clamp(speed * 0.5f, 0.1f, 1f));
        else Golpe(golpeFuerte, Math.Clamp(speed * 0.1f, 0.1f, 1f));
        var at = collision.ContactCount > 0 ? collision.GetContact(0) : pelotaRigid.Position;
        if (Chuto) Rematar(at);
        else if (Barriendo()) Rasante();
        golpes?.Comenzar(this, PuntoDeFigura(at));
        Sostenida = Atrapar(at);
    }

    public override void OnCollisionStay(in Collision collision)
    {
        if (collision.Other != pelotaRigid.GameObject || collision.ContactCount == 0) return;
        var at = collision.GetContact(0);
        if (Chuto) Rematar(at);
        else if (Barriendo()) Rasante();
        bool held = Atrapar(at);
        if (Sostenida && !held) golpes?.Comenzar(this, PuntoDeFigura(at));
        Sostenida = held;
    }

    /// <summary>
    /// A ball struck away from the hold within one step leaves no step of contact after it: the
    /// hold's end is still a strike of its own, and a snap's still goes along the field.
    /// </summary>
    public override void OnCollisionExit(in Collision collision)
    {
        if (collision.Other != pelotaRigid.GameObject) return;
        if (Chuto) Rasante();
        if (Sostenida) golpes?.Comenzar(this, PuntoDeFigura(pelotaRigid.Position));
        Sostenida = false;
    }

    /// <summary>
    /// A snap's contact with the ball: the ball leaves the driven figure at least as a ball leaves a
    /// hand that does not give, at the figure's speed at the contact along its normal times one plus
    /// the contact's bounce. The solver finds the contact once a collision pass, at a depth set by
    /// where the pass boundary fell, and gave from 65 to 100% of that: the same flick shot at 0.8 or
    /// 1.2 times the snap's speed by chance, and a harder flick could shoot slower. Then the shot
    /// goes along the field.
    /// </summary>
    void Rematar(Vector3 at)
    {
        var ball = pelotaRigid;
        var normal = ball.WorldCenterOfMass - at;
        float length = normal.Length();
        if (length > 0f)
        {
            normal /= length;
            float figure = Vector3.Dot(rigid.GetPointVelocity(at), normal);
            float want = figure * (1f + MathF.Max(rigid.Restitution, ball.Restitution));
            float has = Vector3.Dot(ball.Velocity, normal);
            if (figure > 0f && has < want) ball.Velocity += normal * (want - has);
        }
        Rasante();
    }

    /// <summary>
    /// A figure turning into the ball (faster than a hand holds it still) drives it along the field
    /// as a shot does: a drag's pass would otherwise leave the tilted face climbing at its tilt (at
    /// 20 degrees, 6 units/s up in an 18 units/s pass) and fly over the rods ahead. A ball that leaves
    /// the figure mostly upward bounced off its top and keeps that bounce.
    /// </summary>
    bool Barriendo()
    {
        if (MathF.Abs(rigid.AngularVelocity.Z) <= HoldTurn) return false;
        var v = pelotaRigid.Velocity;
        return v.Y < new Vector2(v.X, v.Z).Length();
    }

    /// <summary>
    /// A shot goes along the field: the climb beyond <see cref="ShotClimb"/> turns into speed along
    /// it. A ball pinched between figures of two rods snapping at each other is squeezed out nearly
    /// straight up, not struck: that climb is dropped, since kept it sent a still ball off faster
    /// than any snap (up to 158 units/s, where a full snap at a ball in front of a forward gives 120).
    /// </summary>
    void Rasante()
    {
        var v = pelotaRigid.Velocity;
        var along = new Vector3(v.X, 0f, v.Z);
        float flat = along.Length();
        if (flat <= 0f || v.Y <= ShotClimb * flat) return;
        float speed = pelotaRigid.PinchedBetweenRods ? flat * MathF.Sqrt(1f + ShotClimb * ShotClimb) : v.Length();
        // The speed kept: |along| * k with a climb of ShotClimb * |along| * k.
        float k = speed / (flat * MathF.Sqrt(1f + ShotClimb * ShotClimb));
        pelotaRigid.Velocity = along * k + new Vector3(0f, ShotClimb * flat * k, 0f);
    }

    /// <summary>
    /// A figure held still by the hand with its face pressing the ball toward the field takes a
    /// slow ball's speed against it: a rolling ball is trapped, a still one pinned, for as long as
    /// the hand holds still. A snap, a turn or a fast ball goes by. True when it caught the ball.
    /// </summary>
    bool Atrapar(Vector3 at)
    {
        if (!AplicarFuerza || Disparo >= 0f || MathF.Abs(rigid.AngularVelocity.Z) > HoldTurn) return false;
        var ball = pelotaRigid;
        var normal = ball.WorldCenterOfMass - at;
        float length = normal.Length();
        if (length <= 0f || normal.Y / length > -CatchSlope) return false;
        var figure = rigid.GetPointVelocity(at);
        var against = ball.Velocity - figure;
        if (against.Length() > CatchSpeed) return false;
        ball.Velocity = figure + against * CatchKeep;
        ball.AngularVelocity *= CatchKeep;
        return true;
    }

    /// <summary>The ball rests at the foot of one of the rod's figures: trapped or pinned there.</summary>
    bool BalonAlPie()
    {
        var ball = pelotaRigid.Position;
        if (pelotaRigid.Velocity.Length() > HeldBallSpeed) return false;
        var point = PuntoDeFigura(ball);
        return new Vector2(ball.X - point.X, ball.Z - point.Z).Length() <= HeldBallReach;
    }

    /// <summary>The point on the field under the rod's axis at the figure nearest <paramref name="at"/> across the table.</summary>
    Vector3 PuntoDeFigura(Vector3 at)
    {
        var axis = Transform.Position;
        float z = at.Z, best = float.MaxValue;
        foreach (var f in figuras)
        {
            float fz = f.Position.Z;
            if (MathF.Abs(fz - at.Z) < best) (best, z) = (MathF.Abs(fz - at.Z), fz);
        }
        return new Vector3(axis.X, at.Y, z);
    }

    void Golpe(AudioClip clip, float volume)
    {
        Audio.Stop();
        Audio.Clip = clip;
        Audio.Volume = volume;
        Audio.Play();
    }
}
