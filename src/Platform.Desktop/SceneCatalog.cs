using Foosfield.Platform.Audio;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;

namespace Foosfield.Platform.Desktop;

/// <summary>
/// The components the backend draws and plays, gathered once and again only when the scene gains
/// components (the scene never loses any), so a frame walks plain lists and allocates nothing.
/// Widgets are kept in drawing order: parent before child, siblings by <see cref="Widget.Order"/>.
/// </summary>
public sealed class SceneCatalog
{
    readonly List<MeshRenderer> renderers = new();
    readonly List<CameraView> cameras = new();
    readonly List<Light> lights = new();
    readonly List<BlurLayer> blurLayers = new();
    readonly List<AudioSource> sources = new();
    readonly List<Widget> widgets = new();
    readonly List<int> widgetOrders = new();
    int known = -1;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<AudioSource> Sources => sources;
    public IReadOnlyList<Widget> Widgets => widgets;

    /// <summary>Brings the lists up to date with the scene.</summary>
    public void Refresh(SceneTree scene)
    {
        if (known != scene.Components.Count) Rebuild(scene);
        else
        {
            for (int i = 0; i < widgets.Count; i++)
                if (widgets[i].Order != widgetOrders[i]) { Rebuild(scene); break; }
        }
    }

    public CameraView? ActiveCamera => FirstActive(cameras);
    public Light? ActiveLight => FirstActive(lights);
    public BlurLayer? ActiveBlur => FirstActive(blurLayers);

    static T? FirstActive<T>(List<T> list) where T : Component
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].GameObject.ActiveInHierarchy) return list[i];
        return null;
    }

    void Rebuild(SceneTree scene)
    {
        renderers.Clear(); cameras.Clear(); lights.Clear(); blurLayers.Clear(); sources.Clear();
        var all = scene.Components;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshRenderer r: renderers.Add(r); break;
                case CameraView c: cameras.Add(c); break;
                case Light l: lights.Add(l); break;
                case BlurLayer b: blurLayers.Add(b); break;
                case AudioSource s: sources.Add(s); break;
            }
        }
        // The interface's own drawing order, the one its hit testing walks backwards.
        WidgetOrder.Build(scene, widgets);
        widgetOrders.Clear();
        for (int i = 0; i < widgets.Count; i++) widgetOrders.Add(widgets[i].Order);
        known = all.Count;
    }
}
