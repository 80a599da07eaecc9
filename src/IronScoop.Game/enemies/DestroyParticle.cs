using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A short-lived hazard: gone after <see cref="time"/> seconds or at its first touch, which hurts only the player.</summary>
public sealed class DestroyParticle : Behaviour
{
    public const float PlayerDamage = 0.1f;

    public float time = 3f;

    protected override void Start() => Invoke(nameof(Destroy_Particle), time);

    protected override void OnTriggerEnter(Collider other)
    {
        Destroy(GameObject);
        if (other.GameObject.CompareTag(Tags.Player)) GameManager.instance?.ReducePlayerHealth(PlayerDamage);
    }

    public void Destroy_Particle() => Destroy(GameObject);
}
