using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Ui;

/// <summary>
/// The drawing order of the interface: root widgets, and the children of each widget, by
/// <see cref="Widget.Order"/> and then in the order they were made; every widget before its children.
/// Hit testing walks the same list backwards, so what is drawn on top is what is pressed.
/// </summary>
public static class WidgetOrder
{
    /// <summary>Fills <paramref name="into"/> with every widget of the scene in drawing order.</summary>
    public static void Build(Scene scene, List<Widget> into)
    {
        into.Clear();
        var roots = new List<(Widget W, int Index)>();
        var children = new Dictionary<Widget, List<(Widget W, int Index)>>();
        var all = scene.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Widget w) continue;
            var parent = w.ParentWidget;
            if (parent is null) roots.Add((w, i));
            else
            {
                if (!children.TryGetValue(parent, out var list)) children[parent] = list = new();
                list.Add((w, i));
            }
        }
        Add(roots, children, into);
    }

    static void Add(List<(Widget W, int Index)> level, Dictionary<Widget, List<(Widget W, int Index)>> children, List<Widget> into)
    {
        level.Sort((a, b) => a.W.Order != b.W.Order ? a.W.Order.CompareTo(b.W.Order) : a.Index.CompareTo(b.Index));
        foreach (var (w, _) in level)
        {
            into.Add(w);
            if (children.TryGetValue(w, out var below)) Add(below, children, into);
        }
    }
}
