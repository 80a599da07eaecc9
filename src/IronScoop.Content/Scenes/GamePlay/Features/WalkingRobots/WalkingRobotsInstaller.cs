using IronScoop.Content.Scenes.GamePlay.Enemies;

namespace IronScoop.Content.Scenes.GamePlay.Features.WalkingRobots;

/// <summary>The walking robots the level controller spawns in waves: a walker and a guard, drawn evenly.</summary>
public sealed class WalkingRobotsInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var gm = ctx.Game;
        gm.enemies = EnemyTemplates.Spawnable();
        // a respawn keeps its copy in the slot of the template it drew, so no more templates than slots
        gm.enemyCounter = Math.Min(gm.enemies.Length, gm.alwaysActiveEnemies);
    }
}
