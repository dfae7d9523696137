/*
 * Duplicates an object tree in passes whose order matters. CopyTree builds the new objects with
 * shallow clones of their components and enters each source and its counterpart in one map. Only
 * then does RemapFields rewrite the clones' fields through that map, because a field may refer to
 * an object that comes later in the walk. OnCopied follows on every clone, and registration with
 * the lifecycle comes last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PetSalon.Platform.Core;

/// <summary>
/// Copies a template object tree. Every field of the copied components that refers to an object,
/// a component or a bound operation inside the template tree is pointed at its counterpart in the copy;
/// references outside the tree stay as they are.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(Engine engine, SceneObject template, SceneObject? parent)
    {
        // Keyed by identity, so a component type that overrides Equals cannot make two sources
        // share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.Scene ?? engine.Scenes.Current;
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(engine, template, parent, scene, map, pairs);
        root.Name = template.Name + "(Clone)";
        foreach (var (_, copy) in pairs) RemapFields(copy, map);
        foreach (var (_, copy) in pairs) copy.OnCopied();
        // Registering any earlier could let lifecycle code meet clones whose fields still point
        // into the template.
        engine.Lifecycle.BeginDefer();
        foreach (var (_, copy) in pairs) engine.Lifecycle.Register(copy);
        engine.Lifecycle.RefreshActivity(root);
        engine.Lifecycle.EndDefer();
        return root;
    }

    private static SceneObject CopyTree(Engine engine, SceneObject source, SceneObject? parent, Scene scene,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var obj = new SceneObject(engine, source.Name)
        {
            Tag = source.Tag,
            LocalPosition = source.LocalPosition,
            LocalScale = source.LocalScale,
            LocalRotation = source.LocalRotation,
        };
        // SetActive would refresh activity on a half-built tree; Copy refreshes once from the root
        // instead.
        if (!source.ActiveSelf) obj.SetActiveSilently(false);
        obj.AttachUnder(parent, scene);
        map[source] = obj;
        foreach (var c in source.ComponentList)
        {
            // A skipped component gets no map entry, so references to it keep pointing at the
            // template's.
            if (c.Destroyed) continue;
            // MemberwiseClone runs no constructor and copies references as they are, so lists,
            // arrays and delegates stay shared with the template until RemapFields.
            var copy = (Component)CloneMethod.Invoke(c, null)!;
            copy.ResetForCopy(obj);
            obj.ComponentList.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        for (int i = 0; i < source.ChildCount; i++) CopyTree(engine, source.GetChild(i), obj, scene, map, pairs);
        return obj;
    }

    /// <summary>
    /// Reflection does not return a base type's private fields, so each level is asked for its own.
    /// The walk stops before Component, whose own fields are never remapped.
    /// </summary>
    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            if (f.IsInitOnly && f.FieldType.IsValueType) continue;
            var value = f.GetValue(copy);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) f.SetValue(copy, remapped);
        }
    }

    /// <summary>
    /// With a mapped to b and x outside the tree, a List of a, null, x becomes a new List of b,
    /// null, x. Dictionaries and structs come back unchanged, with whatever they refer to.
    /// </summary>
    private static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case string:
                return value;
            // Cloned even when no entry changes, so the copy can alter its array without touching
            // the template's.
            case Array array when IsReferenceHolder(array.GetType().GetElementType()!):
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item != null) copy.SetValue(Remap(item, map), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType
                                 && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                 && IsReferenceHolder(value.GetType().GetGenericArguments()[0]):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) copy.Add(item == null ? null : Remap(item, map));
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// Judges the declared element type: object counts because such a slot may hold any of the
    /// others, while an int or interface element leaves the container shared.
    /// </summary>
    private static bool IsReferenceHolder(Type t) =>
        t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)
        || t == typeof(object);

    /// <summary>
    /// Handlers keep their order; static ones and those bound outside the map stay as they are.
    /// </summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out var target))
            {
                parts[i] = Delegate.CreateDelegate(p.GetType(), target, p.Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }
}
