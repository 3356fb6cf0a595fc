/*
 * Writes each frame's DeltaTime over the oldest entry of a ring of 30, then shows the inverse of
 * the ring's mean on a label; two separate methods switch the Blur object.
 */
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Text;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Fx;

/// <summary>Average frame rate of the last 30 frames, in game time; and switches for a blur layer.</summary>
public sealed class FPStest : Component
{
    const int Muestras = 30;

    internal readonly float[] Deltas = new float[Muestras];
    internal int Indice;
    internal float Promedio;
    internal float Suma;
    internal float FPS;
    public TextLabel FPSText = null!;
    readonly char[] texto = new char[48];
    public GameObject Blur = null!;

    public override void Start()
    {
        Array.Clear(Deltas);
        Indice = 0;
    }

    public override void Update()
    {
        Deltas[Indice] = Engine.Time.DeltaTime;
        Suma = 0f;
        Indice++;
        if (Indice == Muestras) Indice = 0;
        // Summed afresh each frame, so rounding errors cannot build up. Thirty deltas of 1/60 s
        // give Suma 0.5, Promedio about 0.0167 and FPS 60.
        for (int i = 0; i < Muestras; i++) Suma += Deltas[i];
        Promedio = Suma / Muestras;
        FPS = 1f / Promedio;
        FPSText.SetText(TextForms.Format(texto, "FPS: ", FPS));
    }

    public void ApagarBlur() => Blur.SetActive(false);

    public void EncenderBlur() => Blur.SetActive(true);
}
