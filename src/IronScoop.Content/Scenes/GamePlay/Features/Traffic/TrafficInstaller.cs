using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Traffic;

/// <summary>
/// Each level's traffic, under its root: a traffic system with its pool of cars and the spawner
/// whose parking place (out past the town's edge) holds the spares, and a traffic-AI manager, both
/// on that level's lanes. Levels with none get neither.
/// </summary>
public sealed class TrafficInstaller : IGamePlayInstaller
{
    /// <summary>Where spare cars wait, out of sight beyond the ring of buildings.</summary>
    public static readonly Vector3 ParkingPlace = new(0f, CityPlan.Ground, -230f);

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var pooled = TrafficTemplates.PooledCars();
        var ai = TrafficTemplates.TrafficAiCars();
        var player = ctx.Players.Robot.Transform;
        for (int i = 0; i < ctx.Levels.Roots.Count; i++)
        {
            var streets = ctx.Levels.Definitions[i].Streets;
            if (streets.TrafficCars == 0 && streets.TrafficAiCars == 0) continue;
            var root = ctx.Levels.Roots[i];
            var lanes = CityLanes.Build(ctx.Levels.Definitions[i]);

            var traffic = new GameObject("Traffic");
            traffic.Transform.SetParent(root.Transform);
            var spawner = new GameObject("TrafficSpawner");
            spawner.Transform.SetParent(traffic.Transform);
            var parking = new GameObject("Parking Place");
            parking.Transform.SetParent(spawner.Transform);
            parking.Transform.Position = ParkingPlace;
            var sp = spawner.AddComponent<TrafficSpawner>();
            sp.ParkingPlace = parking.Transform;

            var system = traffic.AddComponent<TrafficSystem>();
            system.Network = lanes;
            system.CarTemplates = pooled;
            system.CarCount = streets.TrafficCars;
            system.Spawner = sp;
            system.KeepAwayFrom = player;

            var aiRoot = new GameObject("TrafficAi");
            aiRoot.Transform.SetParent(root.Transform);
            var manager = aiRoot.AddComponent<TrafficAiManager>();
            manager.Network = lanes;
            manager.VehicleTemplates = ai;
            manager.MaxVehicles = streets.TrafficAiCars;
            manager.KeepAwayFrom = player;
        }
    }
}
