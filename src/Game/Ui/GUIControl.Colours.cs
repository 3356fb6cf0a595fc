using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Ui;

/// <summary>The menu controller's team and stadium colours, field and ball.</summary>
public sealed partial class GUIControl
{
    public void RotarTeam1()
    {
        ClickAdelanteSuena();
        globales.colorTeam1 = SiguienteColor(globales.colorTeam1, globales.colorTeam2);
        BotonesColorTeam1();
    }

    public void RotarTeam2()
    {
        ClickAdelanteSuena();
        globales.colorTeam2 = SiguienteColor(globales.colorTeam2, globales.colorTeam1);
        BotonesColorTeam2();
    }

    /// <summary>The next of the six team colours after <paramref name="c"/>, skipping the other team's <paramref name="o"/>.</summary>
    static int SiguienteColor(int c, int o)
    {
        // Steps over the other team's colour: 2 with o at 3 gives 4. Past 6 it wraps to 1, or to 2
        // if the other team holds 1: 6 with o at 1 gives 2, and 5 with o at 6 gives 7, then 1.
        c = o == c + 1 ? c + 2 : c + 1;
        if (c > 6)
        {
            c = 1;
            if (o == 1) c = 2;
        }
        return c;
    }

    /// <summary>The colour of a team colour index (1 white .. 6 yellow), as the colour screen's buttons show it.</summary>
    public Color ColorDeEquipo(int c) => c >= 0 && c < colores.Length ? colores[c] : colores[0];

    public void BotonesColorTeam1() => AplicarColorTeam(globales.colorTeam1, imagenesTeam1, marcador1txt, canios1, jugadores1);

    public void BotonesColorTeam2() => AplicarColorTeam(globales.colorTeam2, imagenesTeam2, marcador2txt, canios2, jugadores2);

    void AplicarColorTeam(int c, UiImage[] imagenes, TextLabel marcador, Material canios, Material jugadores)
    {
        ClickAdelanteSuena();
        // An index the colour table has no entry for changes nothing.
        if (c < 0 || c >= colores.Length) return;
        foreach (var img in imagenes) img.Color = colores[c];
        marcador.Color = c is 1 or 4 or 6 ? colores[2] : colores[1];
        // Index 0 stops here: the images and the score label are coloured, but both materials keep
        // their textures.
        if (c < 1 || c > 6) return;
        canios.MainTexture = canioTex[c];
        canios.SetTexture("_MetallicGlossMap", canioSpec[c]);
        canios.SetTexture("_SpecGlossMap", canioSpec[c]);
        jugadores.MainTexture = equipoTex[c];
        jugadores.SetTexture("_MetallicGlossMap", equipoSpec[c]);
        jugadores.SetTexture("_SpecGlossMap", equipoSpec[c]);
    }

    public void RotarEstadio1()
    {
        ClickAdelanteSuena();
        // Runs from 1 to 7 and back to 1; unlike the team colours, the two stadium colours may be
        // equal.
        globales.colorEstadio1 = globales.colorEstadio1 + 1 > 7 ? 1 : globales.colorEstadio1 + 1;
        BotonesColorEstadio1();
    }

    public void RotarEstadio2()
    {
        ClickAdelanteSuena();
        globales.colorEstadio2 = globales.colorEstadio2 + 1 > 7 ? 1 : globales.colorEstadio2 + 1;
        BotonesColorEstadio2();
    }

    public void BotonesColorEstadio1()
    {
        ClickAdelanteSuena();
        int s = globales.colorEstadio1;
        if (s < 0 || s >= colores.Length) return;
        estadio1img.Color = colores[s];
        if (s < 1) return;
        estadio.MainTexture = estadioTex[s];
        estadio.SetTexture("_MetallicGlossMap", estadioSpec[s]);
        estadio.SetTexture("_SpecGlossMap", estadioSpec2[s]);
    }

    public void BotonesColorEstadio2()
    {
        ClickAdelanteSuena();
        int s = globales.colorEstadio2;
        if (s < 0 || s >= colores.Length) return;
        estadio2img.Color = colores[s];
        varillas.Color = colores[s];
    }

    public void CambiarCancha(int num)
    {
        ClickAdelanteSuena();
        if (num == globales.cancha) return;
        globales.cancha = num;
        BotonesCancha();
    }

    public void BotonesCancha()
    {
        // The texture is looked up only after a true result, which guarantees an index from 1 to
        // 4.
        if (Seleccionar(ref canchaPrevia, globales.cancha, canchaImg, canchaNo, canchaSi)) cancha.MainTexture = canchaTex[globales.cancha];
    }

    public void CambiarPelota(int num)
    {
        ClickAdelanteSuena();
        if (num == globales.pelota) return;
        globales.pelota = num;
        BotonesPelota();
    }

    public void BotonesPelota()
    {
        if (Seleccionar(ref pelotaPrevia, globales.pelota, pelotaImg, pelotaNo, pelotaSi)) pelota.Material = pelotaMat[globales.pelota];
    }

    /// <summary>
    /// Moves the selected sprite from the previous choice's button to the current one's; false when
    /// the current choice has no button (the previous is still remembered as the current).
    /// </summary>
    static bool Seleccionar(ref int previa, int actual, UiImage[] botones, Sprite[] no, Sprite[] si)
    {
        // Clearing comes before setting, so a repeat call with the same choice still ends with its
        // button selected. Going from 2 to 3, button 2 gets no[2] and button 3 gets si[3]; a
        // previous value outside 1 to 4 has no button to clear.
        if (previa is >= 1 and <= 4) botones[previa].Sprite = no[previa];
        previa = actual;
        if (actual is < 1 or > 4) return false;
        botones[actual].Sprite = si[actual];
        return true;
    }
}
