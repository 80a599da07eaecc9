using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A thrown shell: pushed off once, it bursts into a chocolate splash when it lands on the road.</summary>
public sealed class Shelladdforce : Behaviour
{
    public const float ThrowForce = 150f;

    public GameObject? chocolateEffect;

    protected override void Start() => GetComponent<Rigidbody>()?.AddForce(Transform.Forward * ThrowForce);

    protected override void OnCollisionEnter(Collision collision)
    {
        string name = collision.GameObject.Name;
        if (name is not (ObjectNames.FloorPatches or ObjectNames.RoadNetwork or ObjectNames.RoadPatch)) return;
        if (chocolateEffect is not null) Instantiate(chocolateEffect, Transform.Position, Euler.FromEuler(90f, 0f, 0f));
        Destroy(GameObject);
    }
}
