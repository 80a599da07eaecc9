using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// The walking robot's gun sight: once the robot has seen the player its muzzle points at its
/// target, so the shots its clip fires fly at the player's chest rather than level from the shoulder.
/// </summary>
public sealed class MuzzleSight : Behaviour
{
    public EnemyRobotShooter? Shooter;

    protected override void LateUpdate()
    {
        if (Shooter is { isTarget: true, playerTarget: { } target }) Transform.LookAt(target.Position);
    }
}
