using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronScoop.Runtime;

/// <summary>
/// Turns the contacts of each step into enter, stay and exit callbacks on the behaviours of both
/// objects. Solid contacts come from Jitter2's arbiters (a sleeping body keeps its contacts);
/// trigger overlaps from an overlap test of every trigger shape each step (<see cref="TriggerGatherer"/>),
/// so a body asleep inside a volume keeps staying. Stays nobody hears are not sent. A collider that leaves the world sends the exits it owes at once.
/// </summary>
internal sealed class ContactTracker
{
    private static readonly Action<Behaviour, ContactCall> _call = static (b, c) => b.RunContact(c.Callback, c.Collision, c.Other);
    private static readonly string[] _names = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    // parts of the delivery as the allocation tally names them
    private const string PartTriggers = "physics: trigger overlaps";
    private const string PartPairs = "physics: contact pairs";

    private readonly Dictionary<PairKey, PairState> _pairs = new(256);
    private readonly Stack<PairState> _statePool = new();
    private readonly List<ContactEvent> _events = new(256);
    private static readonly Comparison<ContactEvent> _byPair = static (x, y) => InMakingOrder(x.Key, y.Key);
    private static readonly Comparison<PairKey> _byKey = InMakingOrder;
    private readonly List<PairKey> _gone = new(64);
    private readonly Stack<ExitBatch> _exitBatches = new();
    private readonly Stack<Collision> _collisions = new();
    private readonly TriggerGatherer _triggers;
    private int _roomPerBatch = 8;
    private long _step;

    private readonly Engine _engine;
    private readonly Dictionary<ulong, ColliderShape> _shapes;

    public ContactTracker(Engine engine, Dictionary<ulong, ColliderShape> shapes)
    {
        _engine = engine;
        _shapes = shapes;
        _triggers = new TriggerGatherer(this);
    }

    public int OpenPairs => _pairs.Count;

    /// <summary>
    /// Room for the pairs of <paramref name="colliders"/> colliders (two open pairs each, on average
    /// and at once: a crowd's sensors each hold a few) and for the exits of one collider that touches
    /// all of them, with the pair records made now.
    /// </summary>
    public void MakeRoom(int colliders)
    {
        int pairs = 2 * colliders;
        _pairs.EnsureCapacity(pairs);
        _events.EnsureCapacity(pairs);
        _gone.EnsureCapacity(pairs);
        _statePool.EnsureCapacity(pairs);
        for (int made = _pairs.Count + _statePool.Count; made < pairs; made++) _statePool.Push(new PairState());
        if (_exitBatches.Count == 0) _exitBatches.Push(new ExitBatch());
        foreach (var batch in _exitBatches) batch.MakeRoom(colliders);
        _roomPerBatch = colliders;
    }

    /// <summary>Room for the overlap tests of <paramref name="shapes"/> shapes.</summary>
    public void MakeShapeRoom(int shapes) => _triggers.MakeRoom(shapes);

    /// <summary>A scene being unloaded: its objects' behaviours get no more callbacks.</summary>
    public Scene? MutedScene { get; set; }

    /// <summary>The step whose contacts the next delivery reports (a character's moves count there).</summary>
    public long NextStep => _step + 1;

