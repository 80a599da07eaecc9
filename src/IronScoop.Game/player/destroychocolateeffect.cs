using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The chocolate splash of a burst shell; gone after 1.5 s.</summary>
public sealed class destroychocolateeffect : Behaviour
{
    public const float Lifetime = 1.5f;

    protected override void Start() => Destroy(GameObject, Lifetime);
}
