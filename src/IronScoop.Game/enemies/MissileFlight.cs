using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A missile's flight, the player's and the tank's alike: one push forward on its body at the start,
/// and gone after <see cref="Lifetime"/> seconds if it hits nothing first. What a hit does is the
/// missile's own.
/// </summary>
public abstract class MissileFlight : Behaviour
{
    /// <summary>How long the burst a hit leaves stays (seconds).</summary>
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
}
