using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Hides the nitro marker when first enabled.</summary>
public sealed class PlayerNitro : Behaviour
{
    public GameObject? showNitro;

    protected override void Start() => showNitro?.SetActive(false);
}
