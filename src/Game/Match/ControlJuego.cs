using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Game.Ui;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Physics;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Match;

/// <summary>
/// The spine of a match: start, goals, ball resets, the camera button and the end-of-match
/// timeline (result banners and advert request, end-of-match menu and advert, final stop).
/// </summary>
public sealed class ControlJuego : Component
{
    static readonly Vector3 SaqueEquipo2 = new(0f, 3.3f, -4.25f);
    static readonly Vector3 SaqueEquipo1 = new(0f, 3.3f, 4.25f);
    const float FueraX = 10f;
    const float FueraZ = 7f;
    const float FueraY = -5f;
    const float BloqueoCamara = 1.5f;
    /// <summary>A served ball comes onto the field at up to this angle (degrees) from straight across, either way.</summary>
    const float SaqueAnguloMax = 35f;
    /// <summary>Where the serve channel meets the field: the served ball is turned there.</summary>
    const float BordeCampoZ = 2.78f, AlturaCampo = 1f;

    /// <summary>Past these bounds the ball has left the table and goes back in play.</summary>
    public static bool FueraDeMesa(Vector3 p) => p.X > FueraX || p.X < -FueraX || p.Y < FueraY || p.Z > FueraZ || p.Z < -FueraZ;

    public TextLabel textogoles1 = null!;
    public TextLabel textogoles2 = null!;
    public GameObject PelotaGO = null!;
    public Animator btncamAnim1 = null!;
    public Animator btncamAnim2 = null!;
    public Animator txtgol1 = null!;
    public Animator txtgol2a = null!;
    public Animator txtgol2b = null!;
    public Animator txtgol3a = null!;
    public Animator txtgol3b = null!;
    public TextLabel golespausa1 = null!;
    public TextLabel golespausa2 = null!;
    public Animator winlose1 = null!;
    public Animator winlose2a = null!;
    public Animator winlose2b = null!;
    public Animator winlose3a = null!;
    public Animator winlose3b = null!;
    public TextLabel txtwinlose1 = null!;
    public TextLabel txtwinlose2a = null!;
    public TextLabel txtwinlose2b = null!;
    public TextLabel txtwinlose3a = null!;
    public TextLabel txtwinlose3b = null!;
    public AudioClip Comienzo = null!;
    public AudioClip Final = null!;
    internal GameObject GlobalesGO = null!;
    internal Globales globales = null!;
    internal Transform PelotaT = null!;
    internal RigidBody PelotaRB = null!;
    internal float CamaraTimer = -1f;
    internal float TerminadoTimer = -1f;
    internal GameObject GUIControlGO = null!;
    internal GUIControl guicontrol = null!;
    internal AudioSource Audio = null!;
    internal IInterstitial? interstitial;
    /// <summary>The match's figures, started afresh with each match.</summary>
    internal MatchStats? estadisticas;
    /// <summary>A seeded run: every kick-off is a serve from a side, and at an angle, chosen at random.</summary>
    public bool saqueAleatorio;
    /// <summary>The angle the ball on its way down a serve channel turns to as it reaches the field; NaN for none.</summary>
    internal float saqueAngulo = float.NaN;

