using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronScoop.Runtime;

/// <summary>Colliders and rigid bodies joining and leaving the world.</summary>
public sealed partial class PhysicsWorld
{
    private const int MaxParked = 256;
    private readonly Stack<JBody> _parked = new(32);
    private readonly List<JBody> _parking = new(32);
    /// <summary>Bodies made ahead for pooled copies (<see cref="SpareBody"/>): the parking keeps at least as many.</summary>
    private int _spareBodies;
    private Jitter2.Collision.Shapes.SphereShape? _warmShape;

    internal void Join(Collider c)
    {
        if (c.World is not null) return;
        MakeRoom(c.Shapes.Count + 1);
        c.World = this;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        if (c is CharacterController cc)
        {
            MakeOwnBody(c, MotionType.Kinematic);
            cc.OwnBody!.AffectedByGravity = false;
            _controllers.Add(cc);
            return;
        }
        var rb = c.FindRigidbody();
        if (rb is not null && !rb.Leaving && rb.Enabled && rb.GameObject.ActiveInHierarchy && !rb.IsDestroyed)
        {
            c.Body = rb;
            rb.Colliders.Add(c);
            if (rb.Body is not null) AddShapes(rb, c, updateMass: true);
        }
        else
        {
            MakeOwnBody(c, MotionType.Static);
            StaticVersion++;
        }
    }

    internal void Leave(Collider c)
    {
        if (c.World != this) return;
        if (c.OwnBody is { MotionType: MotionType.Static }) StaticVersion++;
        Contacts.ColliderLeft(c);
        DropShapes(c, keep: true);
        if (c.Body is { } rb)
        {
            rb.Colliders.Remove(c);
            if (rb.Body is not null) ApplyMass(rb);
            c.Body = null;
        }
        if (c is CharacterController cc) _controllers.Remove(cc);
        if (c.OwnBody is { } own)
        {
            own.BeginCollide -= _contactBegan;
            _contactSets.Forget(own);
            World.Remove(own);
            c.OwnBody = null;
        }
        int i = c.WorldIndex;
        var last = _colliders[^1];
        _colliders[i] = last;
        last.WorldIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.WorldIndex = -1;
        c.World = null;
    }

    internal void Join(Rigidbody rb)
    {
        if (rb.World is not null) return;
        MakeRoom(0);
        rb.World = this;
        rb.WorldIndex = _bodies.Count;
        _bodies.Add(rb);
        var t = rb.Transform;
        var b = Unpark() ?? NewBody();
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        b.Tag = rb;
        rb.Body = b;
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;

        // static colliders below that belong to this body now
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        // room for every collider below, which may join it later (a sensor switched back on): a copy's list comes small
        rb.Colliders.EnsureCapacity(_scratchColliders.Count);
        foreach (var c in _scratchColliders)
        {
            if (c is CharacterController || c.Body == rb || !c.EnabledActive || c.FindRigidbody() != rb) continue;
            if (c.World is not null) Leave(c);
            c.World = this;
            c.WorldIndex = _colliders.Count;
            _colliders.Add(c);
            c.Body = rb;
            rb.Colliders.Add(c);
        }
        _scratchColliders.Clear();
        foreach (var c in rb.Colliders) AddShapes(rb, c, updateMass: false);
        ApplySettings(rb);
        b.Velocity = rb.StoredVelocity.ToJ();
        b.AngularVelocity = rb.StoredAngularVelocity.ToJ();
    }

