/*
 * Turns each slider's value into a setting in `globales` and rewrites that option's label at once.
 * Nothing is saved here: `BotonCruz` and `Continuar` call `GuardarOpciones`. A language change
 * goes through `CambiarA`, which has `diccionario` rewrite the interface's labels from the same
 * `globales` values.
 */
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Text;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Ui;

/// <summary>The menu controller's option sliders and language.</summary>
public sealed partial class GUIControl
{
    static int Posicion(Slider s) => (int)MathF.Floor(s.Value);

    public void SliderGoles()
    {
        // Positions 0 to 4 give 1, 3, 5, 7 and 9, the odd counts that `OptionRanges` accepts on
        // loading.
        globales.cantPelotas = 2 * Posicion(pelotasSlider) + 1;
        PorIdioma(txtcantpelotas, Diccionario.TextoGoles(globales.cantPelotas, true), Diccionario.TextoGoles(globales.cantPelotas, false));
    }

    public void SliderVelocidad()
    {
        int p = Posicion(velocidadSlider);
        // Positions 1, 2, 3 and 4 give speeds 1, 1.5, 2 and 3. The running time scale stays as it
        // is until `Reanudar`, `Restart` or another such step copies `gameSpeed` into it.
        globales.gameSpeed = p == 2 ? 1.5f : p == 1 ? 1f : p - 1;
        PorIdioma(txt_velocidad, Diccionario.TextoVelocidadEtiqueta(globales.gameSpeed, true), Diccionario.TextoVelocidadEtiqueta(globales.gameSpeed, false));
    }

    public void SliderDificultad()
    {
        ClickAdelanteSuena();
        globales.aiNivel = Math.Clamp(Posicion(dificultadSlider), 0, 2);
        PorIdioma(txt_dificultad, Diccionario.TextoNivel(globales.aiNivel, true), Diccionario.TextoNivel(globales.aiNivel, false));
    }

    public void SliderControl()
    {
        globales.sensibilidad = controlSlider.Value;
        SensibilidadTimer = 0f;
        // Only the label is cut to two decimals: 1.237 shows as 1.23, while the setting keeps the
        // full value.
        sensivalue = MathF.Floor(globales.sensibilidad * 100f) / 100f;
        txt_sensibilidad.Text = TextForms.Of(sensivalue);
    }

    public void SliderBlur()
    {
        ClickAdelanteSuena();
        globales.blur = Posicion(blurSlider) == 1;
        // The pause tint's two alphas, in the menus too, where the tint is always shown.
        MostrarTinte();
        PorIdioma(txt_blur, Diccionario.TextoBlur(globales.blur));
    }

    public void SliderShadow()
    {
        ClickAdelanteSuena();
        globales.shadows = Posicion(shadowsSlider) == 1;
        Luz.Shadows = globales.shadows ? LightShadows.Hard : LightShadows.None;
        PorIdioma(txt_shadows, Diccionario.TextoSombras(globales.shadows));
    }

    /// <summary>
    /// Any other language leaves the label unchanged, as `CambiarIdioma` does.
    /// </summary>
    void PorIdioma(TextLabel label, string es, string en)
    {
        if (globales.idioma == "es") label.Text = es;
        else if (globales.idioma == "en") label.Text = en;
    }

    void PorIdioma(TextLabel label, Words words) => PorIdioma(label, words.Es, words.En);

    public void IdiomaES() => CambiarA("es");

    public void IdiomaEN() => CambiarA("en");

    void CambiarA(string idioma)
    {
        ClickAdelanteSuena();
        if (globales.idioma == idioma) return;
        // Set before `CambiarIdioma` and `MarcarIdioma`, which both read it.
        globales.idioma = idioma;
        diccionario.CambiarIdioma();
        MarcarIdioma();
    }

    /// <summary>The active language's button label in upper case, the other in lower case.</summary>
    void MarcarIdioma()
    {
        bool en = globales.idioma == "en";
        txt_en.Text = en ? "EN" : "en";
        txt_es.Text = en ? "es" : "ES";
    }
}
