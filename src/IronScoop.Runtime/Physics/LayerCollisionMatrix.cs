using Jitter2.Collision;

namespace IronScoop.Runtime;

/// <summary>Which of the 32 layers collide with which; all pairs collide at first.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _collides = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(_collides, uint.MaxValue);

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void Ignore(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return !Collides(a, b);
    }

    /// <summary>Layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int MaskFor(int layer)
    {
        Check(layer);
        return unchecked((int)_collides[layer]);
    }

    internal bool Collides(int a, int b) => (_collides[a] & (1u << b)) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}

/// <summary>
/// Skips shape pairs before the narrow phase: trigger volumes (reported by their own overlap test
/// and never pushed), layers that ignore each other, and static geometry against static geometry.
/// May run on worker threads; it only reads.
/// </summary>
internal sealed class LayerPairFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (a.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static && b.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static) return false;
        return layers.Collides(ca.ObjectLayer, cb.ObjectLayer);
    }

    /// <summary>
    /// The broad phase's own pair test: no pair with a trigger shape or between two static shapes
    /// is ever kept (a collider that turns into a trigger, or a body, gets new shapes).
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        return a.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Static || b.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Static;
    }
}
