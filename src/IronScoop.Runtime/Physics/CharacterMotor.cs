using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace IronScoop.Runtime;

/// <summary>
/// Collide-and-slide for character controllers: capsule sweeps through Jitter2's tree, a
/// horizontal pass (with the kerb step) and a vertical pass, then a short probe for the floor.
/// The sweeps pass through dynamic bodies: the capsule's kinematic body pushes those during the
/// step (so a character does not stand on a loose crate; it shoves it).
/// </summary>
internal sealed class CharacterMotor
{
    private const int MaxIterations = 4;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.SweepCastFilterPre _accept;
    private readonly DynamicTree.SweepCastFilterPost _nearest;
    private DynamicTree.SweepCastResult _best;
    private bool _found;
    private readonly List<IDynamicTreeProxy> _candidates = new(16);

    /// <summary>Room for <paramref name="shapes"/> shapes near the capsule at once.</summary>
    internal void MakeRoom(int shapes) => _candidates.EnsureCapacity(shapes);
    private CharacterController? _self;
    private float _radius;
    private float _half;
    private float _skin;
    private float _floorCos;
    private Vector3 _velocity;

    public CharacterMotor(PhysicsWorld world)
    {
        _world = world;
        _accept = Accepts;
        _nearest = Nearest;
    }

