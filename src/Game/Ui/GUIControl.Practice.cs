namespace Foosfield.Game.Ui;

/// <summary>The menu controller's practice: straight from the main menu to a one-player table with the stored choices.</summary>
public sealed partial class GUIControl
{
    /// <summary>
    /// The practice button: the main menu goes (the practice button with it, led by the first
    /// player-count button) and a practice match starts at once.
    /// </summary>
    public void BotonPractica()
    {
        ClickAdelanteSuena();
        if (Menu != MenuState.MainMenu) return;
        globales.tipoJuego = 1;
        globales.practica = true;
        for (int i = 1; i <= 4; i++) botonesJugadores[i].Play(Afuera[i]);
        btnMenu.Play("Desaparece");
        globales.juegoComenzado = true;
        Menu = MenuState.Match;
        QuitarTinte();
        MostrarBotonesJuego();
        controljuego.ComenzarJuego();
    }
}
