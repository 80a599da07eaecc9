using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronScoop.Runtime;

/// <summary>
/// The one place where engine values become Jitter2 values and back: vectors, rotations, shapes,
/// motion settings. Everything else in the physics layer goes through these helpers.
/// </summary>
internal static class JitterAdapter
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector3(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static ColliderShape Box(Collider owner, Vector3 size, in ShapePose pose) =>
        new(new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z)), owner, pose);

    public static ColliderShape Sphere(Collider owner, float radius, in ShapePose pose) =>
        new(new SphereShape(Positive(radius)), owner, pose);

    /// <summary>A capsule along the local Y axis; <paramref name="height"/> is its full length, caps included.</summary>
    public static ColliderShape Capsule(Collider owner, float radius, float height, in ShapePose pose)
    {
        radius = Positive(radius);
        return new(new CapsuleShape(radius, MathF.Max(height - 2f * radius, 1e-4f)), owner, pose);
    }

    public static MotionType ToMotionType(bool kinematic) => kinematic ? MotionType.Kinematic : MotionType.Dynamic;

    public static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Per-step damping factor matching a drag coefficient (velocity scaled by 1 / (1 + drag·dt)).</summary>
    public static float ToDamping(float drag, float dt)
    {
        float k = MathF.Max(drag, 0f) * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    public static JBoundingBox SphereBox(Vector3 centre, float radius) =>
        new(new JVector(centre.X - radius, centre.Y - radius, centre.Z - radius), new JVector(centre.X + radius, centre.Y + radius, centre.Z + radius));

    public static JBoundingBox SegmentBox(Vector3 a, Vector3 b) => new(Vector3.Min(a, b).ToJ(), Vector3.Max(a, b).ToJ());

    private static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}

/// <summary>Where a collider's shape sits in its body's frame.</summary>
internal readonly record struct ShapePose(Vector3 Offset, Quaternion Rotation);

/// <summary>What a collider's shapes were made for: kept shapes serve again only for the same (to a hair).</summary>
internal readonly record struct ShapeKey(ShapePose Pose, Vector3 Scale, Vector4 Size, Vector3 Centre, bool Trigger)
{
    private const float Hair = 1e-4f;

    public bool Matches(in ShapeKey o) =>
        Size == o.Size && Centre == o.Centre && Trigger == o.Trigger && Near(Scale, o.Scale) && Near(Pose.Offset, o.Pose.Offset)
        && MathF.Abs(Quaternion.Dot(Pose.Rotation, o.Pose.Rotation)) >= 1f - 1e-6f;

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= Hair * Hair;
}

/// <summary>
/// A Jitter2 shape that knows the collider it was made for, with a sphere round it (in its body's
/// frame) that lets overlap tests settle most pairs without the general test.
/// </summary>
internal sealed class ColliderShape(RigidBodyShape inner, Collider owner, in ShapePose pose)
    : TransformedShape(inner, pose.Offset.ToJ(), JMatrix.CreateFromQuaternion(pose.Rotation.ToJ()))
{
    public Collider Owner { get; } = owner;

    /// <summary>For a trigger on a moving body: the static shapes near it, kept with the shape (made ahead for a pooled copy).</summary>
    internal StaticNeighbours? NearStatics;

    private readonly RigidBodyShape _inner = inner;
    private readonly Quaternion _localRotation = pose.Rotation;

    /// <summary>Centre of the shape in its body's frame.</summary>
    public JVector LocalCentre { get; } = pose.Offset.ToJ();

    /// <summary>No point of the shape lies farther than this from its centre.</summary>
    public float BoundingRadius { get; } = inner switch
    {
        SphereShape s => s.Radius,
        CapsuleShape c => c.Radius + c.Length * 0.5f,
        BoxShape b => b.Size.Length() * 0.5f,
        _ => OuterRadius(inner),
    };

    /// <summary>The shape is a ball (of <see cref="BoundingRadius"/>): it holds whatever lies within that distance.</summary>
    public bool IsBall { get; } = inner is SphereShape;

    /// <summary>The centre in world space for a body pose.</summary>
    public JVector WorldCentre(in JQuaternion orientation, in JVector position) => position + JVector.Transform(LocalCentre, orientation);

    /// <summary>
    /// Whether a ball touches this shape on a body at the given pose, worked out exactly for boxes,
    /// balls and capsules; false from the return value means "use the general test".
    /// </summary>
    public bool TryTouchesBall(Vector3 ballCentre, float ballRadius, in JQuaternion orientation, in JVector position, out bool touches)
    {
        var bodyRotation = orientation.ToQuaternion();
        var centre = position.ToVector3() + Vector3.Transform(LocalCentre.ToVector3(), bodyRotation);
        var local = Vector3.Transform(ballCentre - centre, Quaternion.Conjugate(Quaternion.Concatenate(_localRotation, bodyRotation)));
        switch (_inner)
        {
            case BoxShape b:
                var half = b.Size.ToVector3() * 0.5f;
                touches = Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half)) <= ballRadius * ballRadius;
                return true;
            case SphereShape s:
                float reach = ballRadius + s.Radius;
                touches = local.LengthSquared() <= reach * reach;
                return true;
            case CapsuleShape c:
                float h = c.Length * 0.5f, r = ballRadius + c.Radius;
                touches = Vector3.DistanceSquared(local, new Vector3(0f, Math.Clamp(local.Y, -h, h), 0f)) <= r * r;
                return true;
            default:
                touches = false;
                return false;
        }
    }

    private static float OuterRadius(RigidBodyShape shape)
    {
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        shape.CalculateBoundingBox(identity, zero, out var box);
        var far = JVector.Max(JVector.Abs(box.Min), JVector.Abs(box.Max));
        return far.Length();
    }
}
