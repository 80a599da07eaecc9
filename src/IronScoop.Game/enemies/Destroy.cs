using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A crushing volume, a heavy body: it damages the ground shooter, pooled car, tank, civilian or
/// player it collides with, and hurts the player when an object tagged "foot" enters its trigger.
/// It is never used up.
/// </summary>
public sealed class Destroy : Behaviour
{
    public const float CrushDamage = 100f, PlayerDamage = 120f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var go = collision.GameObject;
        if (go.CompareTag(Tags.Enemy)) DamageLookup.OnObject<EnemyFireGrounded>(go)?.ReduceEnemyHealth(CrushDamage);
        else if (go.CompareTag(Tags.Car)) DamageLookup.OnNearestAncestor<CarDamage>(go)?.ReduceEnemyHealth(CrushDamage);
        else if (go.CompareTag(Tags.EnemyTank)) DamageLookup.OnNearestAncestor<EnemyTank>(go)?.ReduceEnemyHealth(CrushDamage);
        else if (go.CompareTag(Tags.Civilian)) DamageLookup.OnNearestAncestor<CiviliansAI>(go)?.GetDamage();
        else if (go.CompareTag(Tags.Player)) GameManager.instance?.ReducePlayerHealth(PlayerDamage);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Foot)) GameManager.instance?.ReducePlayerHealth(PlayerDamage);
    }
}
