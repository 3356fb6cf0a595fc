using Foosfield.Game.Match;
using Foosfield.Game.State;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Ui;

/// <summary>
/// The menu controller: the menu state machine from the player count to a running match, the
/// options overlay, colours, field and ball, option sliders and language, pause, restart, the
/// end-of-match menu and the back key. Every visible change is a named state started on a widget's
/// animator; only the blur layer, the quit banner and the yes/no buttons are shown and hidden directly.
/// This file holds what the scene sets, the start and the helpers the pages share; each page of the
/// menus has its own file (navigation, colours, options, pause and end).
/// </summary>
public sealed partial class GUIControl : Component
{
#nullable disable
    // Set by the scene builder, never by the code.
    public Animator btn1P, btn2P, btn3P, btn4P, btnVolver, btnContinuar;
    public Animator teams1p, teams2p, teams3p, teams4p, elijeequipo;
    public Animator colorestadio, colorestadio1, colorestadio2, elijecancha, cancha1, cancha2, cancha3, cancha4,
        elijepelota, pelota1, pelota2, pelota3, pelota4, cantpelotas, sliderpelotas, txtvelocidad, slidervelocidad;
    public Animator txtaiskill, slideraiskill;
    public Animator btnMenu, txtcontrol, slidercontrol, txtblur, sliderblur, txtshadows, slidershadows, txtidioma, btnes, btnen;
    public Animator btnrestart, btnmainmenu, btncruz;
    public Animator btncamara1P, btncamara2P, btnpausa1, btnpausa2;
    public Animator marcador1anim, marcador2anim;

    public UiImage teams1imgBot1p, teams2imgBot1p, teams3imgBot1p, teams4imgBot1p, teams2imgBot2p, teams3imgBot2p,
        teams4imgBot2p, teams3imgBot3p, teams4imgBot3p, teams4imgBot4p, imgBotAI, estadio1img, estadio2img,
        cancha1img, cancha2img, cancha3img, cancha4img, pelota1img, pelota2img, pelota3img, pelota4img,
        marcador1img, marcador2img;

    public Sprite cancha1a, cancha1b, cancha2a, cancha2b, cancha3a, cancha3b, cancha4a, cancha4b,
        pelota1a, pelota1b, pelota2a, pelota2b, pelota3a, pelota3b, pelota4a, pelota4b;

    public Material canios1, jugadores1, canios2, jugadores2, estadio, varillas, cancha;
    public MeshRenderer pelota;

    public Texture canio_azul, canio_azul_spec, canio_rojo, canio_rojo_spec, canio_verde, canio_verde_spec,
        canio_amarillo, canio_amarillo_spec, canio_blanco, canio_blanco_spec, canio_negro, canio_negro_spec;
    public Texture equipo_azul, equipo_azul_spec, equipo_rojo, equipo_rojo_spec, equipo_verde, equipo_verde_spec,
        equipo_amarillo, equipo_amarillo_spec, equipo_blanco, equipo_blanco_spec, equipo_negro, equipo_negro_spec;
    public Texture estadio_amarillo, estadio_amarillo_spec, estadio_amarillo_spec2, estadio_azul, estadio_azul_spec,
        estadio_azul_spec2, estadio_blanco, estadio_blanco_spec, estadio_blanco_spec2, estadio_celeste,
        estadio_celeste_spec, estadio_celeste_spec2, estadio_negro, estadio_negro_spec, estadio_negro_spec2,
        estadio_rojo, estadio_rojo_spec, estadio_rojo_spec2, estadio_verde, estadio_verde_spec, estadio_verde_spec2;
    public Texture cancha1texture, cancha2texture, cancha3texture, cancha4texture;

    public TextLabel txtcantpelotas;
    public Slider pelotasSlider;
    public TextLabel txt_velocidad;
    public Slider velocidadSlider;
    public TextLabel txt_dificultad;
    public Slider dificultadSlider;
    public TextLabel txt_control;
    public Slider controlSlider;
    public TextLabel txt_blur;
    public Slider blurSlider;
    public TextLabel txt_shadows;
    public Slider shadowsSlider;
    public TextLabel txt_en, txt_es;

    public GameObject BlurObj;
    public UiImage Imagen;
    public Light Luz;

    public GameObject btnsi, btnno;

