using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Tanks;

/// <summary>Parks each level's tanks in the middle of the roads its data names (the level's traffic keeps off those roads).</summary>
public sealed class TanksInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // every tank of the scene fires the same rocket and leaves the same wreck: made once
        var spawns = TankTemplate.Spawns.Build();
        for (int i = 0; i < ctx.Levels.Roots.Count; i++)
        {
            var tanks = ctx.Levels.Definitions[i].Streets.Tanks;
            if (tanks.Count == 0) continue;
            var group = new GameObject("Tanks");
            group.Transform.SetParent(ctx.Levels.Roots[i].Transform);
            foreach (var road in tanks)
            {
                var tank = TankTemplate.Build(spawns);
                tank.Transform.SetParent(group.Transform);
                tank.Transform.Position = CityLanes.RoadMiddle(road);
                tank.Transform.Rotation = Euler.FromEuler(0f, road.AlongX ? 90f : 0f, 0f);
            }
        }
    }
}
