namespace Foosfield.Platform.SceneGraph;

/// <summary>A named node of the scene: a transform, components, and a shown/hidden flag.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();

    internal GameObject(SceneTree scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; }
    public SceneTree Scene { get; }
    public Transform Transform { get; }

    /// <summary>Own shown flag; an object is active only if it and every parent are.</summary>
    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active) => ActiveSelf = active;

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}");
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The component of type T; a scene without it is a build fault, so this throws.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"object \"{Name}\" has no {typeof(T).Name}");

    public override string ToString() => Name;
}
