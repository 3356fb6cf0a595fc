using Foosfield.Game.State;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Text;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Ui;

/// <summary>
/// The interface's texts in Spanish and English. Writes every fixed label for the current
/// <c>Globales.idioma</c>; any language other than exactly "es" or "en" leaves the labels as they are.
/// </summary>
public sealed class Diccionario : Component
{
    public TextLabel btn1Player = null!;
    public TextLabel btn2Player = null!;
    public TextLabel btn3Player = null!;
    public TextLabel btn4Player = null!;
    public TextLabel txtPractica = null!;
    public TextLabel elijeequipos = null!;
    public TextLabel colorestadio = null!;
    public TextLabel elijecancha = null!;
    public TextLabel elijepelota = null!;
    public TextLabel cantpelotas = null!;
    public TextLabel velocidad = null!;
    public TextLabel aiskill = null!;
    public TextLabel control = null!;
    public TextLabel blur = null!;
    public TextLabel shadows = null!;
    public TextLabel idioma = null!;
    public TextLabel reiniciar = null!;
    public TextLabel volvermenu = null!;
    public TextLabel si = null!;
    public TextLabel no = null!;
    public TextLabel gol1 = null!;
    public TextLabel gol2a = null!;
    public TextLabel gol2b = null!;
    public TextLabel gol3a = null!;
    public TextLabel gol3b = null!;
    public TextLabel cartelquit = null!;
    public TextLabel salir = null!;

    /// <summary>The back-to-menu button leaves an online match this machine joined; set while it plays there, and written at once.</summary>
    public bool SaleDelPartido
    {
        get => saleDelPartido;
        set
        {
            saleDelPartido = value;
            // Before the scene has started, its start writes the labels.
            if (globales is not null) CambiarIdioma();
        }
    }
    bool saleDelPartido;

    GameObject GlobalesGO = null!;
    Globales globales = null!;
    string vel_aux = "";

    public override void Start()
    {
        // Globales has a RunOrder of -1000, so its stored options are already loaded when the
        // first fill reads them.
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        CambiarIdioma();
    }

    /// <summary>The speed as the speed labels show it: anything strictly between 1 and 2 reads "1.5".</summary>
    public static string TextoVelocidad(float gameSpeed) =>
        gameSpeed > 1f && gameSpeed < 2f ? "1.5" : TextForms.Of(gameSpeed);

    // The table of texts: each label's words in both languages.
    static readonly Words[] Jugadores = [new("1 Jugador >", "1 Player >"), new("2 Jugadores >", "2 Players >"), new("3 Jugadores >", "3 Players >"), new("4 Jugadores >", "4 Players >")];
    static readonly Words Practica = new("Práctica >", "Practice >");
    static readonly Words Equipos = new("Colores de los equipos", "Team colours");
    static readonly Words Estadio = new("Colores del estadio", "Stadium colours");
    static readonly Words Cancha = new("Cancha", "Field");
    static readonly Words Pelota = new("Pelota", "Ball");
    static readonly Words Goles = new(" goles", " goals");
    static readonly Words Velocidad = new("Velocidad ", "Speed ");
    public static readonly Words Sensibilidad = new("Sensibilidad", "Sensitivity");
    /// <summary>The computer's levels, easy to hard.</summary>
    static readonly Words[] Niveles = [new("Fácil", "Easy"), new("Normal", "Normal"), new("Difícil", "Hard")];
    static readonly Words BlurSi = new("Desenfoque SÍ", "Blur ON"), BlurNo = new("Desenfoque NO", "Blur OFF");
    static readonly Words SombrasSi = new("Sombras SÍ", "Shadows ON"), SombrasNo = new("Sombras NO", "Shadows OFF");
    static readonly Words Idioma = new("Idioma", "Language");
    static readonly Words Reiniciar = new("Reiniciar", "Restart");
    static readonly Words VolverMenu = new("Volver al menú", "Back to menu");
    static readonly Words SalirPartido = new("Salir del partido", "Leave match");
    static readonly Words Si = new("Sí", "Yes"), No = new("No", "No");
    static readonly Words Gol = new("¡GOL!", "GOAL!");
    static readonly Words CartelQuit = new("Volver a presionar para salir del juego", "Press again to quit game");
    static readonly Words Salir = new("Salir", "Quit");

    /// <summary>The goals and speed sliders' labels, as their sliders write them too.</summary>
    public static string TextoGoles(int goles, bool es) => TextForms.Of(goles) + Goles.Of(es);
    public static string TextoVelocidadEtiqueta(float gameSpeed, bool es) => Velocidad.Of(es) + TextoVelocidad(gameSpeed) + "x";

    /// <summary>The blur and shadow options' words, as their sliders write them too.</summary>
    public static Words TextoBlur(bool on) => on ? BlurSi : BlurNo;
    public static Words TextoSombras(bool on) => on ? SombrasSi : SombrasNo;

    /// <summary>The computer's level as the stadium screen names it.</summary>
    public static string TextoNivel(int nivel, bool es) => Niveles[nivel is 0 or 2 ? nivel : 1].Of(es);

    public void CambiarIdioma()
    {
        vel_aux = TextoVelocidad(globales.gameSpeed);
        bool es = globales.idioma == "es";
        if (!es && globales.idioma != "en") return;
        btn1Player.Text = Jugadores[0].Of(es);
        btn2Player.Text = Jugadores[1].Of(es);
        btn3Player.Text = Jugadores[2].Of(es);
        btn4Player.Text = Jugadores[3].Of(es);
        txtPractica.Text = Practica.Of(es);
        elijeequipos.Text = Equipos.Of(es);
        colorestadio.Text = Estadio.Of(es);
        elijecancha.Text = Cancha.Of(es);
        elijepelota.Text = Pelota.Of(es);
        cantpelotas.Text = TextoGoles(globales.cantPelotas, es);
        velocidad.Text = Velocidad.Of(es) + vel_aux + "x";
        control.Text = Sensibilidad.Of(es);
        aiskill.Text = TextoNivel(globales.aiNivel, es);
        blur.Text = TextoBlur(globales.blur).Of(es);
        shadows.Text = TextoSombras(globales.shadows).Of(es);
        idioma.Text = Idioma.Of(es);
        reiniciar.Text = Reiniciar.Of(es);
        volvermenu.Text = (SaleDelPartido ? SalirPartido : VolverMenu).Of(es);
        si.Text = Si.Of(es);
        no.Text = No.Of(es);
        gol1.Text = gol2a.Text = gol2b.Text = gol3a.Text = gol3b.Text = Gol.Of(es);
        cartelquit.Text = CartelQuit.Of(es);
        salir.Text = Salir.Of(es);
    }
}
