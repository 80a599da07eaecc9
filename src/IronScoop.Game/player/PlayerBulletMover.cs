using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The player's bullet. A solid bullet flies on its rigid body and hurts what it collides with; a
/// particle bullet hurts what its particles hit. Either is spent by its first hit.
/// </summary>
public sealed class PlayerBulletMover : Behaviour
{
    public float Lifetime;
    public float Speed = 80f;
    public float damage = 10f;

    private bool _spent;

    protected override void Start()
    {
        Destroy(GameObject, Lifetime);
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.GameObject;
        if (hit.CompareTag(Tags.Enemy))
            DamageLookup.OnObject<EnemyFireGroundedRobot>(hit)?.ReduceEnemyHealth(damage);
        else if (hit.CompareTag(Tags.RobotEnemy))
            DamageLookup.OnNearestAncestor<EnemyFireGroundedRobot>(hit)?.ReduceEnemyHealth(damage);
        else if (hit.CompareTag(Tags.Vehicle))
            DamageLookup.OnObject<CarDamageNew>(hit)?.ReduceEnemyHealth(damage);
        else if (hit.CompareTag(Tags.EnemyAi))
            DamageLookup.OnObject<CarDamageAi>(hit)?.ReduceEnemyHealth(damage);
        Destroy(GameObject);
    }

    /// <summary>
    /// One of the bullet's particles hit <paramref name="other"/>: a pooled traffic car or a tank takes
    /// the damage, and the particle bullet is spent (further particles landing in the same frame do
    /// nothing). Zombies ("Enemy") join with their own work.
    /// </summary>
    public void OnParticleCollision(GameObject other)
    {
        if (_spent) return;
        _spent = true;
        if (other.CompareTag(Tags.Vehicle))
            DamageLookup.OnObject<CarDamage>(other)?.ReduceEnemyHealth(damage);
        else if (other.CompareTag(Tags.EnemyTank))
            DamageLookup.OnObject<EnemyTank>(other)?.ReduceEnemyHealth(damage);
        Destroy(GameObject);
    }
}
