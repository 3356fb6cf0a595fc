using System.Reflection;

namespace Foosfield.Scene.Ui;

/// <summary>
/// Sets a component's editor references the way a scene file would: every public instance field
/// still empty is resolved by its own name. A name that resolves to nothing of the field's type is
/// a fault of the scene's making and stops the build with the field's name.
/// </summary>
public static class SceneWiring
{
    public static void Fill(object component, Func<string, Type, object?> resolve)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.GetValue(component) is not null || field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
            var value = resolve(field.Name, field.FieldType)
                ?? throw new InvalidOperationException($"{component.GetType().Name}.{field.Name}: no {field.FieldType.Name} in the scene by that name");
            field.SetValue(component, value);
        }
    }
}
