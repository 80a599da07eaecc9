using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;

/// <summary>
/// The enemy cars: the armed car the level controller keeps sending (the missile car variant is its
/// last template, which it never sends), and each level's own missile cars at the crossings its data names.
/// </summary>
public sealed class EnemyCarsInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.Game.Carenemies = [EnemyCarTemplates.ArmedCar(), EnemyCarTemplates.MissileCar("EnemyCar Spare")];
        // every missile car of the city fires the same missile and blows up in the same blast: made once
        var spawns = EnemyCarTemplates.MissileCarSpawns.Build();
        for (int i = 0; i < ctx.Levels.Roots.Count; i++)
        {
            var spots = ctx.Levels.Definitions[i].Streets.MissileCars;
            if (spots.Count == 0) continue;
            var group = new GameObject("MissileCars");
            group.Transform.SetParent(ctx.Levels.Roots[i].Transform);
            foreach (var c in spots)
            {
                var car = EnemyCarTemplates.MissileCar(spawns);
                car.Transform.SetParent(group.Transform);
                car.Transform.Position = CityPlan.Crossing(c.I, c.J) + new System.Numerics.Vector3(CityLanes.LaneOffset, 0f, 0f);
            }
        }
    }
}
