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
    /// <summary>Which contact callbacks the type overrides, one bit per <see cref="ContactCallback"/>.</summary>
    public readonly int ContactMask;
    public readonly string TypeName;

    private BehaviourTypeInfo(Type t)
    {
        TypeName = t.Name;
        ExecutionOrder = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        Type[] collision = [typeof(Collision)], collider = [typeof(Collider)];
        ContactMask = Bit(ContactCallback.CollisionEnter, Overrides(t, "OnCollisionEnter", collision))
            | Bit(ContactCallback.CollisionStay, Overrides(t, "OnCollisionStay", collision))
            | Bit(ContactCallback.CollisionExit, Overrides(t, "OnCollisionExit", collision))
            | Bit(ContactCallback.TriggerEnter, Overrides(t, "OnTriggerEnter", collider))
            | Bit(ContactCallback.TriggerStay, Overrides(t, "OnTriggerStay", collider))
            | Bit(ContactCallback.TriggerExit, Overrides(t, "OnTriggerExit", collider));
        HasContacts = ContactMask != 0;
        MethodCache.PrepareAhead(t);
    }

    private static int Bit(ContactCallback cb, bool on) => on ? 1 << (int)cb : 0;

    public static BehaviourTypeInfo Of(Type t) => _cache.TryGetValue(t, out var info) ? info : First(t);

    private static BehaviourTypeInfo First(Type t)
    {
        var tally = Engine.Current?.Allocations;
        int outer = tally?.Enter(PartLookUp) ?? 0;
        var info = _cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));
        tally?.Leave(outer);
        return info;
    }

    private const string PartLookUp = "engine: first look-up of a behaviour type";

    private static bool Overrides(Type t, string name, Type[]? parameters = null)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters ?? Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
