namespace IronScoop.Runtime;

/// <summary>Whether a body is swept between steps so that it cannot pass through thin geometry.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
