using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;

/// <summary>The enemy cars the level controller sends in (for now bare markers carrying their spawn point).</summary>
public sealed class EnemyCarsInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.Game.Carenemies = [Template("EnemyCar"), Template("EnemyCar Spare")];
    }

    private static GameObject Template(string name)
    {
        var t = new GameObject(name) { Tag = "EnemyCar" };
        t.AddComponent<SpawnLocation>();
        return t;
    }
}
