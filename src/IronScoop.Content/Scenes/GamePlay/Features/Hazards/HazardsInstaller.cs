/*
 * Walks the levels and, for those whose street data lists vents or crushers, builds them under one
 * "Hazards" object parented to the level's root.
 */
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Hazards;

/// <summary>Puts each level's steam vents and crushers on the crossings its data names.</summary>
public sealed class HazardsInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // Roots and Definitions are paired by index, so their order must match.
        for (int i = 0; i < ctx.Levels.Roots.Count; i++)
        {
            var streets = ctx.Levels.Definitions[i].Streets;
            if (streets.SteamVents.Count == 0 && streets.Crushers.Count == 0) continue;
            var group = new GameObject("Hazards");
            group.Transform.SetParent(ctx.Levels.Roots[i].Transform);
            // The vent sits off the crossing's centre: a crossing at (10, 0, 20) puts it at (14,
            // 0, 24).
            foreach (var c in streets.SteamVents) HazardTemplates.Vent(CityPlan.Crossing(c.I, c.J) + new System.Numerics.Vector3(4f, 0f, 4f)).Transform.SetParent(group.Transform);
            foreach (var c in streets.Crushers) HazardTemplates.Crusher(CityPlan.Crossing(c.I, c.J)).Transform.SetParent(group.Transform);
        }
    }
}
