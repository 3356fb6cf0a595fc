using Foosfield.Platform.Input;

namespace Foosfield.Game.Ui;

/// <summary>The menu controller's navigation: from the player count to a running match, the options overlay, and the back key.</summary>
public sealed partial class GUIControl
{
    public void Boton1P() => BotonJugadores(1);
    public void Boton2P() => BotonJugadores(2);
    public void Boton3P() => BotonJugadores(3);
    public void Boton4P() => BotonJugadores(4);

    void BotonJugadores(int n)
    {
        ClickAdelanteSuena();
        if (Menu != MenuState.MainMenu) return;
        globales.tipoJuego = n;
        globales.practica = false;
        for (int i = 1; i <= 4; i++) botonesJugadores[i].Play(i == n ? ATitulo[i] : Afuera[i]);
        btnVolver.Play("btnVolverAparece");
        btnContinuar.Play("btnContinuarAparece");
        PanelColor.Play(PanelAparece[Cuenta]);
        elijeequipo.Play("Aparece");
        Menu = MenuState.Colours;
    }

    public void MenuMenu()
    {
        ClickAdelanteSuena();
        switch (Menu)
        {
            case MenuState.MainMenu:
                btn1P.Play("Sube");
                btn2P.Play("Sube");
                btn3P.Play("Sube");
                btn4P.Play("Sube");
                SubirOpciones();
                // The overlay has a separate state for each screen beneath it, which is how
                // BotonCruz knows what to bring back.
                Menu = MenuState.OptionsOverMainMenu;
                break;
            case MenuState.Colours:
                btnVolver.Play("btnVolverSube");
                btnContinuar.Play("btnContinuarSube");
                elijeequipo.Play("txtElijeequiposSube");
                SubirOpciones();
                PanelColor.Play(PanelSube[Cuenta]);
                Titulo.Play("SubeTitulo");
                Menu = MenuState.OptionsOverColours;
                break;
            case MenuState.Stadium:
                btnVolver.Play("btnVolverSube");
                btnContinuar.Play("btnContinuarSube");
                SubirOpciones();
                Titulo.Play("SubeTitulo");
                Estadio("Sube");
                Menu = MenuState.OptionsOverStadium;
                break;
        }
    }

    public void BotonCruz()
    {
        ClickAtrasSuena();
        // Saves at once in any state, without waiting for Globales.Update, which can hold a change
        // back for up to half a second.
        globales.GuardarOpciones();
        switch (Menu)
        {
            case MenuState.OptionsOverMainMenu:
                btn1P.Play("Baja");
                btn2P.Play("Baja");
                btn3P.Play("Baja");
                btn4P.Play("Baja");
                BajarOpciones();
                Menu = MenuState.MainMenu;
                break;
            case MenuState.OptionsOverColours:
                btnVolver.Play("btnVolverBaja");
                btnContinuar.Play("btnContinuarBaja");
                elijeequipo.Play("txtElijeequiposBaja");
                BajarOpciones();
                PanelColor.Play(PanelBaja[Cuenta]);
                Titulo.Play("BajaTitulo");
                Menu = MenuState.Colours;
                break;
            case MenuState.OptionsOverStadium:
                btnVolver.Play("btnVolverBaja");
                btnContinuar.Play("btnContinuarBaja");
                BajarOpciones();
                Titulo.Play("BajaTitulo");
                Estadio("Baja");
                Menu = MenuState.Stadium;
                break;
            case MenuState.Paused:
                Reanudar();
                break;
        }
    }

    public void VolverMenu()
    {
        // Comes before the switch, so in every state a clock stopped by a pause runs again at the
        // chosen speed.
        Engine.Time.TimeScale = globales.gameSpeed;
        globales.juegoPausado = false;
        ClickAtrasSuena();
        switch (Menu)
        {
            case MenuState.Stadium:
                Menu = MenuState.Colours;
                Estadio("Desaparece");
                elijeequipo.Play("Aparece");
                PanelColor.Play(PanelAparece[Cuenta]);
                break;
            case MenuState.Colours:
                Menu = MenuState.MainMenu;
                btnVolver.Play("btnVolverDesaparece");
                btnContinuar.Play("btnContinuarDesaparece");
                elijeequipo.Play("Desaparece");
                for (int i = 1; i <= 4; i++) botonesJugadores[i].Play(i == Cuenta ? DesdeTitulo[i] : Adentro[i]);
                PanelColor.Play(PanelDesaparece[Cuenta]);
                break;
        }
    }

