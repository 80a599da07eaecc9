/*
 * Runs navigation agents in a headless host and checks how they walk, brake, crowd, stop short and
 * follow a moving target. NavWorld builds a scene of boxes, the scene's build action bakes the
 * grid, and the tests then give destinations and step the host, so movement depends on simulated
 * frames and not on real time. Agents are captured from the build action, which has finished by
 * the time the NavWorld constructor returns. Positions are mostly compared on the ground plane.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    /// <summary>
    /// Start and goal lie on opposite sides of the building, which spans -5 to 5 on both axes, so
    /// the direct line between them is blocked.
    /// </summary>
    private static readonly Vector3 _start = new(0.3f, 0f, -14f);
    private static readonly Vector3 _goal = new(0.3f, 0f, 14f);

    /// <summary>Ground with a 10 by 10 building in the middle, an agent south of it.</summary>
    private static NavWorld BuildingWorld(out NavMeshAgent agent, Action<Scene>? more = null)
    {
        NavMeshAgent? made = null;
        var world = new NavWorld(s =>
        {
            NavWorld.Ground(s);
            NavWorld.Building(s, "Building", new Vector3(0f, 4f, 0f), new Vector3(10f, 8f, 10f));
            // Runs before the bake, so boxes added here become part of the grid, while agents
            // added here exist before there is a grid to stand on.
            more?.Invoke(s);
            NavMesh.Bake(s);
            made = NavWorld.Agent(s, "Walker", _start);
        });
        agent = made!;
        return world;
    }

    /// <summary>
    /// Distance on the ground plane; height is left out, so a small vertical offset cannot keep an
    /// agent from counting as arrived.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_agent_walks_around_a_building_to_its_destination()
    {
        using var world = BuildingWorld(out var agent);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(_goal));
        bool inside = false;
        bool arrived = world.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // Gathered on every frame, because the final position would not show that the agent
            // cut through the building. The limit is the half size of 5 plus a margin of 0.2,
            // which also catches an agent scraping along the wall.
            inside |= MathF.Abs(p.X) < 5.2f && MathF.Abs(p.Z) < 5.2f;
            return Flat(p, _goal) < 0.05f;
        }, 20f);
        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.False(inside);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Start and goal count as corners, so this allows one to three turns on the way round.
        Assert.InRange(agent.PathCornerCount, 3, 5);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.True(agent.RemainingDistance < 0.05f);
        // it faces the way it last walked (north-west or north-east, back towards the middle)
        Assert.True(agent.Transform.Forward.Z > 0.3f, $"forward {agent.Transform.Forward}");
    }

    [Fact]
    public void IsStopped_halts_the_agent_and_clearing_it_resumes_the_walk()
    {
        using var world = BuildingWorld(out var agent);
        agent.SetDestination(_goal);
        world.Host.RunFor(2f);
        var before = agent.Transform.Position;
        // Proves the agent was really under way; otherwise the halt below would show nothing.
        Assert.True(Flat(before, _start) > 3f);
        agent.IsStopped = true;
        world.Host.RunFor(1f); // braking
        var halted = agent.Transform.Position;
        Assert.True(Flat(halted, before) < 1.5f, "it brakes within a short distance");
        world.Host.RunFor(2f);
        // Exact equality is intended: once the braking second is over, the agent must not drift at
        // all.
        Assert.Equal(halted, agent.Transform.Position);
        // Stopping keeps the path, which is why clearing the flag resumes the walk without a new
        // SetDestination.
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Assert.True(world.RunUntil(() => Flat(agent.Transform.Position, _goal) < 0.05f, 20f));
    }

    [Theory]
    [InlineData(30f, 0f, 30f)]    // beyond the ground
    [InlineData(0f, 8f, 0f)]      // on the building's roof
    [InlineData(0f, 0f, 0f)]      // inside the building
    [InlineData(-10f, 9f, -10f)]  // high above the ground
    public void An_agent_off_the_mesh_says_so_and_ignores_destinations(float x, float y, float z)
    {
        NavMeshAgent? stray = null;
        // The stray is created before the bake, so it has to find out that it is off the mesh once
        // the grid exists. The step gives it that chance.
        using var world = BuildingWorld(out _, s => stray = NavWorld.Agent(s, "Stray", new Vector3(x, y, z)));
        world.Host.Step();
        Assert.False(stray!.IsOnNavMesh);
        Assert.False(stray.SetDestination(_goal));
        world.Host.RunFor(1f);
        // An agent without a place on the mesh must not be pulled onto it: the position stays
        // exactly as given, even with a destination requested.
        Assert.Equal(new Vector3(x, y, z), stray.Transform.Position);
        Assert.False(stray.HasPath);
    }

    [Fact]
    public void A_disabled_agent_leaves_its_object_alone_and_picks_up_its_path_when_enabled()
    {
        using var world = BuildingWorld(out var agent);
        agent.SetDestination(_goal);
        world.Host.RunFor(1f);
        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        // While disabled, the agent is off the mesh and refuses destinations in the same way as a
        // stray one.
        Assert.False(agent.SetDestination(_start));
        var knocked = new Vector3(-12f, 1.5f, -12f);
        agent.Transform.Position = knocked; // thrown by physics, say
        world.Host.RunFor(1f);
        Assert.Equal(knocked, agent.Transform.Position);
        agent.Enabled = true;
        // Enabling looks for the mesh again from the current position. Here 1.5 above open ground
        // is close enough, while the stray at a height of 9 in the test above is not.
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(_goal));
        Assert.True(world.RunUntil(() => Flat(agent.Transform.Position, _goal) < 0.05f, 20f));
    }

    [Fact]
    public void Speed_and_acceleration_shape_the_walk_and_it_stops_short_by_the_stopping_distance()
    {
        using var world = BuildingWorld(out var agent);
        // Along z = -15 nothing is in the way, as the building's near side is at z = -5. The walk
        // is one straight line, so speeds and distances can be worked out by hand.
        agent.Warp(new Vector3(-15f, 0f, -15f));
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        agent.StoppingDistance = 3f;
        agent.SetDestination(new Vector3(15f, 0f, -15f));
        world.Host.RunFor(0.25f);
        Assert.InRange(agent.Velocity.Length(), 0.9f, 1.1f); // still speeding up: 4 u/s² for 0.25 s
        world.Host.RunFor(1f);
        // At 4 units/s² the speed of 2 is reached after 0.5 s; by now 1.25 s have passed, so it
        // must be steady.
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        var p0 = agent.Transform.Position;
        world.Host.RunFor(1f);
        Assert.Equal(2f, Flat(agent.Transform.Position, p0), 1);
        world.Host.RunFor(20f);
        // The destination is x = 15 and the agent halts 3 short of it, at 12. About 4 of the 27
        // units are covered after 2.25 s, and the other 23 take some 11.5 s, well within the 20 s
        // run.
        Assert.Equal(12f, agent.Transform.Position.X, 1);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
        Assert.Equal(3f, agent.RemainingDistance, 1);
    }

    [Fact]
    public void Agents_on_the_same_spot_move_apart()
    {
        var agents = new List<NavMeshAgent>();
        using var world = new NavWorld(s =>
        {
            NavWorld.Ground(s);
            NavMesh.Bake(s);
            // Identical positions give no direction in which to separate, so this is the hardest
            // case for keeping agents apart.
            for (int i = 0; i < 3; i++) agents.Add(NavWorld.Agent(s, "Crowd " + i, new Vector3(2f, 0f, 2f)));
        });
        world.Host.RunFor(1f);
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = Flat(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(d > 0.95f, $"agents {i} and {j} are {d} apart");
            }
    }

    [Fact]
    public void A_destination_inside_a_building_leads_to_its_nearest_open_edge()
    {
        using var world = BuildingWorld(out var agent);
        agent.SetDestination(new Vector3(0.5f, 0f, 1f));
        // Zero velocity alone would also be true before the walk begins, so a finished search and
        // a path are required too. The ten seconds that follow let the agent settle even if the
        // condition was met early.
        Assert.True(world.RunUntil(() => !agent.PathPending && agent.Velocity == Vector3.Zero && agent.HasPath, 20f));
        world.Host.RunFor(10f);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var p = agent.Transform.Position;
        Assert.True(MathF.Abs(p.X) > 5f || MathF.Abs(p.Z) > 5f);
        // The nearest wall is at z = 5, a distance of 4 from the requested point; the limit leaves
        // room for the clearance an agent keeps from walls.
        Assert.True(Flat(p, new Vector3(0.5f, 0f, 1f)) < 6.5f, $"ended at {p}");
    }

    [Fact]
    public void A_scene_load_replaces_the_grid_and_agents_of_the_new_scene_walk_on_it()
    {
        NavMeshAgent? second = null;
        using var world = BuildingWorld(out _);
        var other = SceneBuilder.FromAction("Other", 1, s =>
        {
            // This ground lies at 100 to 120, far outside the first scene's -20 to 20, so a cell
            // found at (110, 110) can only come from the new grid.
            NavMesh.Bake(s, [new NavMeshBuildSource(new Vector3(100f, -1f, 100f), new Vector3(120f, 0f, 120f), true)]);
            second = NavWorld.Agent(s, "Second", new Vector3(105f, 0f, 105f));
        });
        world.Host.Engine.Scenes.Register(other);
        world.Host.Engine.Scenes.LoadNow("Other");
        Assert.True(second!.IsOnNavMesh);
        Assert.True(NavMesh.Current!.TryGetCell(new Vector3(110f, 0f, 110f), out _, out _));
        second.SetDestination(new Vector3(115f, 0f, 105f));
        Assert.True(world.RunUntil(() => Flat(second.Transform.Position, new Vector3(115f, 0f, 105f)) < 0.05f, 10f));
    }
}

/// <summary>
/// Covers the cost of chasing: re-aiming at a slightly moved target on every frame should mostly
/// reuse the present path, which the navigation system's search counter makes visible.
/// </summary>
public sealed class NavMeshAgentChaseTests
{
    [Fact]
    public void A_target_moved_every_frame_is_chased_without_a_search_per_frame()
    {
        NavMeshAgent? chaser = null;
        using var world = new NavWorld(s =>
        {
            NavWorld.Ground(s);
            NavWorld.Building(s, "Block", new Vector3(0f, 4f, 0f), new Vector3(10f, 8f, 10f));
            NavMesh.Bake(s);
            chaser = NavWorld.Agent(s, "Chaser", new Vector3(-15f, 0f, -15f));
        });
        // The counter is useful only if this is the system the agents already run on; the factory
        // serves the case where none is registered yet.
        var nav = world.Host.Engine.GetSystem(static e => new NavigationSystem(e));
        chaser!.Speed = 6f;
        var target = new Vector3(-15f, 0f, 10f);
        chaser.SetDestination(target);
        world.Host.Step();
        // Read after the first step, so the initial search is not counted against the chase.
        long searches = nav.PathSearches;
        // the target walks east along the street north of the block, the chaser re-aims each frame
        for (int i = 0; i < 240; i++)
        {
            // The target moves 0.1 a frame, which matches the chaser's speed of 6 at 60 frames a
            // second. Over 240 frames it covers 24 units, from x = -15 to 9.
            target.X = MathF.Min(15f, target.X + 6f / 60f);
            chaser.SetDestination(target);
            world.Host.Step();
        }
        // At most four further searches for 240 changes of destination.
        Assert.True(nav.PathSearches - searches < 5, $"{nav.PathSearches - searches} searches");
        // The target now stands still, which gives the chaser time to close the gap.
        world.Host.RunFor(5f);
        var p = chaser.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z)) < 0.1f, $"chaser at {p}, target at {target}");
    }
}
