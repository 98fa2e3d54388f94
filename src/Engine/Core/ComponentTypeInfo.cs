using System.Collections.Concurrent;
using System.Reflection;

namespace Scrollrunner.Engine.Core;

/// <summary>
/// What the engine needs to know about a component class, read once by reflection: its execution
/// order and which per-frame hooks it overrides, so behaviours that do not update are never visited.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
        HasFixedStep = Overrides(type, nameof(Component.OnFixedStep));
    }

    public int Order { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedStep { get; }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            binder: null, Type.EmptyTypes, modifiers: null);
        return info != null && info.DeclaringType != typeof(Component) && info.DeclaringType != typeof(Behaviour);
    }
}
