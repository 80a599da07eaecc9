using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A contact between two solid colliders, as seen by one of them. The engine reuses these objects:
/// read what you need during the callback and do not keep the instance.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null for static geometry.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Contact normal pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of this body relative to the other at the start of the step (the impact velocity on enter).</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
