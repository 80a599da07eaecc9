using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The beast mech's dash volume: kills walking robots like <see cref="DestroyAllEnemy"/> and rams traffic-AI cars for 100.</summary>
public sealed class dogdestroy : Behaviour
{
    public const float TrafficDamage = 100f;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        DestroyAllEnemy.HitRobot(go);
        if (go.CompareTag(Tags.TrafficCar)) DamageLookup.OnNearestAncestor<CarDamageNew>(go)?.ReduceEnemyHealth(TrafficDamage);
    }
}
