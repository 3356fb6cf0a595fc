using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Ui;

/// <summary>
/// The drawing order of the interface: at every level of the scene tree, root objects included,
/// siblings by the <see cref="Widget.Order"/> of their widget and, among equals, in the order they
/// were made; each object's own widgets before its children's. Hit testing walks the same list
/// backwards, so what is drawn on top is what is pressed.
/// </summary>
public static class WidgetOrder
{
    /// <summary>Fills <paramref name="into"/> with every widget of the scene in drawing order.</summary>
    public static void Build(SceneTree scene, List<Widget> into)
    {
        into.Clear();
        var roots = new List<Transform>();
        foreach (var o in scene.Objects)
            if (o.Transform.Parent is null) roots.Add(o.Transform);
        AddSiblings(roots, into);
    }

    static void AddSiblings(IReadOnlyList<Transform> siblings, List<Widget> into)
    {
        var keyed = new List<(int Order, int Index, Transform T)>(siblings.Count);
        for (int i = 0; i < siblings.Count; i++) keyed.Add((siblings[i].GameObject.GetComponent<Widget>()?.Order ?? 0, i, siblings[i]));
        keyed.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, node) in keyed)
        {
            foreach (var c in node.GameObject.Components)
                if (c is Widget w) into.Add(w);
            if (node.Children.Count > 0) AddSiblings(node.Children, into);
        }
    }
}
