using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>An enemy's bullet: 0.1 off the player's health on contact, and hidden whatever it touched.</summary>
public sealed class EnemyBullet : Behaviour
{
    public const float Damage = 0.1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) || other.CompareTag(Tags.Head)) GameManager.instance?.ReducePlayerHealth(Damage);
        GameObject.SetActive(false);
    }
}
