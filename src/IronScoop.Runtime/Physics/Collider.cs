using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A collision volume. It belongs to the rigid body of its object or of the nearest ancestor that
/// has one; without one it is static level geometry. A trigger volume reports what enters it and
/// pushes nothing. A disabled collider is not part of the world.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    internal PhysicsWorld? World;
    /// <summary>The rigid body this collider's shapes are on; null while static or out of the world.</summary>
    internal Rigidbody? Body;
    /// <summary>The collider's own body: static level geometry, or a character controller's kinematic capsule.</summary>
    internal Jitter2.Dynamics.RigidBody? OwnBody;
    internal List<ColliderShape> Shapes = new(1);
    /// <summary>Index in the world's collider list (swap removal).</summary>
    internal int WorldIndex = -1;
    /// <summary>Open contact pairs, so that leaving the world is cheap when there are none.</summary>
    internal int PairCount;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    /// <summary>Shapes kept from the last time this collider left the world, and what they were made for.</summary>
    [RuntimeState] internal List<ColliderShape>? SpareShapes;
    [RuntimeState] internal ShapeKey SpareKey;
    /// <summary>What the shapes in the world were made for.</summary>
    internal ShapeKey AttachedKey;

    /// <summary>The sizes the shapes are made from, for colliders whose shapes can be kept and used again.</summary>
    internal virtual Vector4? SizeKey => null;

    /// <summary>A trigger volume reports enter, stay and exit and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Rebuild(this, endContacts: true);
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    internal int ObjectLayer => GameObject.Layer;

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    internal override bool CanReuse => true;

    /// <summary>A kept copy keeps its shape list (emptied), so coming back makes no garbage.</summary>
    internal override void ResetForReuse()
    {
        Shapes.Clear();
        ResetState(Shapes);
    }

    /// <summary>
    /// A copy made ahead of use has its shapes ready, made as joining its rigid body (or, without one,
    /// the world as static geometry) would make them; joining as something else makes new ones as usual.
    /// </summary>
    internal override void PrepareSpare(Engine engine)
    {
        if (SizeKey is not { } size || this is CharacterController) return;
        var rb = FindRigidbody();
        var pose = rb is null ? new ShapePose(Vector3.Zero, Quaternion.Identity) : PhysicsWorld.PoseInBody(rb, this);
        var scale = Transform.LossyScale;
        var shapes = SpareShapes ?? new List<ColliderShape>(1);
        shapes.Clear();
        CreateShapes(shapes, pose, scale);
        var world = PhysicsWorld.Of(engine);
        if (IsTrigger && rb is not null)
            foreach (var s in shapes) s.NearStatics ??= world.NewNeighbours();
        world.SpareCollider(shapes.Count);
        SpareShapes = shapes;
        SpareKey = new ShapeKey(pose, scale, size, Center, IsTrigger);
    }

    protected internal override void ResetRuntimeState() => ResetState(new List<ColliderShape>(1));

    private void ResetState(List<ColliderShape> shapes)
    {
        base.ResetRuntimeState();
        World = null;
        Body = null;
        OwnBody = null;
        Shapes = shapes;
        WorldIndex = -1;
        PairCount = 0;
    }

    protected override void OnEnable() => PhysicsWorld.Get().Join(this);

    protected override void OnDisable() => World?.Leave(this);

    /// <summary>Makes this collider's shapes, posed in its body's frame, scaled by the object's world scale.</summary>
    internal abstract void CreateShapes(List<ColliderShape> into, in ShapePose pose, Vector3 scale);

    /// <summary>Re-makes the shapes after a size change.</summary>
    protected void Rebuild()
    {
        SpareShapes?.Clear();
        World?.Rebuild(this);
    }

    /// <summary>The nearest rigid body at or above this object, or null.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } rb) return rb;
        return null;
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>A local point of this collider moved into its body's frame.</summary>
    internal static ShapePose Offset(in ShapePose pose, Vector3 localPoint, Vector3 scale) =>
        new(pose.Offset + Vector3.Transform(localPoint * scale, pose.Rotation), pose.Rotation);
}
