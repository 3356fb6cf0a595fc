using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// F3 shows and hides the diagnostics panel (a desktop addition). While hidden, the panel's
/// components sleep, so its labels cost nothing.
/// </summary>
public sealed class DiagnosticsToggle : Component
{
    public const string Key = "f3";

    public GameObject Panel = null!;

    public override void Update()
    {
        if (Engine.Input.GetKeyDown(Key)) Panel.SetActive(!Panel.ActiveSelf);
    }
}
