using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A zombie's clawing volume (on an arm): hurts the player it touches while its zombie stands.</summary>
public sealed class ZombieCombat : Behaviour
{
    public float damage;

    private ZombieAI? _zombie;

    protected override void Awake() => _zombie = GetComponentInParent<ZombieAI>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (_zombie is null || _zombie.dead) return;
        GameManager.instance?.ReducePlayerHealth(damage);
    }
}
