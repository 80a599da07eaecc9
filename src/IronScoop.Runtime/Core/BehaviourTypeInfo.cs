using System.Collections.Concurrent;
using System.Reflection;

namespace IronScoop.Runtime;

/// <summary>Per-type facts found once by reflection: which callbacks a type overrides, its execution order.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> s_cache = new();

    public readonly int ExecutionOrder;
    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate;
    public readonly string TypeName;

    private BehaviourTypeInfo(Type t)
    {
        TypeName = t.Name;
        ExecutionOrder = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
    }

    public static BehaviourTypeInfo Of(Type t) => s_cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
