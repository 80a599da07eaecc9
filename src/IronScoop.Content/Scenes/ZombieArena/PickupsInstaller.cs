using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>The arena's cash: the robot collects, the HUD shows it, and each level root lays out as many bundles as its data asks for.</summary>
public sealed class PickupsInstaller : IArenaInstaller
{
    /// <summary>The cash label takes the traffic counter's place under the kill counter.</summary>
    public const float LabelTop = 198f;

    public void Install(ArenaContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        CashPickups.Install(ctx.Shared.Players.Robot, ctx.Shared.Hud, LabelTop);
        var roots = ctx.Shared.Levels.Roots;
        for (int i = 0; i < roots.Count && i < ctx.Levels.Count; i++)
        {
            var group = new GameObject("Cash");
            group.Transform.SetParent(roots[i].Transform);
            int n = System.Math.Min(ctx.Levels[i].Cash, ArenaBuilder.CashPoints.Length);
            for (int c = 0; c < n; c++) CashPickups.Bundle(group.Transform, ArenaBuilder.CashPoints[c], c);
        }
    }
}
