using System.Numerics;
using Foosfield.Game.State;
using Foosfield.Platform;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Text;
using Foosfield.Platform.Ui;

namespace Foosfield.Game.Input;

/// <summary>
/// Diagnostics: shows the touch tracker's four slots, their deltas, the touch count and the screen
/// density, and puts a marker on every held pointer. It only reads.
/// </summary>
public sealed class TestInputs : Component
{
    /// <summary>Where a free slot's marker waits: outside the visible screen, in screen pixels.</summary>
    static readonly Vector2 Fuera = new(-50f, -50f);

    public TextLabel P1ID = null!, P2ID = null!, P3ID = null!, P4ID = null!;
    public TextLabel Delta1 = null!, Delta2 = null!, Delta3 = null!, Delta4 = null!;
    public TextLabel DPI = null!;
    public TextLabel TouchContador = null!;
    // Markers are interface widgets, so they are placed through the canvas; positions stay screen pixels.
    public UiImage Touch1 = null!, Touch2 = null!, Touch3 = null!, Touch4 = null!;
    public GameObject InputsAllGO = null!;
    InputsAll Inputs = null!;
    public GameObject GlobalesGO = null!;
    Globales Globals = null!;
    readonly char[] texto = new char[64];

    public override void Start()
    {
        Inputs = InputsAllGO.Require<InputsAll>();
        Globals = GlobalesGO.Require<Globales>();
    }

    public override void Update()
    {
        DPI.SetText(TextForms.Format(texto, "DPI: ", Globals.dpiPantalla));
        P1ID.SetText(TextForms.Format(texto, "P1 : ID ", Inputs.touchP1));
        P2ID.SetText(TextForms.Format(texto, "P2 : ID ", Inputs.touchP2));
        P3ID.SetText(TextForms.Format(texto, "P3 : ID ", Inputs.touchP3));
        P4ID.SetText(TextForms.Format(texto, "P4 : ID ", Inputs.touchP4));
        Delta1.SetText(TextForms.Format(texto, "P1 Delta: ", Inputs.p1delta));
        Delta2.SetText(TextForms.Format(texto, "P2 Delta: ", Inputs.p2delta));
        Delta3.SetText(TextForms.Format(texto, "P3 Delta: ", Inputs.p3delta));
        Delta4.SetText(TextForms.Format(texto, "P4 Delta: ", Inputs.p4delta));
        TouchContador.SetText(TextForms.Format(texto, "TouchCount: ", Inputs.touchCount));
        var screen = Engine.Screen;
        Poner(screen, Touch1, Inputs.touchP1, Inputs.p1pos);
        Poner(screen, Touch2, Inputs.touchP2, Inputs.p2pos);
        Poner(screen, Touch3, Inputs.touchP3, Inputs.p3pos);
        Poner(screen, Touch4, Inputs.touchP4, Inputs.p4pos);
    }

    static void Poner(ScreenInfo screen, UiImage marcador, int slot, Vector2 pos) =>
        marcador.Center = Canvas.ToCanvas(screen, slot == -1 ? Fuera : pos);
}
