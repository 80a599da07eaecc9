using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronScoop.Runtime;

/// <summary>
/// Finds, each step, the shapes that overlap each trigger shape, looking only at layers that collide
/// with the trigger's layer and at pairs some behaviour hears. Shapes on moving bodies are sorted by
/// layer every step: a trigger whose layers hold few of them tests those directly, otherwise it asks
/// the collision tree. Static shapes near a moving trigger are listed once, on the trigger's shape,
/// and listed again only when the trigger has moved half a margin away or static geometry changed.
/// Most pairs are settled by the spheres round both shapes; only those near the surface get an exact test.
/// A moving shape's centre and reach are found once a step, not once for every trigger that looks at it.
/// A listed static shape keeps how far the trigger may move before the spheres could change their
/// verdict (still clear of it, or still wholly inside a ball), so a trigger that has moved less
/// than that takes the verdict as it stands; and once a static collider touches, the trigger
/// passes over its other shapes in that step (the pair is already seen).
/// </summary>
internal sealed class TriggerGatherer(ContactTracker tracker)
{
    /// <summary>
    /// Up to this many moving shapes in a trigger's layers (or up to a quarter of all moving shapes)
    /// are tested one by one; past that the collision tree is asked.
    /// </summary>
    private const int DirectLimit = 128;
    /// <summary>How far past its reach a trigger lists static shapes.</summary>
    private const float StaticMargin = 4f;

    /// <summary>Shapes on moving bodies, layer by layer: layer l's are <c>[_layerStart[l], _layerStart[l + 1])</c>.</summary>
    private Mover[] _moving = new Mover[64];
    private readonly int[] _layerStart = new int[33];
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private int _movingCount;

    /// <summary>Room for <paramref name="shapes"/> shapes in the world at once.</summary>
    public void MakeRoom(int shapes)
    {
        if (_moving.Length < shapes) Array.Resize(ref _moving, shapes);
        _candidates.EnsureCapacity(shapes);
    }

