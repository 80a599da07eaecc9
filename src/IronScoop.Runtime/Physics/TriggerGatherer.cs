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
/// A moving shape's centre is found once a step, not once for every trigger that looks at it.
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

    private readonly List<Mover>[] _moving = NewLayers();
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private int _movingCount;

    public void Gather(List<Collider> colliders, PhysicsWorld world, long step)
    {
        foreach (var list in _moving) list.Clear();
        _movingCount = 0;
        bool anyTrigger = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            anyTrigger |= c.IsTrigger;
            var shapes = c.Shapes;
            if (shapes.Count == 0 || shapes[0].RigidBody is not { } b || b.MotionType == MotionType.Static) continue;
            var list = _moving[c.ObjectLayer];
            for (int s = 0; s < shapes.Count; s++) list.Add(new Mover(shapes[s], shapes[s].WorldCentre(b.Orientation, b.Position)));
            _movingCount += shapes.Count;
        }
        if (anyTrigger)
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].IsTrigger) GatherOne(colliders[i], world, step);
    }

    private void GatherOne(Collider trigger, PhysicsWorld world, long step)
    {
        int layer = trigger.ObjectLayer;
        uint touching = (uint)world.Layers.MaskFor(layer);
        bool hears = (ContactTracker.Mask(trigger) & ContactTracker.TriggerCallbacks) != 0;
        int movingNear = 0;
        for (int l = 0; l < 32; l++)
            if ((touching & (1u << l)) != 0) movingNear += _moving[l].Count;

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
                    var list = _moving[l];
                    for (int i = 0; i < list.Count; i++)
                    {
                        var m = list[i];
                        // most of the crowd is far off: the spheres round both shapes settle it first
                        float reach = query.Radius + m.Shape.BoundingRadius;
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
            for (int i = 0; i < near.Shapes.Count; i++)
            {
                var o = near.Shapes[i];
                Consider(in query, o, o.WorldCentre(o.RigidBody.Orientation, o.RigidBody.Position));
            }
        }
    }

    private void Consider(in Query q, ColliderShape o, in JVector centre)
    {
        var other = o.Owner;
        if (!q.Layers.Collides(q.Layer, other.ObjectLayer)) return;
        var ob = o.RigidBody;
        if (ob == q.Body || other == q.Trigger) return;
        if (!q.Hears && (ContactTracker.Mask(other) & ContactTracker.TriggerCallbacks) == 0) return;
        float d = (q.Centre - centre).Length();
        if (d - o.BoundingRadius > q.Radius) return;
        if (!Touches(q.Shape, o, q.Centre, q.Radius, d)) return;
        tracker.Touch(q.Trigger, other, true, q.Step, ob.Position.ToVector3(), System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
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
        var near = s.NearStatics ??= new StaticNeighbours();
        float reach = s.BoundingRadius + StaticMargin;
        if (near.Version == world.StaticVersion && (centre - near.Centre).LengthSquared() < StaticMargin * StaticMargin * 0.25f) return near;
        near.Version = world.StaticVersion;
        near.Centre = centre;
        near.Shapes.Clear();
        _candidates.Clear();
        var extent = new JVector(reach);
        world.World.DynamicTree.Query(_candidates, new JBoundingBox(centre - extent, centre + extent));
        foreach (var proxy in _candidates)
            if (proxy is ColliderShape o && o.RigidBody.MotionType == MotionType.Static) near.Shapes.Add(o);
        _candidates.Clear();
        return near;
    }

    private static List<Mover>[] NewLayers()
    {
        var layers = new List<Mover>[32];
        for (int i = 0; i < layers.Length; i++) layers[i] = new List<Mover>(8);
        return layers;
    }

    /// <summary>A shape on a moving body and its centre in the world this step.</summary>
    private readonly struct Mover(ColliderShape shape, JVector centre)
    {
        public readonly ColliderShape Shape = shape;
        public readonly JVector Centre = centre;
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
internal sealed class StaticNeighbours
{
    public readonly List<ColliderShape> Shapes = new(16);
    public JVector Centre;
    public long Version = -1;
}
