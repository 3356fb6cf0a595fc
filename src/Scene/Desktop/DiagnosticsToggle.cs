using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// F3 shows and hides the diagnostics panel (a desktop addition). While hidden, the panel's
/// components sleep, so its labels cost nothing.
/// </summary>
public sealed class DiagnosticsToggle : Component
{
    public const string Key = "f3";

    readonly GameObject panel;

    public DiagnosticsToggle(GameObject panel) => this.panel = panel;

    public override void Update()
    {
        if (Engine.Input.GetKeyDown(Key)) panel.SetActive(!panel.ActiveSelf);
    }
}
