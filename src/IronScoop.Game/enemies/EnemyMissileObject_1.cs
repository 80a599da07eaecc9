using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A straight missile: hurts the player a little on every entry into its volume and flies on.</summary>
public sealed class EnemyMissileObject_1 : Behaviour
{
    public const float PlayerDamage = 0.5f;

    public float Lifetime = 2f;
    public float Speed = 33f;
    public bool once;

    protected override void Start()
    {
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
        Invoke(nameof(delaydestroy), Lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) GameManager.instance?.ReducePlayerHealth(PlayerDamage);
    }

    public void delaydestroy() => Destroy(GameObject);
}
