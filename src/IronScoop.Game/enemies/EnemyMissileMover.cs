using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The tank's rocket: flies on its body and explodes on its first collision, hurting the player it hits.</summary>
public sealed class EnemyMissileMover : Behaviour
{
    public const float EffectLifetime = 1f;

    public int Lifetime;
    public float Speed = 80f;
    public float damage = 10f;
    public GameObject? collisionEffect;

    protected override void Start()
    {
        Destroy(GameObject, Lifetime);
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Player)) GameManager.instance?.ReducePlayerHealth(damage);
        if (collisionEffect is not null) Destroy(Instantiate(collisionEffect, Transform.Position, Transform.Rotation), EffectLifetime);
        Destroy(GameObject);
    }
}
