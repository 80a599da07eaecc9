/*
 * Searches paths on small baked grids and checks their status, shape and length. Grid bakes a 30
 * by 30 ground with the given blocks, and Path turns two positions into cell indices, runs a new
 * NavPathfinder and returns the corners it found. AssertWalkable then samples the segments against
 * the grid, so a shortcut across a blocked cell is caught even when its corners are fine.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Navigation;

public sealed class NavPathfinderTests
{
    /// <summary>
    /// With a radius of 0 no margin is added round obstacles, so the blocked cells are just those
    /// the blocks cover.
    /// </summary>
    private static readonly NavMeshBuildSettings _settings = new() { CellSize = 1f, AgentRadius = 0f, MaxStepHeight = 0.4f };

    /// <summary>
    /// The ground starts at the origin and cells have size 1, so position (9.5, 10.5) lies in cell
    /// (9, 10).
    /// </summary>
    private static NavGrid Grid(params NavMeshBuildSource[] obstacles) =>
        NavMeshBaker.Bake([new(new Vector3(0f, -1f, 0f), new Vector3(30f, 0f, 30f), true), .. obstacles], _settings);

    private static NavMeshBuildSource Block(float x0, float z0, float x1, float z1, float height = 3f) =>
        new(new Vector3(x0, 0f, z0), new Vector3(x1, height, z1), false);

    /// <summary>
    /// Both positions must lie on the ground, since their cells are passed on as flat indices.
    /// </summary>
    private static Vector3[] Path(NavGrid g, Vector3 from, Vector3 to, out NavPathStatus status)
    {
        var pf = new NavPathfinder(g);
        g.TryGetCell(from, out int sx, out int sz);
        g.TryGetCell(to, out int gx, out int gz);
        // Room for two corners only, so a path with more makes FindPath replace the array through
        // the ref parameter. The array may be longer than the path; n says how much of it counts.
        var corners = new Vector3[2];
        status = pf.FindPath(from, sz * g.Width + sx, to, gz * g.Width + gx, ref corners, out int n);
        return corners[..n];
    }

    /// <summary>Every point along the path, sampled finely, lies on a walkable cell.</summary>
    private static void AssertWalkable(NavGrid g, Vector3[] path)
    {
        for (int i = 1; i < path.Length; i++)
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                Assert.True(g.TryGetCell(p, out int x, out int z) && g.IsWalkable(x, z), $"segment {i} crosses a blocked cell at {p}");
            }
    }

    [Fact]
    public void An_open_field_path_is_one_straight_segment()
    {
        var g = Grid();
        var path = Path(g, new Vector3(1.5f, 0f, 1.5f), new Vector3(27.2f, 0f, 11.7f), out var status);
        Assert.Equal(NavPathStatus.Complete, status);
        // The ends are the exact positions asked for, not the centres of their cells.
        Assert.Equal([new Vector3(1.5f, 0f, 1.5f), new Vector3(27.2f, 0f, 11.7f)], path);
    }

    [Fact]
    public void A_path_around_a_wall_is_pulled_tight_and_stays_on_open_cells()
    {
        var g = Grid(Block(10f, 0f, 12f, 25f));
        var from = new Vector3(5.5f, 0f, 10.5f);
        var to = new Vector3(20.5f, 0f, 10.5f);
        var path = Path(g, from, to, out var status);
        Assert.Equal(NavPathStatus.Complete, status);
        AssertWalkable(g, path);
        // round the wall's open end at z = 25: a few corners, not one per cell
        Assert.InRange(path.Length, 3, 5);
        Assert.Contains(path, p => p.Z > 25f);
        float length = 0f;
        for (int i = 1; i < path.Length; i++) length += Vector3.Distance(path[i - 1], path[i]);
        // The shortest possible way: straight to one corner of the wall's end, 2 along it, and
        // straight to the goal, about 15.2 + 2 + 16.8 = 34. The path may be up to 3 longer.
        float tight = Vector3.Distance(from, new Vector3(10f, 0f, 25f)) + 2f + Vector3.Distance(new Vector3(12f, 0f, 25f), to);
        Assert.True(length >= tight && length < tight + 3f, $"length {length} of {string.Join(" ", path)}");
    }

    [Fact]
    public void No_diagonal_step_squeezes_between_two_blocked_corners()
    {
        // two blocks touching only at a corner: the diagonal gap between them is closed
        var g = Grid(Block(0f, 0f, 10f, 10f), Block(10f, 10f, 30f, 30f), Block(0f, 11f, 9f, 30f), Block(11f, 0f, 30f, 9f));
        var path = Path(g, new Vector3(9.5f, 0f, 10.5f), new Vector3(10.5f, 0f, 9.5f), out var status);
        Assert.Equal(NavPathStatus.Partial, status);
        // No reachable cell is nearer to the goal than the start, so the path is the start point
        // alone.
        Assert.Single(path);
    }

    [Fact]
    public void A_walled_in_goal_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        // Four blocks form a closed ring from 14 to 20 with the goal in its hollow middle.
        var g = Grid(Block(14f, 14f, 20f, 15f), Block(14f, 19f, 20f, 20f), Block(14f, 15f, 15f, 19f), Block(19f, 15f, 20f, 19f));
        var path = Path(g, new Vector3(2.5f, 0f, 2.5f), new Vector3(17.5f, 0f, 17.5f), out var status);
        Assert.Equal(NavPathStatus.Partial, status);
        AssertWalkable(g, path);
        var end = path[^1];
        // The nearest open cells outside the ring have centres at 13.5 or 20.5, the closer ones
        // being 3 to 4 away from the goal along one axis.
        Assert.True(Vector3.Distance(end, new Vector3(17.5f, 0f, 17.5f)) < 4.5f, $"ended at {end}");
    }

    [Fact]
    public void A_kerb_is_climbed_and_a_cliff_is_walked_around()
    {
        // With a step limit of 0.4, the 0.3 kerb can be crossed although it spans the full depth.
        // The cliff of 1 cannot, and leaves a gap only from z = 28 to 30.
        var g = Grid(Block(10f, 0f, 12f, 30f, height: 0.3f), Block(20f, 0f, 22f, 28f, height: 1f));
        var path = Path(g, new Vector3(5.5f, 0f, 5.5f), new Vector3(15.5f, 0f, 5.5f), out _);
        // Two corners mean a straight line: the kerb causes no detour.
        Assert.Equal(2, path.Length);
        path = Path(g, new Vector3(15.5f, 0f, 5.5f), new Vector3(25.5f, 0f, 5.5f), out var status);
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Contains(path, p => p.Z > 28f);
    }
}