    public void Gather(List<Collider> colliders, PhysicsWorld world, long step)
    {
        // counted by layer, then placed: one array in layer order, whatever the layers' shares
        Span<int> count = stackalloc int[32];
        bool anyTrigger = false;
        _movingCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            anyTrigger |= c.IsTrigger;
            if (IsMoving(c)) count[c.ObjectLayer] += c.Shapes.Count;
        }
        if (!anyTrigger) return;
        int at = 0;
        for (int l = 0; l < 32; l++)
        {
            _layerStart[l] = at;
            at += count[l];
            count[l] = _layerStart[l];
        }
        _layerStart[32] = at;
        _movingCount = at;
        if (_moving.Length < at) Array.Resize(ref _moving, 2 * at); // only past the room made ahead
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!IsMoving(c)) continue;
            var shapes = c.Shapes;
            var b = shapes[0].RigidBody;
            for (int s = 0; s < shapes.Count; s++) _moving[count[c.ObjectLayer]++] = new Mover(shapes[s], shapes[s].WorldCentre(b.Orientation, b.Position), shapes[s].BoundingRadius);
        }
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsTrigger) GatherOne(colliders[i], world, step);
        Array.Clear(_moving, 0, at); // no shape kept alive here past its collider
    }

    private static bool IsMoving(Collider c) => c.Shapes is { Count: > 0 } shapes && shapes[0].RigidBody is { } b && b.MotionType != MotionType.Static;

    private void GatherOne(Collider trigger, PhysicsWorld world, long step)
    {
        int layer = trigger.ObjectLayer;
        uint touching = (uint)world.Layers.MaskFor(layer);
        bool hears = (ContactTracker.Mask(trigger) & ContactTracker.TriggerCallbacks) != 0;
        int movingNear = 0;
        for (int l = 0; l < 32; l++)
            if ((touching & (1u << l)) != 0) movingNear += _layerStart[l + 1] - _layerStart[l];

        foreach (var s in trigger.Shapes)
        {
            var sb = s.RigidBody;
            if (sb is null) continue;
            var query = new Query(trigger, s, sb, layer, hears, world.Layers, step);
            if (movingNear <= DirectLimit || movingNear * 4 <= _movingCount)
            {
                for (int l = 0; l < 32; l++)
                {
                    if ((touching & (1u << l)) == 0) continue;
                    for (int i = _layerStart[l]; i < _layerStart[l + 1]; i++)
                    {
                        ref readonly var m = ref _moving[i];
                        // most of the crowd is far off: the spheres round both shapes settle it first
                        float reach = query.Radius + m.Radius;
                        if ((query.Centre - m.Centre).LengthSquared() > reach * reach) continue;
                        Consider(in query, m.Shape, in m.Centre);
                    }
                }
            }
            else
            {
                _candidates.Clear();
                world.World.DynamicTree.Query(_candidates, s.WorldBoundingBox);
                foreach (var proxy in _candidates)
                    if (proxy is ColliderShape o && o.RigidBody.MotionType != MotionType.Static) Consider(in query, o, o.WorldCentre(o.RigidBody.Orientation, o.RigidBody.Position));
                _candidates.Clear();
            }
            // a static trigger does not report static geometry
            if (sb.MotionType == MotionType.Static) continue;
            var near = StaticsNear(s, query.Centre, world);
            float moved = (query.Centre - near.Centre).Length() + VerdictSlack;
            var listed = near.Listed;
            Collider? touched = null;
            for (int i = 0; i < listed.Length; i++)
            {
                ref readonly var n = ref listed[i];
                if (n.ClearFor > moved) continue;
                var o = n.Shape;
                if (o.Owner == touched) continue;
                bool inside = n.InsideFor >= moved
                    ? Admits(in query, o) && Record(in query, o)
                    : Consider(in query, o, o.WorldCentre(o.RigidBody.Orientation, o.RigidBody.Position));
                if (inside) touched = o.Owner;
            }
        }
    }

    /// <summary>
    /// Kept off the distances a static shape's verdict holds for, so that a pair within rounding
    /// of the spheres' edge gets the full test as before.
    /// </summary>
    private const float VerdictSlack = 1e-3f;

    /// <summary>Whether the trigger and <paramref name="o"/> may touch at all: layers that meet, not itself, and someone who hears.</summary>
    private static bool Admits(in Query q, ColliderShape o)
    {
        var other = o.Owner;
        if (!q.Layers.Collides(q.Layer, other.ObjectLayer)) return false;
        if (o.RigidBody == q.Body || other == q.Trigger) return false;
        return q.Hears || (ContactTracker.Mask(other) & ContactTracker.TriggerCallbacks) != 0;
    }

    /// <summary>Tests the trigger against <paramref name="o"/>, whose centre is <paramref name="centre"/>, and records a touch; true when they touch.</summary>
    private bool Consider(in Query q, ColliderShape o, in JVector centre)
    {
        if (!Admits(in q, o)) return false;
        float d = (q.Centre - centre).Length();
        if (d - o.BoundingRadius > q.Radius) return false;
        if (!Touches(q.Shape, o, q.Centre, q.Radius, d)) return false;
        return Record(in q, o);
    }

    private bool Record(in Query q, ColliderShape o)
    {
        tracker.Touch(q.Trigger, o.Owner, true, q.Step, o.RigidBody.Position.ToVector3(), System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
        return true;
    }

    /// <summary>The exact overlap test of a trigger shape and a shape whose centre is <paramref name="d"/> from its own.</summary>
    internal static bool Touches(ColliderShape s, ColliderShape o, in JVector centre, float radius, float d)
    {
        var sb = s.RigidBody;
        var ob = o.RigidBody;
        if (s.IsBall)
        {
            if (d + o.BoundingRadius <= radius) return true;
            if (o.TryTouchesBall(centre.ToVector3(), radius, ob.Orientation, ob.Position, out bool touches)) return touches;
        }
        return NarrowPhase.Overlap(s, o, sb.Orientation, ob.Orientation, sb.Position, ob.Position);
    }

    /// <summary>The static shapes within reach of a trigger shape, listed again when it has moved or the statics changed.</summary>
    private StaticNeighbours StaticsNear(ColliderShape s, in JVector centre, PhysicsWorld world)
    {
        var near = s.NearStatics ??= world.NewNeighbours();
        float reach = s.BoundingRadius + StaticMargin;
        if (near.Version == world.StaticVersion && (centre - near.Centre).LengthSquared() < StaticMargin * StaticMargin * 0.25f) return near;
        near.Version = world.StaticVersion;
        near.Centre = centre;
        near.MakeRoom(world.StaticShapeCount); // grows only when more static geometry came since it was made
        _candidates.Clear();
        var extent = new JVector(reach);
        world.World.DynamicTree.Query(_candidates, new JBoundingBox(centre - extent, centre + extent));
        float radius = s.BoundingRadius;
        int count = 0;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape o || o.RigidBody.MotionType != MotionType.Static) continue;
            var at = o.WorldCentre(o.RigidBody.Orientation, o.RigidBody.Position);
            float d = (at - centre).Length();
            // the spheres round both stay apart while the trigger moves less than their gap; a ball
            // holds the whole shape while it moves less than the room left round it
            float clear = d - o.BoundingRadius - radius;
            float inside = s.IsBall ? radius - d - o.BoundingRadius : -1f;
            near.Put(count++, new StaticNeighbour(o, clear, inside));
        }
        _candidates.Clear();
        near.Keep(count);
        return near;
    }

    /// <summary>A shape on a moving body, its centre in the world this step and its bounding radius.</summary>
    private readonly struct Mover(ColliderShape shape, JVector centre, float radius)
    {
        public readonly ColliderShape Shape = shape;
        public readonly JVector Centre = centre;
        public readonly float Radius = radius;
    }

    private readonly struct Query(Collider trigger, ColliderShape shape, RigidBody body, int layer, bool hears, LayerCollisionMatrix layers, long step)
    {
        public readonly Collider Trigger = trigger;
        public readonly ColliderShape Shape = shape;
        public readonly RigidBody Body = body;
        public readonly int Layer = layer;
        public readonly bool Hears = hears;
        public readonly LayerCollisionMatrix Layers = layers;
        public readonly long Step = step;
        public readonly JVector Centre = shape.WorldCentre(body.Orientation, body.Position);
        public readonly float Radius = shape.BoundingRadius;
    }
}

