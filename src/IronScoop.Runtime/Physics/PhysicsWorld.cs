using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronScoop.Runtime;

/// <summary>
/// The physics facility of an engine: one Jitter2 world, stepped once per fixed step. Before the
/// step, moved Transforms and owed forces go to the bodies; after it, body poses go back to the
/// Transforms and the contacts are delivered to the behaviours of both objects.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, ISceneListener, IShutdownListener
{
    /// <summary>Counts towards <see cref="FramePhase.Physics"/>.</summary>
    public FramePhase Phase => FramePhase.Physics;

    private static readonly Func<Engine, PhysicsWorld> _create = static e => new PhysicsWorld(e);

    /// <summary>A kinematic body that jumps farther than this in one step is moved there, not swept.</summary>
    private const float TeleportDistance = 5f;
    private const float MaxSpinPerStep = 1f;

    private readonly Engine _engine;
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _colliders = new(256);
    private readonly List<CharacterController> _controllers = new(4);
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly Dictionary<ulong, ColliderShape> _shapes = new(256);
    private readonly Action<Jitter2.Dynamics.Arbiter> _contactBegan;
    private readonly ContactSetWarmUp _contactSets;
    private bool _multiThreaded;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        World = new World();
        // the regular solver's order differs from one process to the next
        Deterministic = engine.Repeatable;
        World.BroadPhaseFilter = new LayerPairFilter(Layers);
        // trigger shapes never make contact pairs: keep their large boxes out of the pair set
        var treeFilter = World.DynamicTree.Filter;
        World.DynamicTree.Filter = (a, b) => LayerPairFilter.MayTouch(a, b) && treeFilter(a, b);
        Contacts = new ContactTracker(engine, _shapes);
        _querySelf = QueryAccepts;
        _asNear = AsNear;
        Motor = new CharacterMotor(this);
        _contactBegan = Contacts.ContactBegan;
        _contactSets = new ContactSetWarmUp(World);
    }

    /// <summary>The physics world of the running engine (made on first use).</summary>
    public static PhysicsWorld Get() => Engine.Require().GetSystem(_create);

    /// <summary>The physics world of <paramref name="engine"/> (made on first use).</summary>
    internal static PhysicsWorld Of(Engine engine) => engine.GetSystem(_create);

    internal World World { get; }

    internal ContactTracker Contacts { get; }

    internal CharacterMotor Motor { get; }

    /// <summary>Which layers collide with which.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    public Vector3 Gravity
    {
        get => World.Gravity.ToVector3();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>Same results for the same inputs, across runs and processes (replays, tests).</summary>
    public bool Deterministic
    {
        get => World.SolveMode == SolveMode.Deterministic;
        set => World.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Step on Jitter2's worker threads (off by default: the game's scenes are small).</summary>
    public bool MultiThreaded
    {
        get => _multiThreaded;
        set => _multiThreaded = value;
    }

    /// <summary>Bodies at rest may fall asleep (they wake when touched or pushed).</summary>
    public bool AllowSleep
    {
        get => World.AllowDeactivation;
        set => World.AllowDeactivation = value;
    }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Counts changes of static geometry (joined, left, re-made or moved), so that lists of it can be kept.</summary>
    internal long StaticVersion { get; private set; }

    public void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        var tally = _engine.Allocations;
        _contactSets.BeforeStep(_spareShapes);
        BeforeStep(dt);
        tally?.Switch(PartJitterStep);
        try
        {
            World.Step(dt, _multiThreaded);
        }
        catch (ArithmeticException e)
        {
            // a body gone bad (not a number somewhere in its pose or motion) must not stop the game
            _engine.Log.Exception($"{e.GetType().Name} in the physics step: {e.Message}", e);
            RepairAll();
        }
        tally?.Switch(this);
        ParkingDone();
        AfterStep();
        tally?.Switch(PartContacts);
        Contacts.Deliver(_bodies, _controllers, _colliders, this);
    }

    /// <summary>How the allocation tally names Jitter2's own step (the rest of the physics step counts for the world itself).</summary>
    public const string PartJitterStep = "physics: Jitter2 step";
    private const string PartContacts = "physics: solid contacts";

    /// <summary>Jitter2's own step alone, for comparing the cost of this layer.</summary>
    internal void StepSimulationOnly(float dt) => World.Step(dt, _multiThreaded);

    /// <summary>The change of spin an angular impulse gives the body (its world inverse inertia applied).</summary>
    internal Vector3 SpinFromTorque(Rigidbody rb, Vector3 torque)
    {
        if (torque == Vector3.Zero || rb.Body is not { } b) return Vector3.Zero;
        ref var data = ref b.Data;
        return JVector.Transform(torque.ToJ(), data.InverseInertiaWorld).ToVector3();
    }

    /// <summary>Puts a body somewhere with a velocity, Transform and simulation alike (benchmarks, tools).</summary>
    internal void Teleport(Rigidbody rb, Vector3 position, Vector3 velocity)
    {
        rb.Transform.Position = position;
        if (rb.Body is not { } b) return;
        b.Position = position.ToJ();
        b.Velocity = velocity.ToJ();
        rb.SyncedPosition = rb.Transform.Position;
    }

    /// <summary>A scene being taken down sends its objects no exits (its game code is ending).</summary>
    public void SceneUnloading(Scene scene)
    {
        Contacts.MutedScene = scene;
        if (scene == _engine.Scenes.Active) DropSpareBodies();
    }

    public void SceneStarted(Scene scene)
    {
        Contacts.MutedScene = null;
        SizeNeighbourLists();
        _contactSets.Due = true;
    }

    public void Shutdown() => World.Dispose();

    private void BeforeStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (!IsSound(b)) Repair(rb);
            var t = rb.Transform;
            var p = t.Position;
            var q = t.Rotation;
            if (rb.IsKinematic) Follow(b, p, q, dt);
            else if (p != rb.SyncedPosition || q != rb.SyncedRotation)
            {
                b.Position = p.ToJ();
                b.Orientation = q.ToJ();
                rb.SyncedPosition = p;
                rb.SyncedRotation = q;
            }
            if (rb.PendingAcceleration != Vector3.Zero)
            {
                if (!rb.IsKinematic)
                {
                    b.Velocity += (rb.PendingAcceleration * dt).ToJ();
                    b.SetActivationState(true);
                }
                rb.PendingAcceleration = Vector3.Zero;
            }
            if (rb.PendingTorque != Vector3.Zero || rb.PendingAngularAcceleration != Vector3.Zero)
            {
                if (!rb.IsKinematic)
                {
                    b.AngularVelocity += ((SpinFromTorque(rb, rb.PendingTorque) + rb.PendingAngularAcceleration) * dt).ToJ();
                    b.SetActivationState(true);
                }
                rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
            }
            rb.PreStepVelocity = b.Velocity.ToVector3();
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OwnBody is not { } sb) continue;
            if (!IsSound(sb)) Repair(c);
            var t = c.Transform;
            var p = t.Position;
            var q = t.Rotation;
            if (c is CharacterController) Follow(sb, p, Quaternion.Identity, dt);
            else if (p != c.SyncedPosition || q != c.SyncedRotation)
            {
                sb.Position = p.ToJ();
                sb.Orientation = q.ToJ();
                if (sb.MotionType == Jitter2.Dynamics.MotionType.Static) StaticVersion++;
            }
            c.SyncedPosition = p;
            c.SyncedRotation = q;
        }
    }

    /// <summary>A kinematic body reaches its Transform's pose during the step, pushing what it meets.</summary>
    private static void Follow(JBody b, Vector3 p, Quaternion q, float dt)
    {
        var delta = p - b.Position.ToVector3();
        if (!(delta.LengthSquared() <= TeleportDistance * TeleportDistance))
        {
            b.Position = p.ToJ();
            delta = Vector3.Zero;
        }
        var v = delta / dt;
        if (!Transform.IsFinite(v)) v = Vector3.Zero;
        if (v != b.Velocity.ToVector3()) b.Velocity = v.ToJ();
        Turn(b, q, dt);
    }

    /// <summary>
    /// A kinematic body turns to its Transform's rotation during the step, by a spin, as it moves:
    /// setting the orientation would drop its contacts and re-file every shape in the collision tree
    /// each step. A turn of more than a radian in one step, or a body with locked rotation, is set outright.
    /// </summary>
    private static void Turn(JBody b, Quaternion q, float dt)
    {
        var current = b.Orientation.ToQuaternion();
        var spin = Vector3.Zero;
        if (q != current)
        {
            var turn = Quaternion.Normalize(q * Quaternion.Conjugate(current));
            if (turn.W < 0f) turn = -turn;
            float half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            float sin = MathF.Sin(half);
            if (2f * half > MaxSpinPerStep || (b.AllowedMotion & Jitter2.Dynamics.MotionAxes.Angular) != Jitter2.Dynamics.MotionAxes.Angular)
                b.Orientation = q.ToJ();
            else if (sin > 1e-6f)
                spin = new Vector3(turn.X, turn.Y, turn.Z) / sin * (2f * half / dt);
        }
        if (spin != b.AngularVelocity.ToVector3()) b.AngularVelocity = spin.ToJ();
    }

    private void AfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (rb.IsKinematic || !b.IsActive) continue;
            if (!IsSound(b)) { Repair(rb); continue; }
            var t = rb.Transform;
            t.SetPositionAndRotation(b.Position.ToVector3(), b.Orientation.ToQuaternion());
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }
}
