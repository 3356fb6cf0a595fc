using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Lays the interface out again when the text size changes: each screen hands it a layout that
/// places and grows its widgets for a text scale, and every layout runs as it is added and again
/// whenever the scale changes, before the frame's input.
/// </summary>
public sealed class TextScaleLayout : Component
{
    public const string Name = "MaquetaTexto";
    readonly List<Action<float>> layouts = new();
    float applied = float.NaN;

    /// <summary>Adds a screen's layout, run at once for the scale now in use.</summary>
    public static void Add(SceneTree scene, Action<float> layout)
    {
        var host = scene.Find(Name) ?? scene.Create(Name);
        var self = host.GetComponent<TextScaleLayout>() ?? host.AddComponent(new TextScaleLayout());
        self.layouts.Add(layout);
        layout(float.IsNaN(self.applied) ? 1f : self.applied);
    }

    public override int RunOrder => -900;

    public override void Update()
    {
        float scale = Engine.TextScale;
        if (scale == applied) return;
        applied = scale;
        foreach (var layout in layouts) layout(scale);
    }
}
