using System.Collections.Concurrent;
using System.Reflection;

namespace IronScoop.Runtime;

/// <summary>Per-type facts found once by reflection: which callbacks a type overrides, its execution order.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> _cache = new();

    public readonly int ExecutionOrder;
    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate;
    /// <summary>Overrides a collision or trigger callback (the physics world skips the others).</summary>
    public readonly bool HasContacts;
    public readonly string TypeName;

    private BehaviourTypeInfo(Type t)
    {
        TypeName = t.Name;
        ExecutionOrder = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        Type[] collision = [typeof(Collision)], collider = [typeof(Collider)];
        HasContacts = Overrides(t, "OnCollisionEnter", collision) || Overrides(t, "OnCollisionStay", collision) || Overrides(t, "OnCollisionExit", collision)
            || Overrides(t, "OnTriggerEnter", collider) || Overrides(t, "OnTriggerStay", collider) || Overrides(t, "OnTriggerExit", collider);
    }

    public static BehaviourTypeInfo Of(Type t) => _cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));

    private static bool Overrides(Type t, string name, Type[]? parameters = null)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters ?? Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
