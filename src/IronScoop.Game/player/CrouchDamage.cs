using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>An effect object that removes itself when its scene or animation event asks.</summary>
public sealed class CrouchDamage : Behaviour
{
    public void Destroy() => DestroyImmediate(GameObject);
}
