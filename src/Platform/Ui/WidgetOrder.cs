using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Ui;

/// <summary>
/// The drawing order of the interface: the scene's root objects in the order they were made, and
/// under each object its own widgets, then its children by <see cref="Widget.Order"/> and, among
/// equals, in the order they were made. Hit testing walks the same list backwards, so what is drawn
/// on top is what is pressed.
/// </summary>
public static class WidgetOrder
{
    /// <summary>Fills <paramref name="into"/> with every widget of the scene in drawing order.</summary>
    public static void Build(Scene scene, List<Widget> into)
    {
        into.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Transform.Parent is null) Add(objects[i].Transform, into);
    }

    static void Add(Transform node, List<Widget> into)
    {
        foreach (var c in node.GameObject.Components)
            if (c is Widget w) into.Add(w);
        var children = node.Children;
        if (children.Count == 0) return;
        var keyed = new List<(int Order, int Index, Transform T)>(children.Count);
        for (int i = 0; i < children.Count; i++) keyed.Add((children[i].GameObject.GetComponent<Widget>()?.Order ?? 0, i, children[i]));
        keyed.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var k in keyed) Add(k.T, into);
    }
}