    public TextLabel marcador1txt, marcador2txt, txt_sensibilidad;

    public AudioClip ClickAdelante, ClickAtras;

    public Material pelota_mat1, pelota_mat2, pelota_mat3, pelota_mat4;

    public GameObject cartel_quit;
#nullable restore

    /// <summary>The screen the menus are on: one of the <see cref="MenuState"/> codes.</summary>
    public int Menu;

    GameObject GlobalesGO = null!;
    Globales globales = null!;
    readonly Color[] colores = new Color[8];
    int canchaPrevia;
    int pelotaPrevia;
    GameObject DiccionarioGO = null!;
    Diccionario diccionario = null!;
    GameObject ControlJuegoGO = null!;
    ControlJuego controljuego = null!;
    float TimerPausa;
    bool MainMenuON;
    float SensibilidadTimer;
    float sensivalue;
    AudioSource Audio = null!;
    float QuitarTimer;
    Transform cartelquit_trans = null!;
    // The view before a match of more players forced its own (0: none forced).
    int camaraElegida, camaraForzada;

    // Lookup tables over the editor references, by index, built once at scene start.
    Animator[] estadioWidgets = null!;
    Animator[] opcionesWidgets = null!;
    Animator[] pausaWidgets = null!;
    const int SoloPausa = 7;
    Animator[] botonesJugadores = null!;
    Animator[] panelesColor = null!;
    UiImage[] imagenesTeam1 = null!, imagenesTeam2 = null!;
    Texture[] canioTex = null!, canioSpec = null!, equipoTex = null!, equipoSpec = null!;
    Texture[] estadioTex = null!, estadioSpec = null!, estadioSpec2 = null!;
    UiImage[] canchaImg = null!, pelotaImg = null!;
    Sprite[] canchaNo = null!, canchaSi = null!, pelotaNo = null!, pelotaSi = null!;
    Texture[] canchaTex = null!;
    Material[] pelotaMat = null!;

    static readonly string[] ATitulo = { "", "btn1PaTitulo", "btn2PaTitulo", "btn3PaTitulo", "btn4PaTitulo" };
    static readonly string[] Afuera = { "", "btn1PAfuera", "btn2PAfuera", "btn3PAfuera", "btn4PAfuera" };
    static readonly string[] DesdeTitulo = { "", "btn1PdesdeTitulo", "btn2PdesdeTitulo", "btn3PdesdeTitulo", "btn4PdesdeTitulo" };
    static readonly string[] Adentro = { "", "btn1PAdentro", "btn2PAdentro", "btn3PAdentro", "btn4PAdentro" };
    static readonly string[] PanelAparece = { "", "teams1pAparece", "teams2pAparece", "teams3pAparece", "teams4pAparece" };
    static readonly string[] PanelDesaparece = { "", "teams1pDesaparece", "teams2pDesaparece", "teams3pDesaparece", "teams4pDesaparece" };
    static readonly string[] PanelSube = { "", "teams1pSube", "teams2pSube", "teams3pSube", "teams4pSube" };
    static readonly string[] PanelBaja = { "", "teams1pBaja", "teams2pBaja", "teams3pBaja", "teams4pBaja" };

    /// <summary>Pause tint alphas (of 255): lighter over the blur layer, darker without it.</summary>
    const float TintConBlur = 64f / 255f, TintSinBlur = 150f / 255f;

    /// <summary>
    /// Starts after Globales and before the game's other components, so the mended options are what
    /// they read; its frame update, which reads the back key, comes after the advert overlay's.
    /// </summary>
    public override int RunOrder => -500;

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        DiccionarioGO = Engine.Scene.Require("Diccionario");
        diccionario = DiccionarioGO.Require<Diccionario>();
        ControlJuegoGO = Engine.Scene.Require("ControlJuego");
        controljuego = ControlJuegoGO.Require<ControlJuego>();
        Audio = GameObject.Require<AudioSource>();
        BuildTables();

        TimerPausa = -1f;
        Menu = MenuState.MainMenu;
        MainMenuON = false;
        SensibilidadTimer = -1f;

