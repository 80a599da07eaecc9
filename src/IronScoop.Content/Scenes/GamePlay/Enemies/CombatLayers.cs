using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// Physics layers of the fight. Enemy shots pass through the enemies' sensing spheres (and each
/// other), or a robot's own bullets would burst inside its own sphere. A walking robot's sensing
/// sphere does not sense other walking robots: it looks for the player, and a crowd of robots would
/// otherwise keep every sphere busy with its neighbours.
/// </summary>
public static class CombatLayers
{
    public const int EnemySensor = 9;
    public const int EnemyShot = 10;
    /// <summary>The body and limb colliders of walking robots.</summary>
    public const int WalkingRobot = 11;

    /// <summary>Sets the layer pairs that pass through each other; call while building the scene.</summary>
    public static void Apply()
    {
        Physics.IgnoreLayerCollision(EnemySensor, EnemyShot);
        Physics.IgnoreLayerCollision(EnemySensor, EnemySensor);
        Physics.IgnoreLayerCollision(EnemyShot, EnemyShot);
        Physics.IgnoreLayerCollision(EnemySensor, WalkingRobot);
    }
}
