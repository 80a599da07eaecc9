using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronScoop.Runtime;

/// <summary>
/// Keeps a body whose pose or motion stopped being a number out of the next step: it goes back to
/// the last pose its Transform had, at rest, and its object's name is logged once.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(in JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    internal static bool IsSound(JBody b) =>
        IsFinite(b.Position) && IsFinite(b.Orientation) && IsFinite(b.Velocity) && IsFinite(b.AngularVelocity);

    private void Repair(Rigidbody rb)
    {
        var b = rb.Body!;
        // a kinematic body follows its Transform; a simulated one goes back to where the last step left it
        var t = rb.Transform;
        var (position, rotation) = rb.IsKinematic ? (t.Position, t.Rotation) : (rb.SyncedPosition, rb.SyncedRotation);
        if (!t.NonFiniteReported) t.ReportNonFinite($"the physics body went non-finite (at {b.Position.ToVector3()}), put back at {position} at rest");
        Reset(b, position, rotation);
    }

    private void Repair(Collider c)
    {
        var b = c.OwnBody!;
        if (!c.Transform.NonFiniteReported) c.Transform.ReportNonFinite($"the collider's physics body went non-finite (at {b.Position.ToVector3()}), put back at {c.SyncedPosition}");
        Reset(b, c.SyncedPosition, c is CharacterController ? Quaternion.Identity : c.SyncedRotation);
    }

    private static void Reset(JBody b, Vector3 position, Quaternion rotation)
    {
        if (!Transform.IsFinite(position)) position = Vector3.Zero;
        if (!(rotation.LengthSquared() > 1e-12f) || !float.IsFinite(rotation.LengthSquared())) rotation = Quaternion.Identity;
        b.Position = position.ToJ();
        b.Orientation = Quaternion.Normalize(rotation).ToJ();
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
    }

    /// <summary>After a step that failed: every body that went bad is put back.</summary>
    private void RepairAll()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (!IsSound(_bodies[i].Body!)) Repair(_bodies[i]);
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].OwnBody is { } own && !IsSound(own)) Repair(_colliders[i]);
    }
}
