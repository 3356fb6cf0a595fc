using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Game.Input;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Scene.Desktop;

/// <summary>The mouse pointer record, and the frame-rate monitor and input diagnostics overlay that F3 shows.</summary>
public static class InputDiagnostics
{
    public const string PanelName = "DiagnosticoPanel";

    static readonly Color LabelColor = new(1f, 1f, 0.85f);

    /// <summary>The overlay starts hidden; <see cref="DiagnosticsToggle"/> on an always-shown object flips it.</summary>
    public static void Build(SceneTree scene, SceneObjects objects)
    {
        // In the scene but read by nobody: the rods follow the touch tracker.
        scene.Create("InputsMouse").AddComponent(new InputsMouse());

        var root = scene.Create("Diagnostico");
        var panel = scene.Create(PanelName, root);
        root.AddComponent(new DiagnosticsToggle(panel));

        scene.Create("DiagnosticoFondo", panel).AddComponent(new UiImage
        {
            Center = new Vector2(170f, 540f), Size = new Vector2(320f, 345f),
            Color = new Color(0f, 0f, 0f, 0.55f), CornerRadius = 10f, Order = 900,
        });

        var fps = Label(scene, panel, "FPSText", 0);
        panel.AddComponent(new FPStest { FPSText = fps, Blur = scene.Require("BlurObj") });

        var test = new TestInputs
        {
            DPI = Label(scene, panel, "DPI", 1),
            TouchContador = Label(scene, panel, "TouchContador", 2),
            P1ID = Label(scene, panel, "P1ID", 3),
            Delta1 = Label(scene, panel, "Delta1", 4),
            P2ID = Label(scene, panel, "P2ID", 5),
            Delta2 = Label(scene, panel, "Delta2", 6),
            P3ID = Label(scene, panel, "P3ID", 7),
            Delta3 = Label(scene, panel, "Delta3", 8),
            P4ID = Label(scene, panel, "P4ID", 9),
            Delta4 = Label(scene, panel, "Delta4", 10),
            Touch1 = Marker(scene, panel, "Touch1", MarkerColors[0]),
            Touch2 = Marker(scene, panel, "Touch2", MarkerColors[1]),
            Touch3 = Marker(scene, panel, "Touch3", MarkerColors[2]),
            Touch4 = Marker(scene, panel, "Touch4", MarkerColors[3]),
            InputsAllGO = scene.Require("Input"),
            GlobalesGO = objects.Globales.GameObject,
        };
        panel.AddComponent(test);
        panel.SetActive(false);
    }

    /// <summary>One colour per pointer slot, see-through so the table shows under the finger.</summary>
    static readonly Color[] MarkerColors =
    [
        new(1f, 0.3f, 0.3f, 0.6f), new(0.3f, 0.6f, 1f, 0.6f), new(0.3f, 1f, 0.4f, 0.6f), new(1f, 0.9f, 0.2f, 0.6f),
    ];

    static UiImage Marker(SceneTree scene, GameObject panel, string name, Color color) =>
        scene.Create(name, panel).AddComponent(new UiImage
        {
            Center = new Vector2(-50f, -50f), Size = new Vector2(70f, 70f), Color = color, CornerRadius = 35f, Order = 902,
        });

    /// <summary>A left-aligned line of the overlay, one row below the last.</summary>
    static TextLabel Label(SceneTree scene, GameObject panel, string name, int row) =>
        scene.Create(name, panel).AddComponent(new TextLabel
        {
            Center = new Vector2(170f, 690f - row * 30f), Size = new Vector2(300f, 28f),
            FontSize = 22f, Align = TextAlign.Left, Color = LabelColor, Outline = Color.Black, Order = 901,
        });
}
