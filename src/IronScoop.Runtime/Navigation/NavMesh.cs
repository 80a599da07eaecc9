using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>The navigation surface of the running engine: baking at scene build, and point queries.</summary>
public static class NavMesh
{
    private static NavigationSystem System => Engine.Require().GetSystem(static e => new NavigationSystem(e));

    /// <summary>
    /// Bakes the grid of <paramref name="scene"/> from its <see cref="NavMeshSource"/> boxes on the settings'
    /// layers and from <paramref name="extraSources"/>; call it at the end of the scene's build.
    /// </summary>
    public static NavGrid Bake(Scene scene, NavMeshBuildSettings? settings = null, IEnumerable<NavMeshBuildSource>? extraSources = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        settings ??= NavMeshBuildSettings.Default;
        var grid = NavMeshBaker.Bake(Sources(scene, settings, extraSources), settings);
        System.SetGrid(scene, grid);
        return grid;
    }

    /// <summary>
    /// As <see cref="Bake(Scene, NavMeshBuildSettings?, IEnumerable{NavMeshBuildSource}?)"/>, but the
    /// boxes are gathered here and the grid is baked on a worker thread while the build goes on. The
    /// scene gets it the first time its grid is needed (at the latest when the scene starts), waiting
    /// for the bake if it is still running; boxes added after this call are not in it.
    /// </summary>
    public static NavBake BakeAhead(Scene scene, NavMeshBuildSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        settings ??= NavMeshBuildSettings.Default;
        var bake = new NavBake(Sources(scene, settings, null), settings);
        System.SetGridAhead(scene, bake);
        return bake;
    }

    /// <summary>The <see cref="NavMeshSource"/> boxes of the scene on the settings' layers, then the extra ones.</summary>
    public static List<NavMeshBuildSource> Sources(Scene scene, NavMeshBuildSettings settings, IEnumerable<NavMeshBuildSource>? extraSources)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var sources = new List<NavMeshBuildSource>();
        var found = new List<NavMeshSource>();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(found);
            foreach (var s in found)
                if ((settings.LayerMask & (1 << s.GameObject.Layer)) != 0) sources.Add(s.ToBuildSource());
        }
        if (extraSources is not null) sources.AddRange(extraSources);
        return sources;
    }

    /// <summary>Bakes the grid of <paramref name="scene"/> from the given boxes only.</summary>
    public static NavGrid Bake(Scene scene, IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var grid = NavMeshBaker.Bake(sources, settings);
        System.SetGrid(scene, grid);
        return grid;
    }

    /// <summary>The grid agents walk on now (the active scene's), or null.</summary>
    public static NavGrid? Current => System.Grid;

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance)
    {
        hit = position;
        if (System.Grid is not { } g) return false;
        int rings = Math.Max(0, (int)MathF.Ceiling(maxDistance / g.CellSize));
        int cell = g.FindNearestWalkable(position, rings, maxDistance);
        if (cell < 0) return false;
        var c = g.CellCenter(cell);
        if (Vector3.Distance(c, position) > maxDistance + g.CellSize * 0.71f) return false;
        hit = c;
        return true;
    }
}
