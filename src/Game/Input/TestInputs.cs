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

    public override void Start()
    {
        Inputs = InputsAllGO.Require<InputsAll>();
        Globals = GlobalesGO.Require<Globales>();
    }

    public override void Update()
    {
        DPI.Text = "DPI: " + TextForms.Of(Globals.dpiPantalla);
        P1ID.Text = "P1 : ID " + TextForms.Of(Inputs.touchP1);
        P2ID.Text = "P2 : ID " + TextForms.Of(Inputs.touchP2);
        P3ID.Text = "P3 : ID " + TextForms.Of(Inputs.touchP3);
        P4ID.Text = "P4 : ID " + TextForms.Of(Inputs.touchP4);
        Delta1.Text = "P1 Delta: " + TextForms.Of(Inputs.p1delta);
        Delta2.Text = "P2 Delta: " + TextForms.Of(Inputs.p2delta);
        Delta3.Text = "P3 Delta: " + TextForms.Of(Inputs.p3delta);
        Delta4.Text = "P4 Delta: " + TextForms.Of(Inputs.p4delta);
        TouchContador.Text = "TouchCount: " + TextForms.Of(Inputs.touchCount);
        var screen = Engine.Screen;
        Poner(screen, Touch1, Inputs.touchP1, Inputs.p1pos);
        Poner(screen, Touch2, Inputs.touchP2, Inputs.p2pos);
        Poner(screen, Touch3, Inputs.touchP3, Inputs.p3pos);
        Poner(screen, Touch4, Inputs.touchP4, Inputs.p4pos);
    }

    static void Poner(ScreenInfo screen, UiImage marcador, int slot, Vector2 pos) =>
        marcador.Center = Canvas.ToCanvas(screen, slot == -1 ? Fuera : pos);
}
