using IronScoop.Runtime;

namespace IronScoop.Game;

public sealed partial class PlayerShootingControls
{
    /// <summary>What an area hit does to one collider in its sphere, by the collider's tag.</summary>
    private static void HitByArea(Collider c)
    {
        // walking robots and traffic join here with their damage receivers
        _ = c;
    }
}
