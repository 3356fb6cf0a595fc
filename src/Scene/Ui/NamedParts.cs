using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Ui;

/// <summary>
/// What a builder made, under the names the components' fields use: objects, widgets and assets.
/// A field resolves to the thing of its name that is of its type, or to the component of its type
/// on the object of its name; nothing else answers for it.
/// </summary>
public sealed class NamedParts
{
    readonly Dictionary<string, List<object>> byName = new(StringComparer.Ordinal);

    public void Add(string name, object part)
    {
        if (!byName.TryGetValue(name, out var parts)) byName[name] = parts = new List<object>(1);
        parts.Add(part);
    }

    public void Add(NamedParts other)
    {
        foreach (var (name, parts) in other.byName)
            foreach (var part in parts) Add(name, part);
    }

    public void Add<T>(IEnumerable<KeyValuePair<string, T>> named) where T : notnull
    {
        foreach (var (name, part) in named) Add(name, part);
    }

    public object? Find(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var parts)) return null;
        foreach (var part in parts)
            if (type.IsInstanceOfType(part)) return part;
        foreach (var part in parts)
            if (part is GameObject go && go.Components.FirstOrDefault(type.IsInstanceOfType) is { } component) return component;
        return null;
    }
}
