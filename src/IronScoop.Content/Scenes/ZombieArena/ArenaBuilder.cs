using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// The zombie arena: a walled yard of cracked asphalt at the edge of the city, night-lit by lamp posts,
/// with wrecked cars and chain-link fences to weave between and the town's blocks showing over the
/// wall. One static collider set for the solid geometry and the navigation grid the zombies walk.
/// </summary>
public static class ArenaBuilder
{
    public const float Ground = CityPlan.Ground;
    /// <summary>Half the yard's inner width; the walls stand just outside it.</summary>
    public const float Half = 30f;
    public const float WallHeight = 4f;

    public static readonly Vector3 Centre = new(0f, Ground, 0f);
    /// <summary>Where the robot comes in: near the south wall, facing the yard.</summary>
    public static readonly Vector3[] StartPoints = [new(-3f, Ground, -17f), new(3f, Ground, -17f)];
    /// <summary>The wave spawner stands in the middle of the north half.</summary>
    public static readonly Vector3 SpawnerAt = new(0f, Ground, 8f);
    /// <summary>The brute comes over the far corners.</summary>
    public static readonly Vector3[] BrutePoints = [new(-24f, Ground, 24f), new(24f, Ground, 24f)];
    /// <summary>The stomp-jump pad in the south-west corner.</summary>
    public static readonly Vector3 PadAt = new(-21f, Ground, -20f);
    /// <summary>Where the cash lies about (as many as the level asks for, in this order).</summary>
    public static readonly Vector3[] CashPoints =
    [
        new(12f, Ground, -14f), new(-12f, Ground, -6f), new(20f, Ground, 4f), new(-20f, Ground, 12f), new(6f, Ground, 20f), new(-6f, Ground, -18f),
        new(24f, Ground, -22f), new(-24f, Ground, -2f), new(14f, Ground, 14f), new(-14f, Ground, 22f), new(0f, Ground, 0f), new(18f, Ground, -4f),
    ];

    private static readonly Color _concrete = new(0.42f, 0.41f, 0.4f), _concreteDark = new(0.3f, 0.3f, 0.3f);
    private static readonly Color _asphalt = new(0.17f, 0.17f, 0.19f), _crack = new(0.08f, 0.08f, 0.09f), _fence = new(0.48f, 0.5f, 0.52f);
    private static readonly Color _hazard = new(0.85f, 0.65f, 0.1f);

    public sealed record Result(GameObject Root, Light Sun, RenderSettings Settings, NavGrid NavGrid, Transform LampHeads, Transform Dressing);

    public static Result Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var kit = new CityKit(scene, "Arena");
        var (sun, settings) = CitySky.Build(scene);
        var heads = kit.Group(PropBuilder.LampHeadsName);
        var yard = kit.Group("Yard");
        var dressing = kit.Group("Dressing");

