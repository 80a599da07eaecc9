using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The base of damageable scene objects.</summary>
public abstract class HealthManager : Behaviour
{
    /// <summary>A hit at <paramref name="location"/> travelling along <paramref name="direction"/>.</summary>
    public virtual void TakeDamage(Vector3 location, Vector3 direction, float damage) { }
}
