namespace Foosfield.Platform.SceneGraph;

/// <summary>The tree of objects, its find-by-name directory and the registry of components.</summary>
public sealed class SceneTree
{
    readonly List<GameObject> objects = new();
    readonly Dictionary<string, GameObject> directory = new(StringComparer.Ordinal);
    readonly List<Component> components = new();

    public SceneTree(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an object; the first object of a name is the one <see cref="Find"/> returns.</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name);
        objects.Add(go);
        directory.TryAdd(name, go);
        if (parent is not null) go.Transform.SetParent(parent.Transform);
        return go;
    }

    public GameObject? Find(string name) => directory.GetValueOrDefault(name);

    /// <summary>The object of that name; a missing one is a fault of the scene's making.</summary>
    public GameObject Require(string name) =>
        Find(name) ?? throw new InvalidOperationException($"the scene has no object \"{name}\"");

    public IEnumerable<T> All<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) yield return t;
    }

    internal void Register(Component component) => components.Add(component);
}