        kit.SolidBox(yard, "Ground", new Vector3(0f, Ground - 0.5f, 0f), new Vector3(Half * 6f, 1f, Half * 6f), new Color(0.12f, 0.13f, 0.12f), NavMark.None, road: true);
        kit.SolidBox(yard, "Yard Floor", new Vector3(0f, Ground - 0.49f, 0f), new Vector3(Half * 2f, 1f, Half * 2f), _asphalt, NavMark.Walkable, road: true);
        Cracks(kit, yard);
        Walls(kit, yard);
        Fences(kit, yard);
        Lamps(kit, yard, heads);
        Wrecks(kit, yard);
        Skyline(kit);
        var grid = NavMesh.Bake(scene, CityBuilder.NavSettings);
        return new Result(kit.Root.GameObject, sun, settings, grid, heads, dressing);
    }

    private static void Cracks(CityKit kit, Transform parent)
    {
        var rng = new System.Random(5);
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector3((float)(rng.NextDouble() * 2 - 1) * (Half - 3f), Ground + 0.012f, (float)(rng.NextDouble() * 2 - 1) * (Half - 3f));
            kit.Static(parent, "Crack", Primitives.UnitBox, at, new Vector3(0.12f, 0.02f, 2f + (float)rng.NextDouble() * 4f), _crack, (float)(rng.NextDouble() * 180.0));
        }
        // faded parking lines: the yard was a depot's lot once
        for (int i = -4; i <= 4; i++)
            kit.Static(parent, "Bay Line", Primitives.UnitBox, new Vector3(i * 5f, Ground + 0.011f, 26f), new Vector3(0.15f, 0.02f, 5f), new Color(0.55f, 0.55f, 0.5f));
    }

    private static void Walls(CityKit kit, Transform parent)
    {
        float w = Half + 0.5f;
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, 0f, w), new Vector3(Half * 2f + 2f, 0f, 1f)),
            (new Vector3(0f, 0f, -w), new Vector3(Half * 2f + 2f, 0f, 1f)),
            (new Vector3(w, 0f, 0f), new Vector3(1f, 0f, Half * 2f)),
            (new Vector3(-w, 0f, 0f), new Vector3(1f, 0f, Half * 2f)),
        })
        {
            var c = centre + new Vector3(0f, Ground + WallHeight / 2f, 0f);
            kit.SolidBox(parent, "Wall", c, size + new Vector3(0f, WallHeight, 0f), _concrete, NavMark.Obstacle);
            kit.Static(parent, "Wall Cap", Primitives.UnitBox, c + new Vector3(0f, WallHeight / 2f + 0.1f, 0f), size + new Vector3(0.2f, 0.2f, 0.2f), _concreteDark);
            // a hazard stripe at knee height and a coil of wire along the top
            bool alongX = size.X > size.Z;
            var stripe = alongX ? new Vector3(size.X, 0.3f, size.Z + 0.04f) : new Vector3(size.X + 0.04f, 0.3f, size.Z);
            kit.Static(parent, "Hazard Stripe", Primitives.UnitBox, new Vector3(c.X, Ground + 0.6f, c.Z), stripe, _hazard);
            var wire = alongX ? new Vector3(size.X, 0.35f, 0.35f) : new Vector3(0.35f, 0.35f, size.Z);
            kit.Static(parent, "Razor Wire", Primitives.UnitBox, c + new Vector3(0f, WallHeight / 2f + 0.45f, 0f), wire, new Color(0.55f, 0.55f, 0.58f));
            // buttresses every 6 m
            float len = alongX ? size.X : size.Z;
            for (float t = -len / 2f + 3f; t < len / 2f; t += 6f)
            {
                var b = alongX ? new Vector3(c.X + t, c.Y, c.Z) : new Vector3(c.X, c.Y, c.Z + t);
                kit.Static(parent, "Buttress", Primitives.UnitBox, b, new Vector3(1.3f, WallHeight + 0.2f, 1.3f), _concreteDark);
            }
        }
    }

    private static void Fences(CityKit kit, Transform parent)
    {
        // chain-link runs that split the yard into lanes without closing it
        Fence(kit, parent, new Vector3(-12f, Ground, -10f), new Vector3(-4f, Ground, -10f));
        Fence(kit, parent, new Vector3(6f, Ground, 14f), new Vector3(16f, Ground, 14f));
        Fence(kit, parent, new Vector3(18f, Ground, -16f), new Vector3(18f, Ground, -6f));
        Fence(kit, parent, new Vector3(-18f, Ground, 4f), new Vector3(-18f, Ground, 16f));
    }

    private static void Fence(CityKit kit, Transform parent, Vector3 a, Vector3 b)
    {
        var mid = (a + b) / 2f;
        var d = b - a;
        float len = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        kit.Static(parent, "Fence Mesh", Primitives.UnitBox, mid + new Vector3(0f, 1.25f, 0f), new Vector3(0.04f, 2.3f, len), _fence with { A = 1f }, yaw);
        kit.Static(parent, "Fence Rail", Primitives.UnitBox, mid + new Vector3(0f, 2.45f, 0f), new Vector3(0.1f, 0.1f, len), new Color(0.6f, 0.62f, 0.64f), yaw);
        int posts = Math.Max(2, (int)(len / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = a + d * (i / (float)(posts - 1));
            kit.Static(parent, "Fence Post", Primitives.UnitCylinder, p + new Vector3(0f, 1.25f, 0f), new Vector3(0.12f, 2.5f, 0.12f), new Color(0.6f, 0.62f, 0.64f));
        }
        var size = MathF.Abs(d.X) > MathF.Abs(d.Z) ? new Vector3(len, 2.5f, 0.3f) : new Vector3(0.3f, 2.5f, len);
        kit.Block(mid + new Vector3(0f, 1.25f, 0f), size);
        kit.NavBox("Fence Nav", mid + new Vector3(0f, 1.25f, 0f), size + new Vector3(0.6f, 0f, 0.6f), walkable: false);
    }

    private static void Lamps(CityKit kit, Transform parent, Transform heads)
    {
        float e = Half - 1.2f;
        foreach (var (foot, yaw) in new[]
        {
            (new Vector3(-e, Ground, -e), 45f), (new Vector3(e, Ground, -e), -45f), (new Vector3(-e, Ground, e), 135f), (new Vector3(e, Ground, e), -135f),
            (new Vector3(0f, Ground, -e), 0f), (new Vector3(0f, Ground, e), 180f), (new Vector3(-e, Ground, 0f), 90f), (new Vector3(e, Ground, 0f), -90f),
        })
            PropBuilder.LampPost(kit, parent, heads, foot, yaw);
    }

    private static void Wrecks(CityKit kit, Transform parent)
    {
        foreach (var (at, yaw, shape) in new[]
        {
            (new Vector3(9f, Ground, -4f), 30f, CarShape.Sedan), (new Vector3(-9f, Ground, 6f), -70f, CarShape.Hatchback),
            (new Vector3(22f, Ground, 20f), 10f, CarShape.BoxVan), (new Vector3(-23f, Ground, -10f), 95f, CarShape.Pickup),
            (new Vector3(3f, Ground, 24f), 80f, CarShape.Sedan),
        })
        {
            var car = CarModels.Wreck("Wrecked Car", shape);
            car.Transform.SetParent(parent);
            car.Transform.Position = at;
            car.Transform.LocalEulerAngles = new Vector3(0f, yaw, shape == CarShape.Hatchback ? 8f : 0f);
            kit.NavBox("Wreck Nav", at + new Vector3(0f, 1f, 0f), new Vector3(CarModels.Length + 0.8f, 2f, CarModels.Length + 0.8f), walkable: false);
        }
    }

    /// <summary>The town beyond the wall: dark blocks with a few lit windows, just outside the yard.</summary>
    private static void Skyline(CityKit kit)
    {
        var town = kit.Group("Town Beyond");
        kit.LitWindows = kit.Group(BuildingBuilder.LitWindowsName);
        var rng = new System.Random(9);
        for (int i = 0; i < 10; i++)
        {
            float along = -Half - 10f + i * 8.5f;
            float height = 10f + (float)rng.NextDouble() * 22f;
            var facade = new Color(0.3f + (float)rng.NextDouble() * 0.1f, 0.28f, 0.3f);
            BuildingBuilder.Build(kit, town, new Vector3(along, 0f, Half + 12f), new Vector3(7f, height, 9f), facade, CityPalette.Roof, shopfront: false);
            BuildingBuilder.Build(kit, town, new Vector3(Half + 12f, 0f, along), new Vector3(9f, height * 0.8f, 7f), facade, CityPalette.Roof, shopfront: false);
            BuildingBuilder.Build(kit, town, new Vector3(-Half - 12f, 0f, along), new Vector3(9f, height * 0.9f, 7f), facade, CityPalette.Roof, shopfront: true);
        }
    }
}
