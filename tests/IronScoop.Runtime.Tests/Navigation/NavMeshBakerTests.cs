/*
 * Bakes small grids from hand-made boxes and checks which cells come out walkable, at what height
 * and in which region. The tests mostly use one flat ground and coarse settings, with cells of
 * size 1, so the expected cells can be worked out by hand. CellAt turns a world position into cell
 * coordinates, and region ids show whether two walkable cells are connected. A last test covers
 * the component that turns a transformed box into a build source.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Navigation;

public sealed class NavMeshBakerTests
{
    /// <summary>
    /// The top face is at y = 0, so heights in these tests are measured from the floor. Its 20 by
    /// 20 extent gives 20 cells a side at a cell size of 1.
    /// </summary>
    private static readonly NavMeshBuildSource _ground = new(new Vector3(-10f, -1f, -10f), new Vector3(10f, 0f, 10f), Walkable: true);

    private static NavGrid Bake(params NavMeshBuildSource[] extra) =>
        NavMeshBaker.Bake([_ground, .. extra], new NavMeshBuildSettings { CellSize = 1f, AgentRadius = 0.5f, MaxStepHeight = 0.4f, AgentHeight = 2f });

    /// <summary>
    /// Fails the test when the point lies off the grid, so callers can use the result directly.
    /// Positions ending in .5 are cell centres and avoid ties on cell borders.
    /// </summary>
    private static (int X, int Z) CellAt(NavGrid g, float x, float z)
    {
        Assert.True(g.TryGetCell(new Vector3(x, 0f, z), out int cx, out int cz));
        return (cx, cz);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.5f, false)]
    [InlineData(3f, false)]
    public void A_box_blocks_only_when_taller_than_a_step(float height, bool walkable)
    {
        var g = Bake(new NavMeshBuildSource(new Vector3(-3f, 0f, -3f), new Vector3(3f, height, 3f), Walkable: false));
        var (x, z) = CellAt(g, 0.5f, 0.5f);
        Assert.Equal(walkable, g.IsWalkable(x, z));
        // A height of 0.4 equals MaxStepHeight and still passes, so the limit is inclusive. A low
        // box is stepped onto even though it is not marked walkable itself, and its top becomes
        // the cell's floor.
        if (walkable) Assert.Equal(height, g.HeightAt(x, z), 3);
    }

    [Fact]
    public void Cells_within_the_agent_radius_of_a_wall_are_blocked_and_the_rest_open()
    {
        // The wall runs across the full depth of the ground and so cuts it into two halves with no
        // way round.
        var g = Bake(new NavMeshBuildSource(new Vector3(-1f, 0f, -10f), new Vector3(1f, 3f, 10f), Walkable: false));
        Assert.Equal(20, g.Width);
        var (touching, z) = CellAt(g, 1.5f, 0.5f);   // centre 0.5 from the wall: the body would touch it
        var (clear, _) = CellAt(g, 2.5f, 0.5f);
        var (inside, _) = CellAt(g, 0.5f, 0.5f);
        Assert.False(g.IsWalkable(touching, z));
        Assert.False(g.IsWalkable(inside, z));
        Assert.True(g.IsWalkable(clear, z));
        var (far, _) = CellAt(g, -2.5f, 0.5f);
        // Both cells are walkable floor, but with the wall between them they must not share a
        // region.
        Assert.NotEqual(g.RegionOf(z * g.Width + far), g.RegionOf(z * g.Width + clear));
    }

    [Fact]
    public void A_box_floating_above_the_agents_head_leaves_the_floor_open()
    {
        // The underside at 2.5 is above the agent height of 2, so an agent fits beneath it.
        var g = Bake(new NavMeshBuildSource(new Vector3(-3f, 2.5f, -3f), new Vector3(3f, 4f, 3f), Walkable: false));
        var (x, z) = CellAt(g, 0.5f, 0.5f);
        Assert.True(g.IsWalkable(x, z));
        Assert.Equal(0f, g.HeightAt(x, z));
    }

    [Fact]
    public void A_walkable_roof_is_floor_but_not_reachable_from_the_street()
    {
        var g = Bake(new NavMeshBuildSource(new Vector3(-4f, 0f, -4f), new Vector3(4f, 6f, 4f), Walkable: true));
        var (roofX, roofZ) = CellAt(g, 0.5f, 0.5f);
        var (streetX, streetZ) = CellAt(g, 8.5f, 8.5f);
        Assert.True(g.IsWalkable(roofX, roofZ));
        Assert.Equal(6f, g.HeightAt(roofX, roofZ));
        // The roof is 6 above the street and a step is at most 0.4, so no neighbouring cells link
        // the two.
        Assert.NotEqual(g.RegionOf(roofZ * g.Width + roofX), g.RegionOf(streetZ * g.Width + streetX));
    }

    [Fact]
    public void Without_walkable_boxes_nothing_is_walkable()
    {
        var g = NavMeshBaker.Bake([new NavMeshBuildSource(Vector3.Zero, Vector3.One, Walkable: false)]);
        Assert.Equal(0, g.WalkableCount);
    }

    [Fact]
    public void A_source_component_gives_the_world_bounds_of_its_turned_and_scaled_box()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(3f, 1f, 0f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        wall.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var source = wall.AddComponent<NavMeshSource>();
        source.Size = new Vector3(5f, 2f, 1f);
        source.Center = new Vector3(0f, 1f, 0f);
        var b = source.ToBuildSource();
        Assert.False(b.Walkable);
        // Scaling makes the box 10 long, and the quarter turn lays that length along z, from -5 to
        // 5. Its depth of 1 now spans x from 2.5 to 3.5 around the position. The centre offset
        // lifts the middle to y = 2, so a height of 2 reaches from 1 to 3.
        Assert.Equal(new Vector3(2.5f, 1f, -5f), b.Min, new Vector3Comparer());
        Assert.Equal(new Vector3(3.5f, 3f, 5f), b.Max, new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash; a
        /// constant is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
