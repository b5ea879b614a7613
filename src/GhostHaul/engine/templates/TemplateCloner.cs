using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GhostHaul.Engine;

/// <summary>
/// Copies an object with its children and components. Fields are copied by reflection (cached per type):
/// references to objects, transforms or components inside the copied tree point at their copies, other
/// references (assets, outside objects) are shared; arrays and lists are new collections with the same rule
/// for their items; events are not copied. Runtime state should therefore live in fields a component sets up
/// itself in <see cref="Component.OnCreate"/>.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(World world, SceneObject source, Scene? scene) => Clone(world, source, scene, out _);

    /// <summary>A copy, and what of the source each of its objects and components came from (kept by pools to reset it).</summary>
    public static SceneObject Clone(World world, SceneObject source, Scene? scene, out TemplateRemap remap)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(world, source, scene, map, pairs);
        foreach (var (from, to) in pairs)
            CopyFields(from, to, map);
        remap = new TemplateRemap(map, pairs.ToArray());
        return copy;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Scene? scene,
        Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(world, source.Name, scene, dormant: true) { Tag = source.Tag };
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
                continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.SetEnabledSilently(component.Enabled);
            copy.Attach(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(world, child.SceneObject, scene, map, pairs);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            // Sets, maps and queues are runtime state: the copy keeps the one its constructor made.
            if (value is IEnumerable and not string and not Array && !IsList(value.GetType()))
                continue;
            field.SetValue(to, Remap(value, field.FieldType, map));
        }
    }

    private static object? Remap(object? value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Array array when declared.IsArray || value.GetType().IsArray:
            {
                var elementType = array.GetType().GetElementType()!;
                var clone = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++)
                    clone.SetValue(Remap(array.GetValue(i), elementType, map), i);
                return clone;
            }
            case IList list when IsList(value.GetType()):
            {
                var elementType = value.GetType().GetGenericArguments()[0];
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    clone.Add(Remap(item, elementType, map));
                return clone;
            }
            default:
                return value;
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                if (f.IsDefined(typeof(NotCopiedAttribute), false))
                    continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