        colores[1] = new Color(1f, 1f, 1f, 1f);
        colores[2] = new Color(0f, 0f, 0f, 1f);
        colores[3] = new Color(1f, 0f, 0f, 1f);
        colores[4] = new Color(0f, 1f, 0f, 1f);
        colores[5] = new Color(0f, 0f, 1f, 1f);
        colores[6] = new Color(1f, 235f / 255f, 4f / 255f, 1f);
        colores[7] = new Color(0f, 1f, 1f, 1f);

        canchaPrevia = globales.cancha;
        pelotaPrevia = globales.pelota;

        BotonesColorTeam1();
        BotonesColorTeam2();
        BotonesColorEstadio1();
        BotonesColorEstadio2();
        BotonesCancha();
        BotonesPelota();

        // A stored speed of zero, below zero or not a number would stop time for good.
        if (!(globales.gameSpeed > 0f) || !float.IsFinite(globales.gameSpeed))
        {
            globales.gameSpeed = 1f;
            Engine.Time.TimeScale = globales.gameSpeed;
        }
        pelotasSlider.Set((globales.cantPelotas - 1) / 2, notify: false);
        velocidadSlider.Set(globales.gameSpeed <= 1f ? 1f : globales.gameSpeed < 2f ? 2f : globales.gameSpeed + 1f, notify: false);
        dificultadSlider.Set(globales.aiNivel, notify: false);

        // Not-a-number counts as out of range too.
        if (!(globales.sensibilidad >= 0.2f && globales.sensibilidad <= 3f)) globales.sensibilidad = 1f;
        controlSlider.Set(globales.sensibilidad, notify: false);

        blurSlider.Set(globales.blur ? 1f : 0f, notify: false);
        MostrarTinte();

        if (globales.shadows)
        {
            shadowsSlider.Set(1f, notify: false);
            Luz.Shadows = LightShadows.Hard;
        }
        else
        {
            shadowsSlider.Set(0f, notify: false);
            Luz.Shadows = LightShadows.None;
        }

        MarcarIdioma();

