using System.Numerics;
using Foosfield.Game.Fx;
using Foosfield.Game.Input;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using SceneGraph = Foosfield.Platform.SceneGraph.Scene;

namespace Foosfield.Scene.Fx;

/// <summary>Table sounds, the mouse pointer record, the frame-rate monitor and the input diagnostics overlay.</summary>
public static class FxWiring
{
    public const string PanelName = "DiagnosticoPanel";

    static readonly Color LabelColor = new(1f, 1f, 0.85f);

    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var sounds = objects.Sounds;

        if (scene.Find("Campo") is GameObject campo)
        {
            campo.AddComponent(new AudioSource { Clip = sounds.Rodar, Loop = true, Volume = 0f });
            campo.AddComponent(new SonidosCampo { PelotaGO = objects.Ball });
        }
        foreach (var name in (ReadOnlySpan<string>)["MarcoArco1", "MarcoArco2"])
        {
            if (scene.Find(name) is not GameObject marco) continue;
            marco.AddComponent(new AudioSource { Clip = sounds.Arco });
            marco.AddComponent(new SonidoArco());
        }

        scene.Create("InputsMouse").AddComponent(new InputsMouse());

        BuildDiagnostics(scene);
    }

    /// <summary>The overlay starts hidden; <see cref="DiagnosticsToggle"/> on an always-shown object flips it.</summary>
    static void BuildDiagnostics(SceneGraph scene)
    {
        var root = scene.Create("Diagnostico");
        var panel = scene.Create(PanelName, root);
        root.AddComponent(new DiagnosticsToggle { Panel = panel });

        scene.Create("DiagnosticoFondo", panel).AddComponent(new UiImage
        {
            Center = new Vector2(170f, 520f), Size = new Vector2(320f, 380f),
            Color = new Color(0f, 0f, 0f, 0.55f), CornerRadius = 10f, Order = 900,
        });

        var fps = Label(scene, panel, "FPSText", 0);
        panel.AddComponent(new FPStest { FPSText = fps, Blur = scene.Find("BlurObj")! });
        panel.SetActive(false);
    }

    /// <summary>A left-aligned line of the overlay, one row below the last.</summary>
    static TextLabel Label(SceneGraph scene, GameObject panel, string name, int row) =>
        scene.Create(name, panel).AddComponent(new TextLabel
        {
            Center = new Vector2(170f, 690f - row * 30f), Size = new Vector2(300f, 28f),
            FontSize = 22f, Align = TextAlign.Left, Color = LabelColor, Outline = Color.Black, Order = 901,
        });
}