    internal void Leave(Rigidbody rb)
    {
        if (rb.World != this) return;
        var b = rb.Body!;
        rb.Leaving = true;
        rb.StoreVelocities(b.Velocity.ToVector3(), b.AngularVelocity.ToVector3());
        // its colliders go back to being static level geometry while their objects still run (not when
        // the object is being removed: they leave a moment later, and a static body made meanwhile is garbage)
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            Leave(c);
            if (c.EnabledActive && c.GameObject.IsRunning && !c.GameObject.Removing && !c.IsDestroyed) Join(c);
        }
        rb.Colliders.Clear();
        Park(b);
        rb.Body = null;
        int idx = rb.WorldIndex;
        var last = _bodies[^1];
        _bodies[idx] = last;
        last.WorldIndex = idx;
        _bodies.RemoveAt(_bodies.Count - 1);
        rb.WorldIndex = -1;
        rb.World = null;
        rb.Leaving = false;
    }

    /// <summary>A collider's size changed (new shapes, the same contacts) or it became or stopped being a trigger (its contacts end).</summary>
    internal void Rebuild(Collider c, bool endContacts = false)
    {
        if (c.World != this) return;
        if (c.OwnBody is { MotionType: MotionType.Static }) StaticVersion++;
        if (endContacts) Contacts.ColliderLeft(c);
        c.SpareShapes?.Clear();
        DropShapes(c);
        if (c.Body is { } rb) AddShapes(rb, c, updateMass: true);
        else if (c.OwnBody is { } own) AttachShapes(own, c, new ShapePose(Vector3.Zero, Quaternion.Identity));
    }

    private JBody NewBody()
    {
        var b = World.CreateRigidBody();
        b.BeginCollide += _contactBegan;
        _contactSets.Add(b);
        return b;
    }

    /// <summary>
    /// A rigid body's Jitter2 body, its shapes already gone, waits for the next rigid body to join
    /// (spawned copies come and go all the time). It stays a dynamic body at rest: made static, it kept
    /// the island it shared with what it last touched, and came back asleep with that island. It may be
    /// taken only after the next step, which splits it off into an island of its own.
    /// </summary>
    private void Park(JBody b)
    {
        if (b.Shapes.Count > 0 || b.MotionType != MotionType.Dynamic || b.Constraints.Count > 0 || _parked.Count + _parking.Count >= Math.Max(MaxParked, _spareBodies))
        {
            b.BeginCollide -= _contactBegan;
            _contactSets.Forget(b);
            World.Remove(b);
            return;
        }
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.Force = JVector.Zero;
        b.Torque = JVector.Zero;
        if (b.AffectedByGravity) b.AffectedByGravity = false;
        b.Tag = null;
        _parking.Add(b);
    }

    /// <summary>
    /// One more Jitter2 body made now and parked, for a rigid body made ahead of use (a pooled copy
    /// waiting for its first spawn): joining takes it instead of making one during play. A new body has
    /// never touched anything, so it may be taken before the next step.
    /// </summary>
    internal void SpareBody()
    {
        _spareBodies++;
        var b = NewBody();
        b.AffectedByGravity = false;
        // a new body's shape list gets its array with the first shape: give it one now, not at the first spawn
        _warmShape ??= new Jitter2.Collision.Shapes.SphereShape(0.01f);
        b.AddShape(_warmShape, MassInertiaUpdateMode.Preserve);
        b.RemoveShape(_warmShape, MassInertiaUpdateMode.Preserve);
        _parked.Push(b);
    }

    /// <summary>The pooled copies they were made for went with their scene: the parking shrinks back to its usual size.</summary>
    private void DropSpareBodies()
    {
        _spareBodies = 0;
        DropSpareColliders();
        while (_parked.Count > MaxParked)
        {
            var b = _parked.Pop();
            b.BeginCollide -= _contactBegan;
            _contactSets.Forget(b);
            World.Remove(b);
        }
    }

    /// <summary>After a step: the bodies parked before it are alone in their islands now.</summary>
    private void ParkingDone()
    {
        for (int i = 0; i < _parking.Count; i++) _parked.Push(_parking[i]);
        _parking.Clear();
    }

    private JBody? Unpark()
    {
        if (_parked.Count == 0) return null;
        var b = _parked.Pop();
        b.SetActivationState(true);
        return b;
    }

    internal void ApplySettings(Rigidbody rb)
    {
        if (rb.Body is not { } b) return;
        // only what changed: most of these setters wake the body or drop its solver state
        float dt = _engine.Time.FixedDeltaTime;
        var motion = JitterAdapter.ToMotionType(rb.IsKinematic);
        if (b.MotionType != motion) b.MotionType = motion;
        if (b.AffectedByGravity != rb.UseGravity) b.AffectedByGravity = rb.UseGravity;
        var damping = (JitterAdapter.ToDamping(rb.Drag, dt), JitterAdapter.ToDamping(rb.AngularDrag, dt));
        if (b.Damping != damping) b.Damping = damping;
        var axes = JitterAdapter.ToMotionAxes(rb.Constraints);
        if (b.AllowedMotion != axes) b.AllowedMotion = axes;
        bool ccd = rb.CollisionDetection == CollisionDetectionMode.Continuous;
        if (b.EnableCcd != ccd) b.EnableCcd = ccd;
        ApplyMass(rb);
    }

    private void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is { } b && b.MotionType == MotionType.Dynamic) b.SetMassInertia(rb.Mass);
    }

    private void MakeOwnBody(Collider c, MotionType motion)
    {
        var t = c.Transform;
        var b = World.CreateRigidBody();
        b.Position = t.Position.ToJ();
        b.Orientation = (c is CharacterController ? Quaternion.Identity : t.Rotation).ToJ();
        b.Tag = c;
        b.MotionType = motion;
        if (motion != MotionType.Static) b.BeginCollide += _contactBegan;
        c.OwnBody = b;
        c.SyncedPosition = t.Position;
        c.SyncedRotation = t.Rotation;
        AttachShapes(b, c, new ShapePose(Vector3.Zero, Quaternion.Identity));
        _contactSets.Add(b); // after its shapes: static geometry gets room by the size of its top
    }

    private void AddShapes(Rigidbody rb, Collider c, bool updateMass)
    {
        AttachShapes(rb.Body!, c, PoseInBody(rb, c));
        if (updateMass) ApplyMass(rb);
    }

    /// <summary>The collider's pose in its rigid body's frame, fixed once it joins.</summary>
    internal static ShapePose PoseInBody(Rigidbody rb, Collider c)
    {
        var bt = rb.Transform;
        var ct = c.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        return new ShapePose(Vector3.Transform(ct.Position - bt.Position, inv), Quaternion.Normalize(Quaternion.Concatenate(ct.Rotation, inv)));
    }

    private void AttachShapes(JBody b, Collider c, in ShapePose pose)
    {
        var scale = c.Transform.LossyScale;
        var size = c.SizeKey;
        c.AttachedKey = new ShapeKey(pose, scale, size ?? default, c.Center, c.IsTrigger);
        // the list its shapes go into when it leaves (a sensor switched off), made now rather than then
        if (size is not null) c.SpareShapes ??= new List<ColliderShape>(1);
        if (size is not null && c.SpareShapes is { Count: > 0 } spare && c.SpareKey.Matches(c.AttachedKey))
        {
            // the shapes it had last time: no new ones (a pooled copy comes back without allocating)
            c.SpareShapes = c.Shapes;
            c.Shapes = spare;
        }
        else c.CreateShapes(c.Shapes, pose, scale);
        c.SpareShapes?.Clear();
        MakeRoom(c.Shapes.Count);
        foreach (var s in c.Shapes)
        {
            b.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapes[s.ShapeId] = s;
        }
        if (b.MotionType == MotionType.Static) StaticShapeCount += c.Shapes.Count;
    }

    /// <summary>Takes a collider's shapes out of the world; leaving it (not resized) keeps them for its return.</summary>
    private void DropShapes(Collider c, bool keep = false)
    {
        foreach (var s in c.Shapes)
        {
            _shapes.Remove(s.ShapeId);
            if (s.RigidBody is not { } b) continue;
            if (b.MotionType == MotionType.Static) StaticShapeCount--;
            b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        if (keep && c.SizeKey is not null && c.Shapes.Count > 0)
        {
            var spare = c.SpareShapes ?? new List<ColliderShape>(1);
            spare.Clear();
            c.SpareShapes = c.Shapes;
            c.SpareKey = c.AttachedKey;
            c.Shapes = spare;
            return;
        }
        c.Shapes.Clear();
    }
}
