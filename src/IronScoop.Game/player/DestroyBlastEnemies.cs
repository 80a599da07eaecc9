using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A blast that throws the bodies around it away and hurts nothing.</summary>
public sealed class DestroyBlastEnemies : Behaviour
{
    public const float UpwardsModifier = 3f, Lifetime = 1.5f;

    public float radius = 5f;
    public float power = 10f;

    protected override void Start()
    {
        var centre = Transform.Position;
        foreach (var c in Physics.OverlapSphere(centre, radius))
            c.GameObject.GetComponent<Rigidbody>()?.AddExplosionForce(power, centre, radius, UpwardsModifier);
        Destroy(GameObject, Lifetime);
    }

    public void Destroy() => DestroyImmediate(GameObject);
}
