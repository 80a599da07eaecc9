using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A missile car's missile: at its first contact with the player (entering, staying or leaving its
/// volume) it releases its hit effect 3 units above the player and is gone 0.1 s later. It does no
/// damage itself.
/// </summary>
public sealed class EnemyMissileObject : Behaviour
{
    public const float EffectHeight = 3f, RemovalDelay = 0.1f;

    public float Lifetime = 3f;
    public float Speed = 33f;
    public float PlayerDamageCounter;
    public GameObject? HitParticles;
    public bool once;

    protected override void Start()
    {
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
        Destroy(GameObject, Lifetime);
    }

    protected override void OnTriggerEnter(Collider other) => Release(other);

    protected override void OnTriggerStay(Collider other) => Release(other);

    protected override void OnTriggerExit(Collider other) => Release(other);

    private void Release(Collider other)
    {
        if (once || !other.GameObject.CompareTag(Tags.Player)) return;
        once = true;
        var t = other.GameObject.Transform;
        if (HitParticles is not null) ObjectPool.Spawn(HitParticles, t.Position + new Vector3(0f, EffectHeight, 0f), t.Rotation);
        Destroy(GameObject, RemovalDelay);
    }
}
