using System.Collections.Concurrent;
using System.Reflection;

namespace PetSalon.Platform.Core;

/// <summary>
/// Checks, once a scene is built, that every component has the parts it needs: each public field
/// of a component that holds an object and is not declared nullable (`SceneObject washRoom`, not
/// `SceneObject? hearts`) must be set, and an array of them must be there (its entries may be empty:
/// the per-pet arrays leave the slot of no pet empty). A part left unwired is a mistake of the
/// scene's builder, told at once with the part's name rather than found as silence in play.
/// </summary>
public static class SceneWiring
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Required = new();

    /// <summary>Throws <see cref="SceneWiringException"/> naming the first part left unwired on the objects of <paramref name="scene"/>.</summary>
    public static void Check(Scene scene)
    {
        foreach (var root in scene.RootObjects) CheckTree(root, scene);
    }

    /// <summary>Throws <see cref="SceneWiringException"/> when a part <paramref name="component"/> needs is not set.</summary>
    public static void Check(Component component, Scene? scene = null)
    {
        foreach (var field in RequiredFields(component.GetType()))
        {
            if (field.GetValue(component) != null) continue;
            throw new SceneWiringException(
                $"{field.DeclaringType!.Name}.{field.Name} is not wired: the {component.GetType().Name} on '{PathOf(component.Owner)}'"
                + (scene == null ? "" : $" in scene {scene.BuildIndex} ({scene.Name})") + $" needs a {TypeName(field.FieldType)} there",
                component.GetType().Name + "." + field.Name);
        }
    }

    private static void CheckTree(SceneObject obj, Scene scene)
    {
        foreach (var component in obj.Components) Check(component, scene);
        foreach (var child in obj.Children) CheckTree(child, scene);
    }

    private static FieldInfo[] RequiredFields(Type type) => Required.GetOrAdd(type, static t =>
    {
        var nullability = new NullabilityInfoContext();
        var fields = new List<FieldInfo>();
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.IsInitOnly) continue;
            if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
            fields.Add(field);
        }
        return fields.ToArray();
    });

    private static string PathOf(SceneObject obj) => obj.Parent == null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;

    private static string TypeName(Type type) => type.IsArray ? TypeName(type.GetElementType()!) + "[]" : type.Name;
}
