using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace IronScoop.Runtime;

/// <summary>
/// Sphere overlaps and ray casts against the world's colliders. Jitter2's tree hands its candidates
/// over in an order of its own, the same within one process and another in the next (one world,
/// the same steps, the same poses: another order each process): a query that reports several
/// colliders orders them by the colliders' making, and of equally near hits takes the one made
/// first, so a seeded run handles a blast's victims in the same order in every process.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Collider> _byMaking = static (x, y) => x.Sequence.CompareTo(y.Sequence);

    /// <summary>Candidates of the tree in the order their shapes were made (for work whose result depends on the order it visits them).</summary>
    internal static readonly Comparison<IDynamicTreeProxy> ShapesByMaking = static (x, y) =>
        (x is Jitter2.Collision.Shapes.Shape a ? a.ShapeId : ulong.MaxValue).CompareTo(y is Jitter2.Collision.Shapes.Shape b ? b.ShapeId : ulong.MaxValue);
    private readonly List<IDynamicTreeProxy> _queryCandidates = new(64);
    private readonly List<Collider> _queryHits = new(64);
    private readonly DynamicTree.RayCastFilterPre _querySelf;
    // a ray that starts inside a collider does not hit it (Jitter2 reports those at distance 0)
    private static readonly DynamicTree.RayCastFilterPost _notFromInside = static r => r.Lambda > 0f;
    private readonly DynamicTree.RayCastFilterPost _asNear;
    private DynamicTree.RayCastResult _nearest;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>Reports trigger volumes to queries that say <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that touch the sphere, one entry per
    /// collider in the order they were made, and returns how many it wrote (at most the buffer's
    /// length: when more touch, the ones made first).
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || results.Length == 0) return 0;
        BeginQuery(layerMask, triggers);
        _queryCandidates.Clear();
        World.DynamicTree.Query(_queryCandidates, JitterAdapter.SphereBox(centre, radius));
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var c = centre.ToJ();
        var identity = JQuaternion.Identity;
        _queryHits.Clear();
        foreach (var proxy in _queryCandidates)
        {
            if (!QueryAccepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            if (Contains(_queryHits, s.Owner)) continue;
            var b = s.RigidBody;
            if (!NarrowPhase.Overlap(sphere, s, identity, b.Orientation, c, b.Position)) continue;
            _queryHits.Add(s.Owner);
        }
        _queryCandidates.Clear();
        if (_queryHits.Count > 1) _queryHits.Sort(_byMaking);
        int count = Math.Min(_queryHits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = _queryHits[i];
        _queryHits.Clear();
        return count;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> (of two as near, the shape made first).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        BeginQuery(layerMask, triggers);
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!World.DynamicTree.RayCast(o, d, limit, _querySelf, _notFromInside, out var proxy, out var normal, out float lambda)) return false;
        // the tree gives the first of equally near shapes it comes to: look again as far, for one made earlier
        _nearest = new DynamicTree.RayCastResult { Entity = proxy!, Lambda = lambda, Normal = normal };
        World.DynamicTree.RayCast(o, d, MathF.BitIncrement(lambda), _querySelf, _asNear, out _, out _, out _);
        if (_nearest.Entity is not ColliderShape s) return false;
        hit = new RaycastHit { Point = origin + dir * _nearest.Lambda, Normal = _nearest.Normal.ToVector3(), Distance = _nearest.Lambda, Collider = s.Owner };
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every collider along the ray (nearest first, of two as
    /// near the one made first; one entry per collider) and returns how many it wrote.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = 1000f, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f) || results.Length == 0) return 0;
        var dir = Vector3.Normalize(direction);
        if (!float.IsFinite(maxDistance)) maxDistance = 1e5f;
        BeginQuery(layerMask, triggers);
        _queryCandidates.Clear();
        World.DynamicTree.Query(_queryCandidates, JitterAdapter.SegmentBox(origin, origin + dir * maxDistance));
        var o = origin.ToJ();
        var d = dir.ToJ();
        int count = 0;
        foreach (var proxy in _queryCandidates)
        {
            if (!QueryAccepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            if (!s.RayCast(o, d, out var normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            var h = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToVector3(), Distance = lambda, Collider = s.Owner };
            count = InsertNearest(results, count, h);
        }
        _queryCandidates.Clear();
        return count;
    }

    /// <summary>Turns every hit down; keeps one as near as the nearest and made earlier.</summary>
    private bool AsNear(DynamicTree.RayCastResult r)
    {
        if (r.Lambda > 0f && r.Lambda == _nearest.Lambda && ShapesByMaking(r.Entity!, _nearest.Entity!) < 0) _nearest = r;
        return false;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
    }

    private bool QueryAccepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_queryMask & (1 << s.Owner.ObjectLayer)) != 0 && (_queryTriggers || !s.Owner.IsTrigger);

    /// <summary>Keeps the buffer sorted by distance, then making order, and one hit per collider (the nearest).</summary>
    private static int InsertNearest(RaycastHit[] results, int count, in RaycastHit h)
    {
        for (int i = 0; i < count; i++)
        {
            if (results[i].Collider != h.Collider) continue;
            if (results[i].Distance <= h.Distance) return count;
            for (int j = i; j < count - 1; j++) results[j] = results[j + 1];
            count--;
            break;
        }
        int at = count;
        while (at > 0 && Before(h, results[at - 1])) at--;
        if (at >= results.Length) return count;
        int last = Math.Min(count, results.Length - 1);
        for (int j = last; j > at; j--) results[j] = results[j - 1];
        results[at] = h;
        return Math.Min(count + 1, results.Length);
    }

    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Sequence < b.Collider.Sequence);

    private static bool Contains(List<Collider> items, Collider c)
    {
        for (int i = 0; i < items.Count; i++) if (ReferenceEquals(items[i], c)) return true;
        return false;
    }
}
