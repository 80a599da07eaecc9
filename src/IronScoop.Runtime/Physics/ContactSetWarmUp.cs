using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronScoop.Runtime;

/// <summary>
/// Room in Jitter2's own contact sets, made ahead. Each Jitter2 body keeps the contacts it is part of
/// in a set, and the bodies it touches in a list; both are made empty, get their storage at the first
/// contact and grow at each new peak. Jitter2 has no setting for their size, and they never shrink. So
/// in the first step after a scene starts every body (and, after that, each body made since the last
/// step) gets empty contacts with a partner body that has no shapes: contacts without points, with
/// nothing to solve, that the step drops again. What moves pairs with a kinematic partner (it pushes
/// nothing, and the island it joins for that step splits again in the next), static geometry with a
/// dynamic one (two static bodies may not pair). A body then has room for a few contacts at once,
/// static geometry with a large top for more, as more can rest on it; Jitter2's pool of contact
/// records is filled on the way. Peaks past that room still grow the sets, as before.
/// </summary>
internal sealed class ContactSetWarmUp(World world)
{
    /// <summary>Contacts made room for on a moving body, and on static geometry with a small top.</summary>
    internal const int MovingRoom = 6, StaticRoom = 6;
    /// <summary>Static geometry gets room for one contact per this many square metres of its top, up to <see cref="MostStaticRoom"/>.</summary>
    internal const float AreaPerContact = 50f;
    internal const int MostStaticRoom = 16;

    private JBody? _kinematicPartner, _dynamicPartner;
    private readonly List<JBody> _made = new(64);
    private JBody? _treeHolder;
    private readonly List<Jitter2.Collision.Shapes.RigidBodyShape> _roomShapes = new();
    private int _treeRoom;
    // far above any shape id Jitter2 hands out (its counter starts at one): these contacts are never a real pair's
    private ulong _nextId = ulong.MaxValue;

    /// <summary>Set when a scene has started: the next step makes the room.</summary>
    public bool Due { get; set; }

    /// <summary>A body made since the last step (spawned in play, say): it gets its room in the next one.</summary>
    public void Add(JBody b)
    {
        if (!Due) _made.Add(b);
    }

    /// <summary>A body leaving the world before its room was made.</summary>
    public void Forget(JBody b) => _made.Remove(b);

    /// <summary>
    /// Before the step: the empty contacts of every body when a scene has started (and room in the
    /// collision tree for <paramref name="shapesAway"/> shapes out of the world at once: the pooled
    /// copies' shapes), else of the bodies made since the last step.
    /// </summary>
    public void BeforeStep(int shapesAway)
    {
        if (!Due && _made.Count == 0) return;
        // made before the bodies are walked: making a body while walking them is not allowed
        _kinematicPartner ??= Partner(MotionType.Kinematic);
        _dynamicPartner ??= Partner(MotionType.Dynamic);
        if (Due)
        {
            Due = false;
            _made.Clear();
            foreach (var b in world.RigidBodies) MakeRoom(b);
            FreeTreeRoom(shapesAway);
            return;
        }
        foreach (var b in _made) MakeRoom(b);
        _made.Clear();
    }

    private void MakeRoom(JBody b)
    {
        if (b == _kinematicPartner || b == _dynamicPartner || b == _treeHolder || b == world.NullBody) return;
        bool isStatic = b.MotionType == MotionType.Static;
        var partner = isStatic ? _dynamicPartner! : _kinematicPartner!;
        for (int i = b.Contacts.Count, room = isStatic ? RoomOnStatic(b) : MovingRoom; i < room; i++)
        {
            world.GetOrCreateArbiter(_nextId - 1, _nextId, b, partner, out _);
            _nextId -= 2;
        }
    }

    /// <summary>
    /// The collision tree keeps the places of shapes taken out (pooled copies going back) on a stack
    /// that grows at each new peak: <paramref name="shapes"/> shapes far below the city, added and
    /// taken out again, leave it room for that many (and the tree's node store room for them too).
    /// </summary>
    private void FreeTreeRoom(int shapes)
    {
        if (shapes <= _treeRoom) return;
        var holder = _treeHolder ??= world.CreateRigidBody();
        holder.Position = new Jitter2.LinearMath.JVector(0f, -1e6f, 0f);
        holder.MotionType = MotionType.Static;
        while (_roomShapes.Count < shapes) _roomShapes.Add(new Jitter2.Collision.Shapes.SphereShape(0.01f));
        for (int i = 0; i < shapes; i++) holder.AddShape(_roomShapes[i], MassInertiaUpdateMode.Preserve);
        for (int i = shapes - 1; i >= 0; i--) holder.RemoveShape(_roomShapes[i], MassInertiaUpdateMode.Preserve);
        _treeRoom = shapes;
    }

    /// <summary>How many contacts static geometry gets room for: more for a larger top (a street holds many cars).</summary>
    internal static int RoomOnStatic(JBody b)
    {
        float top = 0f;
        foreach (var s in b.Shapes)
        {
            var box = s.WorldBoundingBox;
            top += (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
        }
        return Math.Clamp((int)(top / AreaPerContact), StaticRoom, MostStaticRoom);
    }

    private JBody Partner(MotionType motion)
    {
        var b = world.CreateRigidBody();
        b.AffectedByGravity = false;
        b.MotionType = motion;
        return b;
    }
}
