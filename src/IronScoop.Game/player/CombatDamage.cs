using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A melee hit volume on a body part. "Enemy" hits are locked out for 1 s after each one.</summary>
public sealed class CombatDamage : Behaviour
{
    public const float ReHitLock = 1f, BoxPush = 1f;

    public float damage;
    public bool hit;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (!hit)
        {
            if (go.CompareTag(Tags.Enemy))
            {
                hit = true;
                Invoke(nameof(DelayHit), ReHitLock);
                DamageLookup.OnObject<EnemyFireGroundedRobot>(go)?.ReduceEnemyHealth(damage);
            }
            else if (go.CompareTag(Tags.RobotEnemy))
            {
                DamageLookup.OnNearestAncestor<EnemyFireGroundedRobot>(go)?.ReduceEnemyHealth(damage);
            }
        }
        // "TrafficCar", "Player Sensor", "EnemyTank" and "Civilian" join with the traffic and tank work;
        // a tank hit ends the checks before the box push.
        if (go.CompareTag(Tags.Box) && go.GetComponent<Rigidbody>() is { } body)
            body.AddForce(Transform.Forward * BoxPush, ForceMode.Impulse);
    }

    // On collision the volume reaches only traffic cars, car sensors, civilians and tanks, all of which
    // join with their own work.

    public void DelayHit() => hit = false;
}
