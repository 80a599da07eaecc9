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
        // "Vehicle" (traffic-AI cars) and "EnemyAi" (enemy cars) join with the traffic work
        Destroy(GameObject);
    }

    /// <summary>One of the bullet's particles hit <paramref name="other"/>: the particle bullet is spent.</summary>
    public void OnParticleCollision(GameObject other)
    {
        // zombies ("Enemy"), pooled traffic cars ("Vehicle") and tanks ("EnemyTank") join with their own work
        _ = other;
        Destroy(GameObject);
    }
}
