using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace GhostHaul.Engine;

/// <summary>
/// Puts a reused copy's component back to what a fresh copy of the template starts with, without allocating:
/// the fields the cloner copies are copied again from the template (references inside it remapped, lists and
/// arrays refilled in place), events are emptied, and runtime fields (<see cref="NotCopiedAttribute"/>) of value
/// type take a new instance's value. Runtime references (buffers, helpers, strategies) are kept: the component's
/// <see cref="Component.OnReuse"/> readies them. The copying is compiled once per type.
/// </summary>
internal static class TemplateReset
{
    private delegate void Resetter(Component from, Component to, Component pristine, Dictionary<EngineObject, EngineObject> map);

    private static readonly ConcurrentDictionary<Type, (Resetter Reset, Component Pristine)> Cache = new();

    /// <summary>Compiles the type's reset ahead of its first use (a pool made with a level).</summary>
    public static void Prepare(Type type) => Cache.GetOrAdd(type, Build);

    public static void Reset(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        var (reset, pristine) = Cache.GetOrAdd(to.GetType(), Build);
        reset(from, to, pristine, map);
    }

    private static (Resetter, Component) Build(Type type)
    {
        var pristine = (Component)Activator.CreateInstance(type)!;
        var method = new DynamicMethod("Reset" + type.Name, null,
            [typeof(Component), typeof(Component), typeof(Component), typeof(Dictionary<EngineObject, EngineObject>)],
            typeof(TemplateReset).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var current = type; current != null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Emit(il, field);
        }
        il.Emit(OpCodes.Ret);
        return ((Resetter)method.CreateDelegate(typeof(Resetter)), pristine);
    }

    private static void Emit(ILGenerator il, FieldInfo field)
    {
        var type = field.FieldType;
        var runtime = field.IsDefined(typeof(NotCopiedAttribute), false);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Events start empty on a copy; a cached runtime delegate is kept.
            if (!runtime)
                Store(il, field, () => il.Emit(OpCodes.Ldnull));
            return;
        }
        if (runtime)
        {
            if (type.IsValueType || type == typeof(string))
                Store(il, field, () => Load(il, field, 2));
            return;
        }
        if (type.IsValueType || type == typeof(string))
            Store(il, field, () => Load(il, field, 0));
        else if (typeof(EngineObject).IsAssignableFrom(type))
            Store(il, field, () => Call(il, field, nameof(RemapObject), type, fromOnly: true));
        else if (type.IsSZArray)
            Store(il, field, () => Call(il, field, nameof(RefillArray), type.GetElementType()!, fromOnly: false));
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            Store(il, field, () => Call(il, field, nameof(RefillList), type.GetGenericArguments()[0], fromOnly: false));
        else if (type == typeof(object) || type.IsInterface)
            Store(il, field, () => Call(il, field, nameof(RemapAny), null, fromOnly: true));
        else if (typeof(IEnumerable).IsAssignableFrom(type))
            EmitClear(il, field);
        else
            Store(il, field, () => Load(il, field, 0));
    }

    // to.field = value
    private static void Store(ILGenerator il, FieldInfo field, Action value)
    {
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        value();
        il.Emit(OpCodes.Stfld, field);
    }

    private static void Load(ILGenerator il, FieldInfo field, short argument)
    {
        il.Emit(OpCodes.Ldarg, argument);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
    }

    // helper(from.field[, to.field], map)
    private static void Call(ILGenerator il, FieldInfo field, string helper, Type? argument, bool fromOnly)
    {
        Load(il, field, 0);
        if (!fromOnly)
            Load(il, field, 1);
        il.Emit(OpCodes.Ldarg_3);
        var method = typeof(TemplateReset).GetMethod(helper, BindingFlags.NonPublic | BindingFlags.Static)!;
        il.Emit(OpCodes.Call, argument != null ? method.MakeGenericMethod(argument) : method);
        if (argument == null)
            il.Emit(OpCodes.Castclass, field.FieldType);
    }

    // Sets, maps and queues are runtime state a fresh copy gets empty from its constructor.
    private static void EmitClear(ILGenerator il, FieldInfo field)
    {
        var clear = field.FieldType.GetMethod("Clear", Type.EmptyTypes);
        if (clear == null)
            return;
        var skip = il.DefineLabel();
        var local = il.DeclareLocal(field.FieldType);
        Load(il, field, 1);
        il.Emit(OpCodes.Stloc, local);
        il.Emit(OpCodes.Ldloc, local);
        il.Emit(OpCodes.Brfalse, skip);
        il.Emit(OpCodes.Ldloc, local);
        il.Emit(OpCodes.Callvirt, clear);
        il.MarkLabel(skip);
    }

    private static T? RemapObject<T>(T? value, Dictionary<EngineObject, EngineObject> map) where T : EngineObject =>
        value != null && map.TryGetValue(value, out var mapped) ? (T)mapped : value;

    private static E Item<E>(E value, Dictionary<EngineObject, EngineObject> map)
    {
        if (typeof(E).IsValueType)
            return value;
        return value is EngineObject o && map.TryGetValue(o, out var mapped) ? (E)(object)mapped : value;
    }

    private static E[]? RefillArray<E>(E[]? from, E[]? to, Dictionary<EngineObject, EngineObject> map)
    {
        if (from == null)
            return null;
        if (to == null || to.Length != from.Length || ReferenceEquals(to, from))
            to = new E[from.Length];
        for (var i = 0; i < from.Length; i++)
            to[i] = Item(from[i], map);
        return to;
    }

    private static List<E>? RefillList<E>(List<E>? from, List<E>? to, Dictionary<EngineObject, EngineObject> map)
    {
        if (from == null)
            return null;
        if (to == null || ReferenceEquals(to, from))
            to = new List<E>(from.Count);
        to.Clear();
        for (var i = 0; i < from.Count; i++)
            to.Add(Item(from[i], map));
        return to;
    }

    // A field typed loosely: what it holds decides, as when the copy was made.
    private static object? RemapAny(object? value, Dictionary<EngineObject, EngineObject> map) => value switch
    {
        EngineObject o => map.TryGetValue(o, out var mapped) ? mapped : o,
        _ => value,
    };
}
