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

    public void CambiarIdioma()
    {
        vel_aux = TextoVelocidad(globales.gameSpeed);
        if (globales.idioma == "es")
        {
            btn1Player.Text = "1 Jugador >";
            btn2Player.Text = "2 Jugadores >";
            btn3Player.Text = "3 Jugadores >";
            btn4Player.Text = "4 Jugadores >";
            elijeequipos.Text = "Cambia el color de los equipos";
            colorestadio.Text = "Colores del estadio";
            elijecancha.Text = "Cancha";
            elijepelota.Text = "Pelota";
            cantpelotas.Text = TextForms.Of(globales.cantPelotas) + " goles";
            velocidad.Text = "Velocidad " + vel_aux + "x";
            control.Text = "Sensibilidad";
            aiskill.Text = globales.aiDificil ? "IA difícil" : "IA fácil";
            blur.Text = globales.blur ? "Desenfoque ON" : "Desenfoque OFF";
            shadows.Text = globales.shadows ? "Sombras ON" : "Sombras OFF";
            idioma.Text = "Idioma";
            reiniciar.Text = "Reiniciar";
            volvermenu.Text = "Volver al menú";
            si.Text = "si";
            no.Text = "no";
            gol1.Text = gol2a.Text = gol2b.Text = gol3a.Text = gol3b.Text = "¡GOL!";
            cartelquit.Text = "Volver a presionar para salir del juego";
        }
        else if (globales.idioma == "en")
        {
            btn1Player.Text = "1 Player >";
            btn2Player.Text = "2 Players >";
            btn3Player.Text = "3 Players >";
            btn4Player.Text = "4 Players >";
            elijeequipos.Text = "Change teams' color";
            colorestadio.Text = "Stadium's colors";
            elijecancha.Text = "Field";
            elijepelota.Text = "Ball";
            cantpelotas.Text = TextForms.Of(globales.cantPelotas) + " goals";
            velocidad.Text = "Speed " + vel_aux + "x";
            control.Text = "Sensibility";
            aiskill.Text = globales.aiDificil ? "Hard AI" : "Easy AI";
            blur.Text = globales.blur ? "Blur ON" : "Blur OFF";
            shadows.Text = globales.shadows ? "Shadows ON" : "Shadows OFF";
            idioma.Text = "Language";
            reiniciar.Text = "Restart";
            volvermenu.Text = "Back to menu";
            si.Text = "yes";
            no.Text = "no";
            gol1.Text = gol2a.Text = gol2b.Text = gol3a.Text = gol3b.Text = "GOAL!";
            cartelquit.Text = "Press again to quit game";
        }
    }
}