/// <summary>The static shapes near a moving trigger shape when they were last listed, and where it was then.</summary>
internal sealed class StaticNeighbours(int statics)
{
    private StaticNeighbour[] _listed = new StaticNeighbour[Room(statics)];
    private static readonly Comparison<StaticNeighbour> _byCollider = static (a, b) => a.Shape.Owner.Sequence.CompareTo(b.Shape.Owner.Sequence);
    public JVector Centre;
    public long Version = -1;
    private int _count;

    /// <summary>The shapes listed, each collider's together.</summary>
    public ReadOnlySpan<StaticNeighbour> Listed => _listed.AsSpan(0, _count);

    /// <summary>Room to list all of <paramref name="statics"/> static shapes, with some over for geometry added later.</summary>
    public void MakeRoom(int statics)
    {
        if (_listed.Length < statics) Array.Resize(ref _listed, Room(statics));
    }

    /// <summary>Lists <paramref name="n"/> at <paramref name="at"/> (from 0 up, before <see cref="Keep"/>).</summary>
    public void Put(int at, in StaticNeighbour n) => _listed[at] = n;

    /// <summary>The first <paramref name="count"/> put are the list now: each collider's shapes put next to each other (in the colliders' making order).</summary>
    public void Keep(int count)
    {
        if (count < _count) _listed.AsSpan(count, _count - count).Clear(); // no shape kept alive here past its collider
        _count = count;
        _listed.AsSpan(0, count).Sort(_byCollider);
    }

    private static int Room(int statics) => Math.Max(16, statics + statics / 4);
}

/// <summary>
/// A static shape near a trigger, and how far the trigger may move from where it was listed while
/// the spheres round both still keep them apart (<see cref="ClearFor"/>), or a ball trigger still
/// holds the whole shape (<see cref="InsideFor"/>); negative: not so even there. Sixteen bytes: a
/// crowd's sensors each keep room for every static shape of the level.
/// </summary>
internal readonly struct StaticNeighbour(ColliderShape shape, float clearFor, float insideFor)
{
    public readonly ColliderShape Shape = shape;
    public readonly float ClearFor = clearFor;
    public readonly float InsideFor = insideFor;
}
