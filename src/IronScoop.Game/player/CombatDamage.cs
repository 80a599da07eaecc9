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
        HitTrafficCar(go);
        if (go.CompareTag(Tags.EnemyTank))
        {
            DamageLookup.OnNearestAncestor<EnemyTank>(go)?.ReduceEnemyHealth(damage);
            return;
        }
        if (go.CompareTag(Tags.Civilian))
            DamageLookup.OnNearestAncestor<CiviliansAI>(go)?.GetDamage();
        else if (go.CompareTag(Tags.Box) && go.GetComponent<Rigidbody>() is { } body)
            body.AddForce(Transform.Forward * BoxPush, ForceMode.Impulse);
    }

    /// <summary>On collision the volume reaches traffic cars, car sensors, civilians and tanks, without the lock.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var go = collision.GameObject;
        HitTrafficCar(go);
        if (go.CompareTag(Tags.Civilian)) DamageLookup.OnNearestAncestor<CiviliansAI>(go)?.GetDamage();
        if (go.CompareTag(Tags.EnemyTank)) DamageLookup.OnNearestAncestor<EnemyTank>(go)?.ReduceEnemyHealth(damage);
    }

    /// <summary>Two independent checks: a traffic-AI car's body, and the sensor child of one.</summary>
    private void HitTrafficCar(GameObject go)
    {
        if (go.CompareTag(Tags.TrafficCar)) DamageLookup.OnObject<CarDamageNew>(go)?.ReduceEnemyHealth(damage);
        if (go.Name == ObjectNames.PlayerSensor) DamageLookup.OnNearestAncestor<CarDamageNew>(go)?.ReduceEnemyHealth(damage);
    }

    public void DelayHit() => hit = false;
}
