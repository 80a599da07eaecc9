using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The tank's rocket: flies on its body and explodes on its first collision, hurting the player it hits.</summary>
public sealed class EnemyMissileMover : MissileFlight
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Player)) GameManager.instance?.ReducePlayerHealth(damage);
        if (collisionEffect is not null) Destroy(Instantiate(collisionEffect, Transform.Position, Transform.Rotation), EffectLifetime);
        Destroy(GameObject);
    }
}