    // One do-nothing callback, made on first use and handed to every later initialisation.
    static Action<AdvertInitStatus>? alIniciar;

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        PelotaT = PelotaGO.Transform;
        PelotaRB = PelotaGO.Require<RigidBody>();
        CamaraTimer = -1f;
        TerminadoTimer = -1f;
        GUIControlGO = Engine.Scene.Require("GUIControl");
        guicontrol = GUIControlGO.Require<GUIControl>();
        Audio = GameObject.Require<AudioSource>();
        estadisticas = Engine.Scene.Find("Estadisticas")?.GetComponent<MatchStats>();
        IniciarAnuncios();
    }

    public override void Update()
    {
        var p = PelotaT.Position;
        if (FueraDeMesa(p)) ResetPelota();
        else if (!float.IsNaN(saqueAngulo) && MathF.Abs(p.Z) < BordeCampoZ && p.Y < AlturaCampo) Girar();

        float dt = Engine.Time.DeltaTime;
        if (CamaraTimer >= 0f) CamaraTimer += dt;
        if (CamaraTimer >= BloqueoCamara) CamaraTimer = -1f;

        // A restart or a return to the menu during the timeline ends the match it belonged to:
        // cancel it, so its final stop cannot freeze the game that was started afresh.
        if (TerminadoTimer >= 0f && (!globales.juegoComenzado || globales.goles1 + globales.goles2 < globales.cantPelotas))
            TerminadoTimer = -1f;

        if (TerminadoTimer < 0f) return;
        TerminadoTimer += dt;
        if (TerminadoTimer > 3f && TerminadoTimer < 4f)
        {
            PedirAnuncio();
            TerminadoTimer = 4f;
            Audio.Clip = Final;
            Audio.Play();
            MostrarResultado();
        }
        else if (TerminadoTimer >= 7f && TerminadoTimer < 8f)
        {
            TerminadoTimer = 8f;
            guicontrol.MenuFinal();
            MostrarAnuncio();
        }
        else if (TerminadoTimer >= 9f)
        {
            TerminadoTimer = -1f;
            Engine.Time.TimeScale = 0f;
            globales.juegoPausado = true;
        }
    }

    /// <summary>A result banner's words for a team that won or lost.</summary>
    public static string Resultado(bool gano, string idioma) => (gano ? MatchTexts.Won : MatchTexts.Lost).Of(idioma == "es");

    /// <summary>
    /// With one player there is a single banner, worded for team 1. Otherwise two banners carry
    /// opposite words: at 4 to 3, the a banner says won and the b banner says lost. Three- and
    /// four-player games share the default case.
    /// </summary>
    void MostrarResultado()
    {
        string gana = Resultado(true, globales.idioma);
        string pierde = Resultado(false, globales.idioma);
        bool gano1 = globales.goles1 > globales.goles2;
        switch (globales.tipoJuego)
        {
            case 1:
                txtwinlose1.Text = gano1 ? gana : pierde;
                winlose1.Play("Aparece");
                break;
            case 2:
                txtwinlose2a.Text = gano1 ? gana : pierde;
                txtwinlose2b.Text = gano1 ? pierde : gana;
                winlose2a.Play("Aparece");
                winlose2b.Play("Aparece");
                break;
            default:
                txtwinlose3a.Text = gano1 ? gana : pierde;
                txtwinlose3b.Text = gano1 ? pierde : gana;
                winlose3a.Play("Aparece");
                winlose3b.Play("Aparece");
                break;
        }
    }

    /// <summary>A goal in the goal mouth numbered <paramref name="Equipo"/>: mouth 1 credits team 2.</summary>
    public void Gol(int Equipo)
    {
        // Practice counts every goal and never ends.
        bool contado = globales.practica || globales.goles1 + globales.goles2 < globales.cantPelotas;
        if (contado)
        {
            if (Equipo == 1)
            {
                globales.goles2++;
                TextoGoles();
                PelotaT.Position = SaqueEquipo2;
                if (globales.juegoComenzado) (globales.tipoJuego > 2 ? txtgol3b : txtgol2b).Play("Aparece");
            }
            else
            {
                globales.goles1++;
                TextoGoles();
                PelotaT.Position = SaqueEquipo1;
                if (globales.juegoComenzado)
                    (globales.tipoJuego == 1 ? txtgol1 : globales.tipoJuego == 2 ? txtgol2a : txtgol3a).Play("Aparece");
            }
        }
        // The last ball starts the end-of-match timeline, or starts it again from 0.
        if (globales.juegoComenzado && !globales.practica && globales.goles1 + globales.goles2 >= globales.cantPelotas) TerminadoTimer = 0f;
        PelotaRB.AngularVelocity = Vector3.Zero;
        PelotaRB.Velocity = Vector3.Zero;
        if (contado) Sacar();
        if (!globales.juegoComenzado)
        {
            globales.goles1 = 0;
            globales.goles2 = 0;
        }
    }

    public void ComenzarJuego()
    {
        // The match plays at the speed chosen on the stadium screen just before it.
        Engine.Time.TimeScale = globales.gameSpeed;
        Audio.Clip = Comienzo;
        Audio.Play();
        ResetPelota();
        globales.goles1 = 0;
        globales.goles2 = 0;
        estadisticas?.Reset();
        TextoGoles();
    }

    public void ResetPelota()
    {
        PelotaT.Position = SaqueEquipo2;
        PelotaRB.AngularVelocity = Vector3.Zero;
        PelotaRB.Velocity = Vector3.Zero;
        Sacar();
    }

    /// <summary>A seeded run's serve: the kick-off point of a side drawn at random, and an angle for the ball to come in at.</summary>
    void Sacar()
    {
        saqueAngulo = float.NaN;
        // Practice serves the ball to the player's own rods.
        if (!saqueAleatorio || globales.practica) return;
        PelotaT.Position = Engine.Random.Range(0, 2) == 0 ? SaqueEquipo2 : SaqueEquipo1;
        saqueAngulo = Engine.Random.Range(-SaqueAnguloMax, SaqueAnguloMax);
    }

    /// <summary>The served ball, at the field's edge, turns along the table by its serve's angle.</summary>
    void Girar()
    {
        var v = PelotaRB.Velocity;
        PelotaRB.Velocity = new Vector3(MathF.Abs(v.Z) * MathF.Tan(saqueAngulo * MathF.PI / 180f), v.Y, v.Z);
        saqueAngulo = float.NaN;
    }

    /// <summary>
    /// Puts a 0 before each score, so 7 reads 07, and copies the same text to the pause labels.
    /// Call it after changing goles1 or goles2, as nothing here refreshes the labels by itself.
    /// </summary>
    public void TextoGoles()
    {
        textogoles1.Text = "0" + globales.goles1.ToString(System.Globalization.CultureInfo.InvariantCulture);
        golespausa1.Text = textogoles1.Text;
        textogoles2.Text = "0" + globales.goles2.ToString(System.Globalization.CultureInfo.InvariantCulture);
        golespausa2.Text = textogoles2.Text;
    }

    /// <summary>
    /// The button animations answer each press, but the view changes only when the lock is idle.
    /// One player cycles 1, 2, 3, 1; in the other game types the view alternates between 3 and 2,
    /// and view 1 is never picked.
    /// </summary>
    public void CambiarCamara()
    {
        btncamAnim1.Play("Down");
        btncamAnim2.Play("Down");
        if (CamaraTimer >= 0f) return;
        CamaraTimer = 0f;
        if (globales.tipoJuego == 1) globales.camara = globales.camara < 3 ? globales.camara + 1 : 1;
        else globales.camara = globales.camara < 3 ? 3 : 2;
    }

    void IniciarAnuncios()
    {
        alIniciar ??= _ => { };
        Engine.Adverts.Initialize(alIniciar);
    }

    void PedirAnuncio()
    {
        interstitial = Engine.Adverts.CreateInterstitial(Engine.AdvertUnitId);
        var request = new AdRequest.Builder().Build();
        interstitial.LoadAd(request);
    }

    void MostrarAnuncio()
    {
        // An advert that has not loaded by now is skipped for this match, and the timeline goes on
        // without waiting.
        if (interstitial is null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        Engine.Log.Write("Mostrando Interstitial Ad");
    }
}