        QuitarTimer = -1f;
        cartelquit_trans = cartel_quit.Transform;
    }

    void BuildTables()
    {
        estadioWidgets = new[]
        {
            colorestadio, colorestadio1, colorestadio2, elijecancha, cancha1, cancha2, cancha3, cancha4,
            elijepelota, pelota1, pelota2, pelota3, pelota4, cantpelotas, sliderpelotas, txtvelocidad, slidervelocidad,
        };
        opcionesWidgets = new[] { txtcontrol, slidercontrol, txtblur, sliderblur, txtshadows, slidershadows, txtidioma, btnen, btnes, btncruz };
        // The first seven are the pause overlay's own; the last four are the end-of-match menu too.
        pausaWidgets = new[]
        {
            txtcontrol, slidercontrol, txtblur, sliderblur, txtshadows, slidershadows, btncruz, btnrestart, btnmainmenu,
            marcador1anim, marcador2anim,
        };
        botonesJugadores = new[] { null!, btn1P, btn2P, btn3P, btn4P };
        panelesColor = new[] { null!, teams1p, teams2p, teams3p, teams4p };
        imagenesTeam1 = new[] { teams1imgBot1p, teams2imgBot1p, teams3imgBot1p, teams3imgBot2p, teams4imgBot1p, teams4imgBot2p, marcador1img };
        imagenesTeam2 = new[] { imgBotAI, teams2imgBot2p, teams3imgBot3p, teams4imgBot3p, teams4imgBot4p, marcador2img };
        // Team colour index 1..6: white, black, red, green, blue, yellow.
        canioTex = new[] { null!, canio_blanco, canio_negro, canio_rojo, canio_verde, canio_azul, canio_amarillo };
        canioSpec = new[] { null!, canio_blanco_spec, canio_negro_spec, canio_rojo_spec, canio_verde_spec, canio_azul_spec, canio_amarillo_spec };
        equipoTex = new[] { null!, equipo_blanco, equipo_negro, equipo_rojo, equipo_verde, equipo_azul, equipo_amarillo };
        equipoSpec = new[] { null!, equipo_blanco_spec, equipo_negro_spec, equipo_rojo_spec, equipo_verde_spec, equipo_azul_spec, equipo_amarillo_spec };
        // Stadium colour index 1..7: the same six, then sky blue.
        estadioTex = new[] { null!, estadio_blanco, estadio_negro, estadio_rojo, estadio_verde, estadio_azul, estadio_amarillo, estadio_celeste };
        estadioSpec = new[] { null!, estadio_blanco_spec, estadio_negro_spec, estadio_rojo_spec, estadio_verde_spec, estadio_azul_spec, estadio_amarillo_spec, estadio_celeste_spec };
        estadioSpec2 = new[] { null!, estadio_blanco_spec2, estadio_negro_spec2, estadio_rojo_spec2, estadio_verde_spec2, estadio_azul_spec2, estadio_amarillo_spec2, estadio_celeste_spec2 };
        canchaImg = new[] { null!, cancha1img, cancha2img, cancha3img, cancha4img };
        canchaNo = new[] { null!, cancha1a, cancha2a, cancha3a, cancha4a };
        canchaSi = new[] { null!, cancha1b, cancha2b, cancha3b, cancha4b };
        canchaTex = new[] { null!, cancha1texture, cancha2texture, cancha3texture, cancha4texture };
        pelotaImg = new[] { null!, pelota1img, pelota2img, pelota3img, pelota4img };
        pelotaNo = new[] { null!, pelota1a, pelota2a, pelota3a, pelota4a };
        pelotaSi = new[] { null!, pelota1b, pelota2b, pelota3b, pelota4b };
        pelotaMat = new[] { null!, pelota_mat1, pelota_mat2, pelota_mat3, pelota_mat4 };
    }

    public override void Update()
    {
        QuitarCheck();
        PasoTimerPausa();
        if (SensibilidadTimer >= 0f)
        {
            SensibilidadTimer += Engine.Time.DeltaTime;
            if (SensibilidadTimer > 1f)
            {
                SensibilidadTimer = -1f;
                txt_sensibilidad.Text = Diccionario.Sensibilidad.Of(globales.idioma == "es");
            }
        }
    }

    // ---- click, tint, in-match buttons and the widget groups ----

    void ClickAdelanteSuena()
    {
        Audio.Clip = ClickAdelante;
        Audio.Play();
    }

    void ClickAtrasSuena()
    {
        Audio.Clip = ClickAtras;
        Audio.Play();
    }

    void MostrarTinte()
    {
        BlurObj.SetActive(globales.blur);
        Imagen.Color = new Color(0f, 0f, 0f, globales.blur ? TintConBlur : TintSinBlur);
    }

    void QuitarTinte()
    {
        BlurObj.SetActive(false);
        Imagen.Color = new Color(0f, 0f, 0f, 0f);
    }

    void MostrarBotonesJuego()
    {
        switch (globales.tipoJuego)
        {
            case 1: btncamara1P.Play("Aparece"); btnpausa1.Play("Aparece"); break;
            case 2: btncamara2P.Play("Aparece"); btnpausa2.Play("Aparece"); break;
            default: btnpausa2.Play("HaciaMedio"); break;
        }
    }

    void OcultarBotonesJuego()
    {
        switch (globales.tipoJuego)
        {
            case 1: btncamara1P.Play("Desaparece"); btnpausa1.Play("Desaparece"); break;
            case 2: btncamara2P.Play("Desaparece"); btnpausa2.Play("Desaparece"); break;
            default: btnpausa2.Play("DesdeMedio"); break;
        }
    }

    /// <summary>A state on the 17 stadium widgets, then on the difficulty widgets for one player.</summary>
    void Estadio(string state)
    {
        Play(estadioWidgets, state);
        if (globales.tipoJuego != 1) return;
        txtaiskill.Play(state);
        slideraiskill.Play(state);
    }

    void SubirOpciones()
    {
        btnMenu.Play("Sube");
        Play(opcionesWidgets, "Aparece");
    }

    void BajarOpciones()
    {
        btnMenu.Play("Baja");
        Play(opcionesWidgets, "Desaparece");
    }

    static void Play(ReadOnlySpan<Animator> group, string state)
    {
        foreach (var a in group) a.Play(state);
    }

    // The title button and colour panel of the chosen count; the count is 1..4 whenever a menu reads it.
    int Cuenta => Math.Clamp(globales.tipoJuego, 1, 4);
    Animator Titulo => botonesJugadores[Cuenta];
    Animator PanelColor => panelesColor[Cuenta];
}