    public Vector3 Move(CharacterController cc, Vector3 centre, Vector3 motion, out CollisionFlags flags)
    {
        _self = cc;
        _radius = MathF.Max(cc.ScaledRadius, 1e-3f);
        _half = MathF.Max(cc.ScaledHeight * 0.5f - _radius, 1e-4f);
        _skin = MathF.Max(cc.SkinWidth, 1e-3f);
        _floorCos = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 89f) * MathF.PI / 180f);
        float dt = Engine.Current?.Time.DeltaTime ?? 0f;
        _velocity = dt > 0f ? motion / dt : Vector3.Zero;
        flags = CollisionFlags.None;

        var pos = Depenetrate(centre);
        bool wasGrounded = cc.IsGrounded;
        pos = Slide(pos, new Vector3(motion.X, 0f, motion.Z), ref flags, wasGrounded ? cc.StepOffset : 0f);
        pos = Slide(pos, new Vector3(0f, motion.Y, 0f), ref flags, 0f);
        if ((flags & CollisionFlags.Below) == 0 && Sweep(pos, new Vector3(0f, -3f * _skin, 0f), out var n, out _, out _) && n.Y >= _floorCos)
            flags |= CollisionFlags.Below;
        _self = null;
        return pos;
    }

    private Vector3 Slide(Vector3 pos, Vector3 disp, ref CollisionFlags flags, float stepOffset)
    {
        for (int i = 0; i < MaxIterations; i++)
        {
            float len = disp.Length();
            if (len < 1e-6f) break;
            var dir = disp / len;
            if (!Sweep(pos, dir * (len + _skin), out var n, out float f, out _))
            {
                pos += disp;
                break;
            }
            if (f <= 0f)
            {
                // a hit at once: inside something (pushed out), or only touching it, which leaves
                // nothing to push out of; then step off by the skin, or every sweep stops at once
                var inside = pos;
                pos = Depenetrate(pos);
                if (pos == inside) pos += n * _skin;
                if (n.Y >= _floorCos) flags |= CollisionFlags.Below;
                continue;
            }
            float moved = MathF.Max(0f, f * (len + _skin) - _skin);
            pos += dir * moved;
            if (n.Y >= _floorCos) flags |= CollisionFlags.Below;
            else if (n.Y <= -0.7f) flags |= CollisionFlags.Above;
            else
            {
                flags |= CollisionFlags.Sides;
                if (stepOffset > 0f && TryStep(ref pos, dir * (len - moved), stepOffset))
                {
                    flags |= CollisionFlags.Below;
                    break;
                }
            }
            var rest = dir * (len - moved);
            disp = rest - n * Vector3.Dot(rest, n);
        }
        return pos;
    }

    /// <summary>Up by the step height, on, and down onto floor: a kerb rather than a wall.</summary>
    private bool TryStep(ref Vector3 pos, Vector3 rest, float stepOffset)
    {
        float len = rest.Length();
        if (len < 1e-4f) return false;
        var dir = rest / len;
        // the skin is added so that a kerb as high as the step offset still passes
        float rise = stepOffset + 2f * _skin;
        // a hit at once is the kerb's edge the capsule leans on, not a ceiling
        float up = Sweep(pos, Vector3.UnitY * (rise + _skin), out _, out float fu, out _) && fu > 0f
            ? MathF.Max(0f, fu * (rise + _skin) - _skin) : rise;
        var raised = pos + Vector3.UnitY * up;
        float forward = Sweep(raised, dir * (len + _skin), out _, out float ff, out _)
            ? MathF.Max(0f, ff * (len + _skin) - _skin) : len;
        if (forward < _skin) return false;
        var ahead = raised + dir * forward;
        float drop = up + 2f * _skin;
        // landing on the kerb's edge is fine (the next moves roll the capsule onto its top), as long
        // as that edge is no higher than the step
        float foot = pos.Y - _half - _radius;
        if (!Sweep(ahead, -Vector3.UnitY * drop, out var n, out float fd, out _, out var landing)
            || n.Y <= 0.05f || fd <= 0f || landing.Y > foot + stepOffset + _skin) return false;
        pos = ahead - Vector3.UnitY * MathF.Max(0f, fd * drop - _skin);
        return true;
    }

    /// <summary>Pushes the capsule out of whatever it starts inside, one shape after another in the order they were made.</summary>
    private Vector3 Depenetrate(Vector3 pos)
    {
        var capsule = SupportPrimitives.CreateCapsule(_radius, _half);
        float reach = _radius + _half + _skin;
        _candidates.Clear();
        _world.World.DynamicTree.Query(_candidates, new JBoundingBox(
            new JVector(pos.X - _radius - _skin, pos.Y - reach, pos.Z - _radius - _skin),
            new JVector(pos.X + _radius + _skin, pos.Y + reach, pos.Z + _radius + _skin)));
        // each push moves the capsule the next one starts from: taken in the tree's own order (which
        // differs from one process to the next), two runs of one seed would stand it a hair apart
        if (_candidates.Count > 1) _candidates.Sort(PhysicsWorld.ShapesByMaking);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            var b = s.RigidBody;
            var p = pos.ToJ();
            if (!NarrowPhase.MprEpa(capsule, s, identity, b.Orientation, p, b.Position, out _, out _, out var normal, out float pen) || !(pen > 0f)) continue;
            // a touch too slight to give a direction (the shapes' centres as good as on each other) pushes nowhere
            if (!float.IsFinite(pen) || !float.IsFinite(normal.X + normal.Y + normal.Z)) continue;
            pos -= normal.ToVector3() * (pen + _skin);
            // something that walked into a standing character touches it as much as a wall it walks into
            var contacts = _world.Contacts;
            var n = -normal.ToVector3();
            contacts.Touch(_self!, s.Owner, false, contacts.NextStep, pos, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY,
                _velocity - (s.Owner.Body?.Velocity ?? Vector3.Zero));
        }
        _candidates.Clear();
        return pos;
    }

    /// <summary>Sweeps the capsule by <paramref name="d"/>; <paramref name="n"/> is the obstacle's normal toward the capsule.</summary>
    private bool Sweep(Vector3 pos, Vector3 d, out Vector3 n, out float fraction, out Collider? other) => Sweep(pos, d, out n, out fraction, out other, out _);

    private bool Sweep(Vector3 pos, Vector3 d, out Vector3 n, out float fraction, out Collider? other, out Vector3 point)
    {
        var identity = JQuaternion.Identity;
        _found = false;
        _world.World.DynamicTree.SweepCastCapsule(_radius, _half, identity, pos.ToJ(), d.ToJ(), 1f, _accept, _nearest,
            out _, out _, out _, out _, out _);
        n = Vector3.Zero;
        other = null;
        fraction = _found ? _best.Lambda : 0f;
        point = _found ? _best.PointB.ToVector3() : Vector3.Zero;
        if (!_found || _best.Entity is not ColliderShape s) return false;
        var raw = -_best.Normal.ToVector3();
        n = raw.LengthSquared() > 1e-12f ? Vector3.Normalize(raw) : Vector3.UnitY;
        other = s.Owner;
        var contacts = _world.Contacts;
        contacts.Touch(_self!, other, false, contacts.NextStep, point, n, _velocity - (other.Body?.Velocity ?? Vector3.Zero));
        return true;
    }

    /// <summary>
    /// Turns every hit down, so that the tree tests them all, and keeps the nearest; of two as near,
    /// the shape made first. The tree would give the first it came to, and its order differs from one
    /// process to the next: a capsule already touching a kerb and a wall would slide off either.
    /// </summary>
    private bool Nearest(DynamicTree.SweepCastResult r)
    {
        if (!(r.Lambda <= 1f)) return false;
        if (!_found || r.Lambda < _best.Lambda || (r.Lambda == _best.Lambda && PhysicsWorld.ShapesByMaking(r.Entity!, _best.Entity!) < 0))
        {
            _best = r;
            _found = true;
        }
        return false;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.Owner != _self && !s.Owner.IsTrigger && _world.Layers.Collides(_self!.ObjectLayer, s.Owner.ObjectLayer)
        && s.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Dynamic;
}
