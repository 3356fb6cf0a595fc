
namespace Foosfield.Game.Ui;

/// <summary>The menu controller's pause, restart and end-of-match menu.</summary>
public sealed partial class GUIControl
{
    /// <summary>Set while the match runs on another machine: pausing and leaving are asked of it.</summary>
    public IMatchRelay? Relay { get; set; }

    public void Pausa()
    {
        ClickAdelanteSuena();
        if (Relay is not null)
        {
            if (Menu == MenuState.Match) Relay.AskPause(true);
            return;
        }
        if (TimerPausa >= 0f || globales.juegoPausado) return;
        TimerPausa = 0f;
        AbrirPausa();
    }

    void AbrirPausa()
    {
        OcultarBotonesJuego();
        Play(pausaWidgets, "Aparece");
        Menu = MenuState.Paused;
    }

    void CerrarPausa()
    {
        QuitarConfirmacion();
        QuitarTinte();
        MostrarBotonesJuego();
        Play(pausaWidgets, "Desaparece");
        Menu = MenuState.Match;
    }

    /// <summary>
    /// The pause card as the machine that runs the match has it (<see cref="Relay"/>): shown, tint
    /// and all, while the match is paused there, and gone when it goes on. There is no restart here:
    /// only that machine restarts.
    /// </summary>
    public void SeguirPausa(bool paused)
    {
        if (paused && Menu == MenuState.Match)
        {
            AbrirPausa();
            MostrarTinte();
            btnrestart.GameObject.SetActive(false);
        }
        else if (!paused && Menu == MenuState.Paused)
        {
            btnrestart.GameObject.SetActive(true);
            CerrarPausa();
        }
    }

    /// <summary>The stop of a pause, or the end of a resume, 2 seconds of game time after the press.</summary>
    void PasoTimerPausa()
    {
        if (TimerPausa >= 0f && TimerPausa < 2f) TimerPausa += Engine.Time.DeltaTime;
        if (TimerPausa < 2f) return;
        TimerPausa = -1f;
        if (globales.juegoPausado)
        {
            globales.juegoPausado = false;
            return;
        }
        Engine.Time.TimeScale = 0f;
        globales.juegoPausado = true;
        MostrarTinte();
    }

    /// <summary>Ends a pause that has settled, as the close button does; false (and nothing done) while it has not.</summary>
    public bool Reanudar()
    {
        if (Relay is not null)
        {
            if (Menu == MenuState.Paused) Relay.AskPause(false);
            return false;
        }
        if (!(Menu == MenuState.Paused && TimerPausa < 0f && globales.juegoPausado)) return false;
        TimerPausa = 0f;
        Engine.Time.TimeScale = globales.gameSpeed;
        CerrarPausa();
        return true;
    }

    public void Restart()
    {
        ClickAdelanteSuena();
        Play(pausaWidgets, "Desaparece");
        QuitarTinte();
        QuitarConfirmacion();
        CancelarParadaPendiente();
        globales.juegoPausado = false;
        globales.goles1 = 0;
        globales.goles2 = 0;
        controljuego.TextoGoles();
        globales.juegoComenzado = true;
        controljuego.estadisticas?.Reset();
        Menu = MenuState.Match;
        Engine.Time.TimeScale = globales.gameSpeed;
        controljuego.ResetPelota();
        MostrarBotonesJuego();
    }

    public void Mainmenu()
    {
        ClickAdelanteSuena();
        if (MainMenuON) return;
        MainMenuON = true;
        btnsi.SetActive(true);
        btnno.SetActive(true);
    }

    public void MainmenuNo()
    {
        ClickAtrasSuena();
        QuitarConfirmacion();
    }

    /// <summary>
    /// Hides the yes/no question. Leaving the pause overlay any way clears it too, or the next pause
    /// would ask it unasked.
    /// </summary>
    void QuitarConfirmacion()
    {
        btnsi.SetActive(false);
        btnno.SetActive(false);
        MainMenuON = false;
    }

    public void MainmenuSi()
    {
        ClickAdelanteSuena();
        Relay?.LeaveMatch();
        btnrestart.GameObject.SetActive(true);
        QuitarConfirmacion();
        Play(pausaWidgets, "Desaparece");
        // Said yes before the pause had stopped the game, the tint is not up yet: the main menu is
        // shown darkened all the same.
        MostrarTinte();
        CancelarParadaPendiente();
        globales.juegoPausado = false;
        globales.goles1 = 0;
        globales.goles2 = 0;
        globales.juegoComenzado = false;
        DevolverCamara();
        Engine.Time.TimeScale = globales.gameSpeed;
        controljuego.ResetPelota();
        btn1P.Play("btn1PAdentro");
        btn2P.Play("btn2PAdentro");
        btn3P.Play("btn3PAdentro");
        btn4P.Play("btn4PAdentro");
        btnMenu.Play("Aparece");
        Menu = MenuState.MainMenu;
    }

    /// <summary>
    /// A restart or a return to the main menu leaves a running game: a pause or resume still under
    /// way, or the final stop of the match's end, would otherwise stop the game (or clear the flag)
    /// after it, with no button left to go on. Both are cancelled.
    /// </summary>
    void CancelarParadaPendiente()
    {
        TimerPausa = -1f;
        controljuego.TerminadoTimer = -1f;
    }

    public void MenuFinal()
    {
        // A pause pressed late in the match's end has brought the whole pause overlay; the end
        // menu has no resume, so the close button and the options go, and what stays all works.
        if (Menu == MenuState.Paused) Play(pausaWidgets.AsSpan(0, SoloPausa), "Desaparece");
        OcultarBotonesJuego();
        MostrarTinte();
        btnrestart.Play("Aparece");
        btnmainmenu.Play("Aparece");
        marcador1anim.Play("Aparece");
        marcador2anim.Play("Aparece");
        Menu = MenuState.MatchOver;
    }
}
