using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// Builds the town of the gameplay scene on the street grid of <see cref="CityPlan"/>: ground and
/// roads, pavements with kerbs, blocks of buildings, the plaza, street furniture and loose crates,
/// the sun and sky, one static collider set for all fixed geometry, and the navigation grid (baked
/// on a worker thread while the rest of the scene is built).
/// </summary>
public static class CityBuilder
{
    /// <summary>The parent of every crate the robot can knock about.</summary>
    public const string LooseName = "Loose Props";

    /// <summary>Navigation bake: one-metre cells, agents of the walking robots' size, kerbs walkable.</summary>
    public static readonly NavMeshBuildSettings NavSettings = new() { CellSize = 1f, AgentRadius = 0.6f, MaxStepHeight = 0.4f, AgentHeight = 2f };

    /// <summary>What the city is made of; its navigation grid bakes on a worker thread while the scene's build goes on.</summary>
    public sealed record Result(GameObject Root, Light Sun, RenderSettings Settings, NavBake Navigation);

    public static Result Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var kit = new CityKit(scene);
        var (sun, settings) = CitySky.Build(scene);
        var heads = kit.Group(PropBuilder.LampHeadsName);
        var loose = kit.Group(LooseName);
        kit.LitWindows = kit.Group(BuildingBuilder.LitWindowsName);
        StreetBuilder.Build(kit);
        BlockBuilder.Build(kit);
        PlazaBuilder.Build(kit, heads);
        StreetFurniture.Build(kit, heads, loose);
        var navigation = NavMesh.BakeAhead(scene, NavSettings);
        return new Result(kit.Root.GameObject, sun, settings, navigation);
    }

    /// <summary>Where a point on the street grid stands: on the road, on a pavement or inside a building lot.</summary>
    public static bool IsOnRoad(Vector3 p)
    {
        float Offset(float v)
        {
            float local = (v + CityPlan.Half) % CityPlan.Pitch;
            if (local < 0f) local += CityPlan.Pitch;
            return MathF.Min(local, CityPlan.Pitch - local);
        }
        bool inside = MathF.Abs(p.X) <= CityLayout.RoadEdge && MathF.Abs(p.Z) <= CityLayout.RoadEdge;
        return inside && (Offset(p.X) <= CityPlan.StreetWidth / 2f || Offset(p.Z) <= CityPlan.StreetWidth / 2f);
    }
}
