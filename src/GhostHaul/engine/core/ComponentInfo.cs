using System.Collections.Concurrent;
using System.Reflection;

namespace GhostHaul.Engine;

/// <summary>What the world needs to know about a component type: its order and which hooks it overrides.</summary>
internal sealed class ComponentInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentInfo> Cache = new();

    private ComponentInfo(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasGui = Overrides(type, nameof(Component.OnGui));
        HasTriggers = Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerExit));
    }

    public int Order { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasPhysicsStep { get; }

    public bool HasGui { get; }

    public bool HasTriggers { get; }

    public static ComponentInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentInfo(t));

    private static bool Overrides(Type type, string name)
    {
        // Every overload counts (the trigger hooks come with and without the component's own collider). Asked by
        // name, the runtime keeps only those methods' descriptions rather than every method of every component.
        foreach (var method in type.GetMember(name, MemberTypes.Method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            if (method.DeclaringType != typeof(Component))
                return true;
        }
        return false;
    }
}
