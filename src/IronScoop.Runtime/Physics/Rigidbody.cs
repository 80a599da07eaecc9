using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Makes its object a simulated body: the colliders on it and on its children (up to the next
/// rigid body) move with it. A kinematic body follows its Transform and pushes dynamic bodies.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal List<Collider> Colliders = new(2);
    internal int WorldIndex = -1;
    internal bool Leaving;
    /// <summary>Acceleration owed to the next step by <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/>.</summary>
    internal Vector3 PendingAcceleration;
    /// <summary>World torque owed to the next step (turned into spin through the body's inertia).</summary>
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 PreStepVelocity;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the mass is a positive number");
            _mass = value;
            World?.ApplySettings(this);
        }
    }

    /// <summary>Linear drag: velocity shrinks by 1 / (1 + drag·dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; World?.ApplySettings(this); }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its Transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; World?.ApplySettings(this); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; World?.ApplySettings(this); }
    }

    /// <summary>Continuous detection keeps fast bodies (projectiles) from passing through thin walls.</summary>
    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set { _collisionDetection = value; World?.ApplySettings(this); }
    }

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToVector3() : _velocity;
        set
        {
            if (!Transform.IsFinite(value)) { if (!Transform.NonFiniteReported) Transform.ReportNonFinite($"refused a non-finite velocity {value}, kept {Velocity}"); return; }
            _velocity = value;
            if (Body is { } b && !_isKinematic) { b.Velocity = value.ToJ(); b.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToVector3() : _angularVelocity;
        set
        {
            if (!Transform.IsFinite(value)) { if (!Transform.NonFiniteReported) Transform.ReportNonFinite($"refused a non-finite angular velocity {value}, kept {AngularVelocity}"); return; }
            _angularVelocity = value;
            if (Body is { } b && !_isKinematic) { b.AngularVelocity = value.ToJ(); b.SetActivationState(true); }
        }
    }

    /// <summary>The body's position (its Transform's until it joins the world).</summary>
    public Vector3 Position => Body is { } b ? b.Position.ToVector3() : Transform.Position;

    public Quaternion Rotation => Body is { } b ? b.Orientation.ToQuaternion() : Transform.Rotation;

    /// <summary>Asleep: at rest, not simulated until something touches or pushes it.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Moves a kinematic body (pushing what is in the way during the next step); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Adds a force (world axes). Force and acceleration act over the next step; impulse and velocity change at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; WakeUp(); break;
            case ForceMode.Acceleration: PendingAcceleration += force; WakeUp(); break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Adds a torque (world axes, newton-metres for <see cref="ForceMode.Force"/> and <see cref="ForceMode.Impulse"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(torque.X + torque.Y + torque.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; WakeUp(); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; WakeUp(); break;
            case ForceMode.Impulse: AngularVelocity += World is not null && Body is not null ? World.SpinFromTorque(this, torque) : torque / _mass; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>A force at a world point: it pushes the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var torque = Vector3.Cross(position - Position, force);
        switch (mode)
        {
            case ForceMode.Force or ForceMode.Impulse: AddTorque(torque, mode); break;
            case ForceMode.Acceleration: AddTorque(torque * _mass, ForceMode.Force); break;
            case ForceMode.VelocityChange: AddTorque(torque * _mass, ForceMode.Impulse); break;
        }
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>Adds a force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/>: <paramref name="power"/> fades linearly to
    /// nothing at <paramref name="radius"/> (a radius of 0 does not fade), and the push comes from a point
    /// <paramref name="upwardsModifier"/> below the centre, which lifts bodies. Nothing happens beyond the radius.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Position;
        float distance = Vector3.Distance(position, centre);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = centre - new Vector3(0f, upwardsModifier, 0f);
        var dir = position - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (power * falloff), mode);
    }

    internal override bool CanReuse => true;

    /// <summary>A kept copy keeps its collider list (emptied), so coming back makes no garbage.</summary>
    internal override void ResetForReuse()
    {
        Colliders.Clear();
        ResetState(Colliders);
    }

    /// <summary>A copy made ahead of use has a Jitter2 body waiting for it in the world, and room for its colliders.</summary>
    internal override void PrepareSpare(Engine engine)
    {
        PhysicsWorld.Of(engine).SpareBody();
        Colliders.EnsureCapacity(Math.Max(4, GameObject.GetComponentsInChildren<Collider>(includeInactive: true).Length)); // a copy's list starts with little room, and would get more at the first spawn
    }

    protected internal override void ResetRuntimeState() => ResetState(new List<Collider>(2));

    private void ResetState(List<Collider> colliders)
    {
        base.ResetRuntimeState();
        World = null;
        Body = null;
        Colliders = colliders;
        WorldIndex = -1;
        Leaving = false;
        PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
        _velocity = _angularVelocity = Vector3.Zero; // a copy starts at rest
    }

    protected override void OnEnable() => PhysicsWorld.Get().Join(this);

    protected override void OnDisable() => World?.Leave(this);

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps the velocities across leaving and re-joining the world.</summary>
    internal void StoreVelocities(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }
}
