using System.Numerics;
using IronScoop.Content.Levels;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.City.CityLayout;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// What a level adds to the town under its level root, live only while that root is active: its
/// sky (<see cref="LevelAtmosphere"/>), extra crates and clutter, road barricades, the sandbagged
/// posts that ground shooters will man, and in free play the fenced arena.
/// </summary>
public static class LevelDressing
{
    public const string DressingName = "Dressing";
    public const string MountName = "Mount";
    public const string ShooterPostName = "Ground Shooter Post";

    /// <summary>The middle of the free-play arena (the open lot east of the plaza).</summary>
    public static Vector3 ArenaCentre => OpenLotCentre;

    /// <summary>Half the side of the arena's fence.</summary>
    public const float ArenaHalf = LotHalf - 0.5f;

    /// <summary>
    /// Where ground-shooter posts stand, in order of use: block corners on the pavement, each
    /// covering a crossing, none near the plaza.
    /// </summary>
    public static readonly Vector3[] ShooterPostSites =
    [
        Corner(0, 0, 1, 1), Corner(4, 4, -1, -1), Corner(0, 4, 1, -1), Corner(4, 0, -1, 1),
        Corner(2, 0, 1, 1), Corner(2, 4, -1, -1), Corner(0, 2, 1, -1), Corner(4, 2, -1, 1),
    ];

    private static Vector3 Corner(int i, int j, int sx, int sz)
    {
        var c = CityPlan.BlockCentre(i, j);
        const float o = BlockHalf - 1.7f;
        return new Vector3(c.X + sx * o, PavementTop, c.Z + sz * o);
    }

    /// <summary>Road stretches closed by barricades: (centre, across x) — a gap is left at one side.</summary>
    public static readonly (Vector3 Centre, bool AcrossX)[] BarricadeSites =
    [
        (Mid(0, 1, alongX: true), false), (Mid(3, 4, alongX: true), false),
        (Mid(3, 1, alongX: false), true), (Mid(1, 4, alongX: false), true),
        (Mid(4, 2, alongX: true), false),
    ];

    /// <summary>The middle of the stretch of a street between crossing <paramref name="seg"/> and the next.</summary>
    private static Vector3 Mid(int seg, int street, bool alongX)
    {
        float a = CityPlan.StreetLine(seg) + CityPlan.Pitch / 2f, b = CityPlan.StreetLine(street);
        return alongX ? new Vector3(a, CityPlan.Ground, b) : new Vector3(b, CityPlan.Ground, a);
    }

    /// <summary>What a level's dressing placed: its parent, the mounts of its shooter posts in order, and its sky.</summary>
    public sealed record Placed(GameObject Root, IReadOnlyList<Transform> Mounts, LevelAtmosphere Atmosphere);

    /// <summary>Fills <paramref name="levelRoot"/> with the level's own objects; returns what it placed.</summary>
    public static Placed Populate(GameObject levelRoot, LevelDefinition def)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(def);
        var kit = new CityKit(levelRoot.Transform, DressingName);
        var atmosphere = kit.Root.GameObject.AddComponent<LevelAtmosphere>();
        atmosphere.TimeOfDay = def.TimeOfDay;
        atmosphere.FogDensity = def.Fog;
        if (def.ExtraProps) DressingProps.Clutter(kit, def.Index);
        if (def.Barricades)
        {
            var group = kit.Group("Barricades");
            foreach (var (centre, acrossX) in BarricadeSites) DressingProps.Barricade(kit, group, centre, acrossX);
        }
        int posts = Math.Min(def.GroundShooterPosts, ShooterPostSites.Length);
        var mounts = new List<Transform>(posts);
        for (int k = 0; k < posts; k++) mounts.Add(DressingProps.ShooterPost(kit, $"{ShooterPostName} {k + 1}", ShooterPostSites[k]));
        if (def.FreePlay) DressingProps.ArenaFence(kit, ArenaCentre, ArenaHalf);
        return new Placed(kit.Root.GameObject, mounts, atmosphere);
    }

    /// <summary>The mount points of a built level's shooter posts, in order, found by name (for tools and tests).</summary>
    public static List<Transform> Mounts(GameObject levelRoot)
    {
        var list = new List<Transform>();
        var dressing = levelRoot.Transform.Find(DressingName);
        if (dressing is null) return list;
        for (int i = 0; i < dressing.ChildCount; i++)
            if (dressing.GetChild(i).Find(MountName) is { } m) list.Add(m);
        return list;
    }
}
