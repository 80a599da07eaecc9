using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// Physics layers of the fight. Enemy shots pass through the enemies' sensing spheres (and each
/// other), or a robot's own bullets would burst inside its own sphere.
/// </summary>
public static class CombatLayers
{
    public const int EnemySensor = 9;
    public const int EnemyShot = 10;

    /// <summary>Sets the layer pairs that pass through each other; call while building the scene.</summary>
    public static void Apply()
    {
        Physics.IgnoreLayerCollision(EnemySensor, EnemyShot);
        Physics.IgnoreLayerCollision(EnemySensor, EnemySensor);
        Physics.IgnoreLayerCollision(EnemyShot, EnemyShot);
    }
}
