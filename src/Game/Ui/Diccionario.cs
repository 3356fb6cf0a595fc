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

    GameObject GlobalesGO = null!;
    Globales globales = null!;
    string vel_aux = "";

    public override void Start()
    {
        GlobalesGO = Engine.Scene.Require("Globales");
        globales = GlobalesGO.Require<Globales>();
        CambiarIdioma();
    }

    /// <summary>The speed as the speed labels show it: anything strictly between 1 and 2 reads "1.5".</summary>
    public static string TextoVelocidad(float gameSpeed) =>
        gameSpeed > 1f && gameSpeed < 2f ? "1.5" : TextForms.Of(gameSpeed);

    /// <summary>The computer's level as the stadium screen names it.</summary>
    public static string TextoNivel(int nivel, bool es) => nivel switch
    {
        0 => es ? "Fácil" : "Easy",
        2 => es ? "Difícil" : "Hard",
        _ => "Normal",
    };

    public void CambiarIdioma()
    {
        vel_aux = TextoVelocidad(globales.gameSpeed);
        bool es = globales.idioma == "es";
        if (!es && globales.idioma != "en") return;
        string T(string spanish, string english) => es ? spanish : english;
        btn1Player.Text = T("1 Jugador >", "1 Player >");
        btn2Player.Text = T("2 Jugadores >", "2 Players >");
        btn3Player.Text = T("3 Jugadores >", "3 Players >");
        btn4Player.Text = T("4 Jugadores >", "4 Players >");
        txtPractica.Text = T("Práctica >", "Practice >");
        elijeequipos.Text = T("Colores de los equipos", "Team colours");
        colorestadio.Text = T("Colores del estadio", "Stadium colours");
        elijecancha.Text = T("Cancha", "Field");
        elijepelota.Text = T("Pelota", "Ball");
        cantpelotas.Text = TextForms.Of(globales.cantPelotas) + T(" goles", " goals");
        velocidad.Text = T("Velocidad ", "Speed ") + vel_aux + "x";
        control.Text = T("Sensibilidad", "Sensitivity");
        aiskill.Text = TextoNivel(globales.aiNivel, es);
        blur.Text = globales.blur ? T("Desenfoque SÍ", "Blur ON") : T("Desenfoque NO", "Blur OFF");
        shadows.Text = globales.shadows ? T("Sombras SÍ", "Shadows ON") : T("Sombras NO", "Shadows OFF");
        idioma.Text = T("Idioma", "Language");
        reiniciar.Text = T("Reiniciar", "Restart");
        volvermenu.Text = T("Volver al menú", "Back to menu");
        si.Text = T("Sí", "Yes");
        no.Text = "No";
        gol1.Text = gol2a.Text = gol2b.Text = gol3a.Text = gol3b.Text = T("¡GOL!", "GOAL!");
        cartelquit.Text = T("Volver a presionar para salir del juego", "Press again to quit game");
        salir.Text = T("Salir", "Quit");
    }
}
