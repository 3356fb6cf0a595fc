using Foosfield.Platform.SceneGraph;

namespace Foosfield.Game.State;

/// <summary>
/// The one shared game-state record: screen metrics, player count, match flags, score and every
/// option. Starts before every other component so the stored options are loaded before anyone reads them.
/// </summary>
public sealed class Globales : Component
{
    public int anchoPantalla;
    public int altoPantalla;
    public float dpiPantalla;
    public int tipoJuego = 1;
    public bool juegoComenzado;
    public int camara;
    public float gameSpeed;
    public string idioma = "";
    public int colorTeam1;
    public int colorTeam2;
    public int colorEstadio1;
    public int colorEstadio2;
    public int cancha;
    public int pelota;
    public int cantPelotas;
    /// <summary>The computer's level in a one-player match: 0 easy, 1 normal, 2 hard.</summary>
    public int aiNivel = 1;
    /// <summary>The computer plays itself behind the main menu (no match runs): the attract mode of a window left alone.</summary>
    public bool demostracion;
    /// <summary>For this run only: the computer plays team 1 too, at <see cref="nivelEquipo1"/>.</summary>
    public bool computadoraEquipo1;
    /// <summary>For this run only: team 1's computer level (0 easy .. 3 champion), or -1 for the stored one.</summary>
    public int nivelEquipo1 = -1;
    /// <summary>For this run only: team 2's level in place of the stored one (the tournament, --computer2), or -1.</summary>
    public int nivelEquipo2 = -1;
    public bool blur;
    public bool shadows;
    public int goles1;
    public int goles2;
    public bool juegoPausado;
    public float sensibilidad;
    /// <summary>A practice match: one player, the far team's rods stand still, no end; not stored.</summary>
    public bool practica;

    /// <summary>The fourteen options as last written to the store.</summary>
    Opciones guardadas;

    readonly record struct Opciones(
        string idioma, int camara, int colorTeam1, int colorTeam2, int colorEstadio1, int colorEstadio2, int cancha,
        int pelota, int cantPelotas, int aiNivel, bool blur, bool shadows, float gameSpeed, float sensibilidad);

    Opciones Actuales => new(idioma, camara, colorTeam1, colorTeam2, colorEstadio1, colorEstadio2, cancha, pelota,
        cantPelotas, aiNivel, blur, shadows, gameSpeed, sensibilidad);

    /// <summary>First of all: every other component reads the state at its start.</summary>
    public override int RunOrder => -1000;

    public override void Start()
    {
        var screen = Engine.Screen;
        var store = Engine.Preferences;

        anchoPantalla = screen.Width;
        altoPantalla = screen.Height;

        float density = screen.Dpi;
        juegoComenzado = false;
        juegoPausado = false;
        practica = false;
        goles1 = 0;
        goles2 = 0;
        tipoJuego = 1;
        dpiPantalla = density < 50f ? 200f : density;

        var log = Engine.Log;
        idioma = store.HasKey("idioma") ? store.GetString("idioma", "en") : "en";
        camara = OptionRanges.LoadInt(store, log, "camara");
        colorTeam1 = OptionRanges.LoadInt(store, log, "colorTeam1");
        colorTeam2 = OptionRanges.LoadInt(store, log, "colorTeam2");
        colorEstadio1 = OptionRanges.LoadInt(store, log, "colorEstadio1");
        colorEstadio2 = OptionRanges.LoadInt(store, log, "colorEstadio2");
        cancha = OptionRanges.LoadInt(store, log, "cancha");
        pelota = OptionRanges.LoadInt(store, log, "pelota");
        cantPelotas = OptionRanges.LoadInt(store, log, "cantPelotas");
        aiNivel = NivelGuardado(store, log);
        blur = !store.HasKey("blur") || store.GetInt("blur", 1) == 1;
        shadows = !store.HasKey("shadows") || store.GetInt("shadows", 1) == 1;
        gameSpeed = OptionRanges.LoadFloat(store, log, "gameSpeed");

        Engine.Time.TimeScale = gameSpeed;

        sensibilidad = OptionRanges.LoadFloat(store, log, "sensibilidad");

        // A first run's file has every option from the start.
        EscribirOpciones();
        Engine.PreferencesSaver.SaveNow();
    }

    /// <summary>
    /// A changed option goes to the store in the frame it changes and to disk once it has settled
    /// (a slider's drag is one save), or when the options close or the game ends.
    /// </summary>
    public override void Update()
    {
        if (Actuales == guardadas) return;
        EscribirOpciones();
        Engine.PreferencesSaver.SaveSoon();
    }

    /// <summary>The last chance to keep a choice made in the final moments before the game ends; the loop then saves.</summary>
    public override void OnQuit() => Update();

    /// <summary>
    /// The stored level; earlier versions kept only easy or hard (aiDificil 0 or 1), which load as
    /// easy or hard. A level out of range loads as normal, with one log line.
    /// </summary>
    static int NivelGuardado(Platform.Preferences.IPreferences store, Platform.Diagnostics.GameLog log)
    {
        if (store.HasKey("aiNivel")) return OptionRanges.LoadInt(store, log, "aiNivel");
        if (store.HasKey("aiDificil")) return store.GetInt("aiDificil", 0) == 1 ? 2 : 0;
        return (int)OptionRanges.Of("aiNivel").Default;
    }

    /// <summary>Saves at once whatever changed (the options close): nothing is written when nothing did.</summary>
    public void GuardarOpciones()
    {
        Update();
        Engine.PreferencesSaver.Flush();
    }

    void EscribirOpciones()
    {
        var store = Engine.Preferences;
        store.SetString("idioma", idioma);
        store.SetInt("colorTeam1", colorTeam1);
        store.SetInt("colorTeam2", colorTeam2);
        store.SetInt("colorEstadio1", colorEstadio1);
        store.SetInt("colorEstadio2", colorEstadio2);
        store.SetInt("cancha", cancha);
        store.SetInt("pelota", pelota);
        store.SetInt("cantPelotas", cantPelotas);
        store.SetInt("aiNivel", aiNivel);
        store.SetInt("blur", blur ? 1 : 0);
        store.SetInt("shadows", shadows ? 1 : 0);
        store.SetFloat("gameSpeed", gameSpeed);
        store.SetFloat("sensibilidad", sensibilidad);
        store.SetInt("camara", camara);
        guardadas = Actuales;
    }
}
