using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The player's missile: 1000 on walking robots whatever its damage, its damage on the rest, and a burst.</summary>
public sealed class MissileMover : MissileFlight
{
    public const float RobotDamage = 1000f, TankPush = 15f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.GameObject;
        if (!HitsRobot(hit) && !HitsCar(hit)) HitsTankCivilianOrPlayer(hit);
        Burst();
    }

    /// <summary>The tests only a collision makes: the tank with its push, a civilian, the player.</summary>
    private void HitsTankCivilianOrPlayer(GameObject hit)
    {
        if (hit.CompareTag(Tags.EnemyTank))
        {
            DamageLookup.OnNearestAncestor<Rigidbody>(hit)?.AddForce(Transform.Forward * TankPush, ForceMode.Impulse);
            DamageLookup.OnNearestAncestor<EnemyTank>(hit)?.ReduceEnemyHealth(damage);
        }
        else if (hit.CompareTag(Tags.Civilian))
            DamageLookup.OnNearestAncestor<CiviliansAI>(hit)?.GetDamage();
        else if (hit.CompareTag(Tags.Player))
            GameManager.instance?.ReducePlayerHealth(damage);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        if (!HitsRobot(hit) && !HitsCar(hit) && hit.CompareTag(Tags.EnemyTank))
            DamageLookup.OnNearestAncestor<EnemyTank>(hit)?.ReduceEnemyHealth(damage);
        Burst();
    }

    /// <summary>The walking-robot tests both contacts share; true when the tag matched, hurt or not.</summary>
    private static bool HitsRobot(GameObject hit)
    {
        if (hit.CompareTag(Tags.Enemy))
        {
            DamageLookup.OnObject<EnemyFireGroundedRobot>(hit)?.ReduceEnemyHealth(RobotDamage);
            return true;
        }
        if (hit.CompareTag(Tags.RobotEnemy))
        {
            DamageLookup.OnNearestAncestor<EnemyFireGroundedRobot>(hit)?.ReduceEnemyHealth(RobotDamage);
            return true;
        }
        return false;
    }

    /// <summary>A pooled traffic car ("Car") takes the missile's damage; true when the tag matched.</summary>
    private bool HitsCar(GameObject hit)
    {
        if (!hit.CompareTag(Tags.Car)) return false;
        DamageLookup.OnNearestAncestor<CarDamage>(hit)?.ReduceEnemyHealth(damage);
        return true;
    }

    private void Burst()
    {
        if (collisionEffect is not null)
        {
            var fx = ObjectPool.Spawn(collisionEffect, Transform.Position, Transform.Rotation);
            Destroy(fx, EffectLifetime);
        }
        Destroy(GameObject);
    }
}