    public void Continuar()
    {
        ClickAdelanteSuena();
        globales.GuardarOpciones();
        switch (Menu)
        {
            case MenuState.Colours:
                Menu = MenuState.Stadium;
                elijeequipo.Play("Desaparece");
                Estadio("Aparece");
                PanelColor.Play(PanelDesaparece[Cuenta]);
                break;
            case MenuState.Stadium:
                globales.juegoComenzado = true;
                Menu = MenuState.Match;
                Play(estadioWidgets, "Desaparece");
                btnMenu.Play("Desaparece");
                switch (globales.tipoJuego)
                {
                    case 1:
                        btn1P.Play("SubeTitulo");
                        txtaiskill.Play("Desaparece");
                        slideraiskill.Play("Desaparece");
                        break;
                    case 2:
                        btn2P.Play("SubeTitulo");
                        if (globales.camara == 1) ForzarCamara(2);
                        break;
                    default:
                        Titulo.Play("SubeTitulo");
                        ForzarCamara(3);
                        break;
                }
                btnVolver.Play("btnVolverDesaparece");
                btnContinuar.Play("btnContinuarDesaparece");
                QuitarTinte();
                MostrarBotonesJuego();
                controljuego.ComenzarJuego();
                break;
        }
    }

    /// <summary>
    /// The view a layout of two or more players needs, for this match only: the player's own view
    /// comes back with the main menu, so a later one-player match opens in it.
    /// </summary>
    void ForzarCamara(int camara)
    {
        camaraElegida = globales.camara;
        camaraForzada = camara;
        globales.camara = camara;
    }

    /// <summary>Back at the main menu, the view the player had before a forced one, unless they changed it since.</summary>
    void DevolverCamara()
    {
        if (camaraForzada != 0 && globales.camara == camaraForzada) globales.camara = camaraElegida;
        camaraForzada = 0;
    }

    /// <summary>
    /// The back key, once a frame: Escape, a pad's east button, or its Start in a match. A held key
    /// or button is one press. The quit banner's timer runs whatever the screen.
    /// </summary>
    void QuitarCheck()
    {
        var pads = Engine.Gamepads;
        bool enPartido = Menu is MenuState.Match or MenuState.Paused;
        if (Engine.Input.GetKeyDown("escape")
            || (enPartido && pads.PressedOnAny(GamepadButton.Start))
            || (Menu != MenuState.Match && pads.PressedOnAny(GamepadButton.East)))
            Atras();
        if (QuitarTimer >= 0f)
        {
            // The banner asks for a second press: while the game is stopped its window runs on real
            // time, so that press quits there too.
            QuitarTimer += Engine.Time.TimeScale > 0f ? Engine.Time.DeltaTime : Engine.Time.UnscaledDeltaTime;
            if (QuitarTimer > 3f)
            {
                QuitarTimer = -1f;
                cartel_quit.SetActive(false);
            }
        }
    }

    /// <summary>
    /// One press of the back key: what the screen's own back does. A running match pauses and a
    /// paused one resumes; a question asked is answered no; only the main menu asks to quit.
    /// </summary>
    public void Atras()
    {
        switch (Menu)
        {
            case MenuState.MainMenu: Salir(); break;
            case MenuState.Colours or MenuState.Stadium: VolverMenu(); break;
            case MenuState.OptionsOverMainMenu or MenuState.OptionsOverColours or MenuState.OptionsOverStadium: BotonCruz(); break;
            case MenuState.Match: Pausa(); break;
            case MenuState.Paused when MainMenuON: MainmenuNo(); break;
            case MenuState.Paused: BotonCruz(); break;
            case MenuState.MatchOver when MainMenuON: MainmenuNo(); break;
            case MenuState.MatchOver: Mainmenu(); break;
        }
    }

    /// <summary>
    /// The main menu's quit: the first press shows the banner, a second one from half a second to
    /// three seconds after it quits. The back key and the Quit button both come here.
    /// </summary>
    public void Salir()
    {
        if (QuitarTimer < 0f)
        {
            QuitarTimer = 0f;
            cartel_quit.SetActive(true);
            // Upright in every view: the banner is read by whoever pressed, at the screen's edge.
            cartelquit_trans.LocalEulerAngles = new(0f, 0f, 0f);
        }
        else if (QuitarTimer > 0.5f && QuitarTimer <= 3f)
        {
            Engine.Quit();
        }
    }
}