    public void Deliver(List<Rigidbody> bodies, List<CharacterController> controllers, List<Collider> colliders, PhysicsWorld world)
    {
        _step++;
        // a sleeping body's contacts do not change: its pairs are kept below without a look
        for (int i = 0; i < bodies.Count; i++)
        {
            System.Diagnostics.Debug.Assert(bodies[i].Body is not null, "a rigidbody in the world has its simulation body");
            if (bodies[i].Body!.IsActive) GatherCollisions(bodies[i].Body!);
        }
        for (int i = 0; i < controllers.Count; i++)
        {
            System.Diagnostics.Debug.Assert(controllers[i].OwnBody is not null, "a character controller in the world has its body");
            GatherCollisions(controllers[i].OwnBody!);
        }
        var tally = _engine.Allocations;
        tally?.Switch(PartTriggers);
        _triggers.Gather(colliders, world, _step);
        tally?.Switch(PartPairs);

        _events.Clear();
        _gone.Clear();
        foreach (var (key, st) in _pairs)
        {
            if (st.LastSeen < _step && !st.Trigger && IsResting(key.A) && IsResting(key.B)) st.LastSeen = _step;
            if (st.LastSeen >= _step)
            {
                // a stay nobody hears is not sent at all
                if (!st.Entered || Hears(key.A, key.B, Callback(ContactPhase.Stay, st.Trigger)))
                    _events.Add(new ContactEvent(key, st.Entered ? ContactPhase.Stay : ContactPhase.Enter, st.Trigger, st.Point, st.NormalOnA, st.RelativeVelocity));
                st.Entered = true;
            }
            else
            {
                if (st.Entered) _events.Add(new ContactEvent(key, ContactPhase.Exit, st.Trigger, st.Point, st.NormalOnA, st.RelativeVelocity));
                _gone.Add(key);
            }
        }
        foreach (var key in _gone) RemovePair(key);
        _gone.Clear();

        // in the order of the colliders' making, not of the pairs' first touch (which follows the solver's
        // own lists): a seeded run hears its contacts in the same order every time; one event per pair
        if (_events.Count > 1) _events.Sort(_byPair);

        // handlers may remove objects, which ends their pairs (and sends those exits) at once
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Phase != ContactPhase.Exit && !_pairs.ContainsKey(e.Key)) continue;
            Dispatch(e);
        }
        _events.Clear();
    }

    /// <summary>
    /// Records a contact of <paramref name="x"/> with <paramref name="y"/> for the step <paramref name="stamp"/>.
    /// Of several touches of one pair in one step the one of lowest <paramref name="rank"/> is kept, the
    /// first of equal ones: a pair of colliders with several shapes has an arbiter per pair of shapes,
    /// and Jitter2 lists those in an order that differs from one process to the next.
    /// </summary>
    public void Touch(Collider x, Collider y, bool trigger, long stamp, Vector3 point, Vector3 normalTowardX, Vector3 velocityOfX, UInt128 rank = default)
    {
        var key = PairKey.Of(x, y, out bool swapped);
        ref var st = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (!exists)
        {
            st = _statePool.Count > 0 ? _statePool.Pop() : new PairState();
            st.Entered = false;
            st.LastSeen = -1;
            x.PairCount++;
            y.PairCount++;
        }
        if (st!.LastSeen == stamp && st.Trigger == trigger && rank >= st.Rank) return;
        st.LastSeen = stamp;
        st.Rank = rank;
        st.Trigger = trigger;
        st.Point = point;
        st.NormalOnA = swapped ? -normalTowardX : normalTowardX;
        st.RelativeVelocity = swapped ? -velocityOfX : velocityOfX;
    }

    /// <summary>Ends every pair of a collider that leaves the world, with the exits it owes (in the others' making order).</summary>
    public void ColliderLeft(Collider c)
    {
        if (c.PairCount == 0) return;
        var batch = _exitBatches.Count > 0 ? _exitBatches.Pop() : NewBatch();
        foreach (var (key, _) in _pairs)
            if (key.Involves(c)) batch.Keys.Add(key);
        // the pairs' table holds them in the order they first touched, which follows the tree's own order
        if (batch.Keys.Count > 1) batch.Keys.Sort(_byKey);
        foreach (var key in batch.Keys)
        {
            var st = _pairs[key];
            (key.A == c ? key.B : key.A).Body?.WakeUp(); // what rested on it must not hang in the air
            if (st.Entered) batch.Events.Add(new ContactEvent(key, ContactPhase.Exit, st.Trigger, st.Point, st.NormalOnA, st.RelativeVelocity));
        }
        foreach (var key in batch.Keys) RemovePair(key);
        foreach (var e in batch.Events) Dispatch(e);
        batch.Keys.Clear();
        batch.Events.Clear();
        _exitBatches.Push(batch);
    }

    private void GatherCollisions(JBody body)
    {
        foreach (var arbiter in body.Contacts) TouchArbiter(arbiter, _step, requireContact: true);
    }

    /// <summary>A contact that began during the step (a swept hit may be over before the step ends).</summary>
    public void ContactBegan(Arbiter arbiter) => TouchArbiter(arbiter, _step + 1, requireContact: false);

    private void TouchArbiter(Arbiter arbiter, long stamp, bool requireContact)
    {
        ref var cd = ref arbiter.Handle.Data;
        uint mask = cd.UsageMask & ContactData.MaskContactAll;
        if (mask == 0 && requireContact) return;
        if (!_shapes.TryGetValue(cd.Key.Key1, out var s1) || !_shapes.TryGetValue(cd.Key.Key2, out var s2)) return;
        var b1 = arbiter.Body1;
        ref var contact = ref First(ref cd, mask);
        var point = (b1.Position + contact.RelativePosition1).ToVector3();
        var normal = -contact.Normal.ToVector3(); // Jitter2's points from body 1 toward body 2
        var (c1, c2) = s1.RigidBody == b1 ? (s1.Owner, s2.Owner) : (s2.Owner, s1.Owner);
        // the shapes' making order picks one of a pair's arbiters; the character's own touches (rank 0) go first
        ulong k1 = cd.Key.Key1, k2 = cd.Key.Key2;
        var rank = ((UInt128)Math.Min(k1, k2) << 64) | Math.Max(k1, k2);
        Touch(c1, c2, false, stamp, point, normal, VelocityOf(c1) - VelocityOf(c2), rank);
    }

    internal const int TriggerCallbacks = (1 << (int)ContactCallback.TriggerEnter) | (1 << (int)ContactCallback.TriggerStay) | (1 << (int)ContactCallback.TriggerExit);

    /// <summary>The contact callbacks heard by the collider's object and its rigid body's object.</summary>
    internal static int Mask(Collider c)
    {
        var go = c.GameObject;
        int mask = go.ContactMask;
        if (c.Body is { } rb && rb.GameObject != go) mask |= rb.GameObject.ContactMask;
        return mask;
    }

    private static bool Hears(Collider a, Collider b, ContactCallback cb) => ((Mask(a) | Mask(b)) & (1 << (int)cb)) != 0;

    /// <summary>Asleep or static: Jitter2 does not update its contacts.</summary>
    private static bool IsResting(Collider c) => c.Body is { } rb
        ? rb.Body is not { } b || !b.IsActive
        : c.OwnBody is not { } own || (own.MotionType == MotionType.Static) || !own.IsActive;

    private static Vector3 VelocityOf(Collider c) =>
        c.Body is { } rb ? rb.PreStepVelocity : c.OwnBody is { } own ? own.Velocity.ToVector3() : Vector3.Zero;

    private static ref ContactData.Contact First(ref ContactData cd, uint mask)
    {
        if ((mask & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((mask & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((mask & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    private void RemovePair(PairKey key)
    {
        if (!_pairs.Remove(key, out var st)) return;
        key.A.PairCount--;
        key.B.PairCount--;
        // ColliderLeft skips a collider with no pairs: a count below zero would hide the exits it owes
        System.Diagnostics.Debug.Assert(key.A.PairCount >= 0 && key.B.PairCount >= 0, "a collider's open pairs never count below zero");
        _statePool.Push(st);
    }

    private void Dispatch(in ContactEvent e)
    {
        var a = e.Key.A;
        var b = e.Key.B;
        var cb = Callback(e.Phase, e.Trigger);
        if (e.Trigger)
        {
            Send(a, cb, null, b);
            Send(b, cb, null, a);
            return;
        }
        SendCollision(a, b, cb, e.Point, e.NormalOnA, e.RelativeVelocity);
        SendCollision(b, a, cb, e.Point, -e.NormalOnA, -e.RelativeVelocity);
    }

    private void SendCollision(Collider self, Collider other, ContactCallback cb, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var col = _collisions.Count > 0 ? _collisions.Pop() : new Collision();
        col.Collider = other;
        col.Rigidbody = other.Body;
        col.Point = point;
        col.Normal = normal;
        col.RelativeVelocity = relative;
        Send(self, cb, col, null);
        col.Collider = null!;
        col.Rigidbody = null;
        _collisions.Push(col);
    }

    /// <summary>To the behaviours of the collider's object, and of its rigid body's object when that is another.</summary>
    private void Send(Collider self, ContactCallback cb, Collision? col, Collider? other)
    {
        var go = self.GameObject;
        SendTo(go, cb, col, other);
        if (self.Body is { } rb && rb.GameObject != go) SendTo(rb.GameObject, cb, col, other);
    }

    /// <summary>
    /// Disabled behaviours hear contacts too (so that a contact can switch one back on); behaviours
    /// of an inactive or removed object do not.
    /// </summary>
    private void SendTo(GameObject go, ContactCallback cb, Collision? col, Collider? other)
    {
        if (MutedScene is not null && go.Scene == MutedScene) return;
        int bit = 1 << (int)cb;
        if ((go.ContactMask & bit) == 0) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count && go.ActiveInHierarchy; i++)
            if (list[i] is Behaviour { Awoken: true, IsDestroyed: false } b && (b.TypeInfo.ContactMask & bit) != 0)
                _engine.Guard.Run(b, _names[(int)cb], new ContactCall(cb, col, other), _call);
    }

    private static int InMakingOrder(PairKey x, PairKey y)
    {
        int c = x.A.Sequence.CompareTo(y.A.Sequence);
        return c != 0 ? c : x.B.Sequence.CompareTo(y.B.Sequence);
    }

    private static ContactCallback Callback(ContactPhase phase, bool trigger) => (phase, trigger) switch
    {
        (ContactPhase.Enter, false) => ContactCallback.CollisionEnter,
        (ContactPhase.Stay, false) => ContactCallback.CollisionStay,
        (ContactPhase.Exit, false) => ContactCallback.CollisionExit,
        (ContactPhase.Enter, true) => ContactCallback.TriggerEnter,
        (ContactPhase.Stay, true) => ContactCallback.TriggerStay,
        _ => ContactCallback.TriggerExit,
    };

    private readonly record struct ContactCall(ContactCallback Callback, Collision? Collision, Collider? Other);

    /// <summary>A batch for an exit sent while another is being sent (a handler removed something).</summary>
    private ExitBatch NewBatch()
    {
        var batch = new ExitBatch();
        batch.MakeRoom(_roomPerBatch);
        return batch;
    }

    private sealed class ExitBatch
    {
        public readonly List<PairKey> Keys = new(8);
        public readonly List<ContactEvent> Events = new(8);

        public void MakeRoom(int pairs)
        {
            Keys.EnsureCapacity(pairs);
            Events.EnsureCapacity(pairs);
        }
    }
}
