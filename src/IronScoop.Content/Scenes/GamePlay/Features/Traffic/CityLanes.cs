using IronScoop.Content.Levels;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Traffic;

/// <summary>
/// The lanes of the town's street grid for one level: every road between neighbouring crossings
/// except those the level's tanks hold and, on levels with barricades, the barricaded ones.
/// </summary>
public static class CityLanes
{
    /// <summary>From a street's centre line to the middle of its right-hand lane.</summary>
    public const float LaneOffset = CityPlan.StreetWidth / 4f;
    /// <summary>Lanes end this far before a crossing's centre; the turns take the rest.</summary>
    public const float Clearance = CityPlan.StreetWidth / 2f + 2f;

    public static TrafficNetwork Build(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var streets = level.Streets;
        var n = new TrafficNetwork();
        const int s = CityPlan.Streets;
        for (int i = 0; i < s; i++)
            for (int j = 0; j < s; j++) n.AddJunction(CityPlan.Crossing(i, j));
        for (int i = 0; i < s; i++)
            for (int j = 0; j < s; j++)
            {
                if (i + 1 < s && !Closed(level, new GridRoad(i, j, AlongX: true))) n.AddRoad(i * s + j, (i + 1) * s + j, LaneOffset, Clearance);
                if (j + 1 < s && !Closed(level, new GridRoad(i, j, AlongX: false))) n.AddRoad(i * s + j, i * s + j + 1, LaneOffset, Clearance);
            }
        return n;
    }

    private static bool Closed(LevelDefinition level, GridRoad road)
    {
        foreach (var t in level.Streets.Tanks) if (t == road) return true;
        if (!level.Barricades) return false;
        var middle = RoadMiddle(road);
        foreach (var (centre, _) in City.LevelDressing.BarricadeSites)
            if (System.Numerics.Vector3.DistanceSquared(centre, middle) < 1f) return true;
        return false;
    }

    /// <summary>The middle of a road of the grid.</summary>
    public static System.Numerics.Vector3 RoadMiddle(GridRoad road) =>
        (CityPlan.Crossing(road.I, road.J) + CityPlan.Crossing(road.I + (road.AlongX ? 1 : 0), road.J + (road.AlongX ? 0 : 1))) * 0.5f;
}
