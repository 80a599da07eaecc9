/*
 * Checks that a navigation grid baked on a worker equals one baked inline, and that a failing bake
 * reports its error to whoever needs the grid. The scene's build action starts the bake with
 * NavMesh.BakeAhead and goes on adding objects. By the time the host is constructed the finished
 * grid is the current one, and agents can walk on it.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Navigation;

/// <summary>A grid baked on a worker thread while the scene goes on building.</summary>
public sealed class NavBakeAheadTests
{
    /// <summary>Cell by cell: the same extent, floors, walkable cells and regions.</summary>
    internal static void AssertSameGrid(NavGrid expected, NavGrid actual)
    {
        // Two empty grids would match cell by cell, so the expected one must have something
        // walkable in it.
        Assert.True(expected.WalkableCount > 0);
        Assert.Equal((expected.OriginX, expected.OriginZ, expected.Width, expected.Depth, expected.CellSize),
            (actual.OriginX, actual.OriginZ, actual.Width, actual.Depth, actual.CellSize));
        Assert.Equal(expected.WalkableCount, actual.WalkableCount);
        for (int z = 0; z < expected.Depth; z++)
            for (int x = 0; x < expected.Width; x++)
            {
                // Regions are looked up by a flat, row by row index: in a grid 40 cells wide, cell
                // (3, 2) is 2 * 40 + 3 = 83. Heights are compared exactly, as both bakes start
                // from the same boxes.
                int i = z * expected.Width + x;
                if (expected.IsWalkable(x, z) != actual.IsWalkable(x, z) || expected.HeightAt(x, z) != actual.HeightAt(x, z) || expected.RegionOf(i) != actual.RegionOf(i))
                    Assert.Fail($"cell ({x}, {z}) differs");
            }
    }

    private static void Buildings(Scene s)
    {
        NavWorld.Ground(s);
        NavWorld.Building(s, "Block", new Vector3(0f, 4f, 0f), new Vector3(10f, 8f, 10f));
        NavWorld.Building(s, "Kerb", new Vector3(-12f, 0.1f, 6f), new Vector3(6f, 0.2f, 2f));
        NavWorld.Building(s, "Wall", new Vector3(12f, 1f, -8f), new Vector3(1f, 2f, 14f));
    }

    [Fact]
    public void ABakeAhead_GivesTheSceneTheGridOfAnInlineBake_AndAgentsMadeAfterItStandOnIt()
    {
        NavGrid? inline = null;
        NavBake? ahead = null;
        NavMeshAgent? walker = null;
        using var world = new NavWorld(s =>
        {
            Buildings(s);
            var settings = NavMeshBuildSettings.Default;
            // The reference bake must gather its sources before the "Late" box is created, at the
            // same point as BakeAhead, or the two grids would differ there.
            inline = NavMeshBaker.Bake(NavMesh.Sources(s, settings, null), settings);
            ahead = NavMesh.BakeAhead(s);
            // built after the boxes were gathered: not part of the grid
            NavWorld.Building(s, "Late", new Vector3(-12f, 4f, -12f), new Vector3(4f, 8f, 4f));
            walker = NavWorld.Agent(s, "Walker", new Vector3(0.3f, 0f, -14f));
        });

        var current = NavMesh.Current;
        Assert.NotNull(current);
        Assert.Same(ahead!.Grid, current);
        AssertSameGrid(inline!, current);
        Assert.True(walker!.IsOnNavMesh);
        // The straight line to the goal runs through the block, which spans -5 to 5, so arriving
        // shows that the grid really guides the walk.
        Assert.True(walker.SetDestination(new Vector3(0.3f, 0f, 14f)));
        Assert.True(world.RunUntil(() => Vector3.Distance(walker.Transform.Position, new Vector3(0.3f, 0f, 14f)) < 0.2f, 20f));
    }

    [Fact]
    public void ABakeThatFails_ThrowsItsErrorWhereTheGridIsTaken()
    {
        var bad = new NavMeshBuildSettings { CellSize = 0f };
        var scene = SceneBuilder.FromAction("Nav", 0, s =>
        {
            NavWorld.Ground(s);
            NavMesh.BakeAhead(s, bad);
        });
        var dir = Directory.CreateTempSubdirectory("iron-scoop-nav-").FullName;
        // The scene is built and started inside the constructor, so the bake's error comes out of
        // it, with its own type and not wrapped.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new EngineHost(new HostOptions { Scene = "Nav", DataDir = dir, Scenes = [scene] }));
        Assert.Contains("cell size", e.Message);
    }
}
