/*
 * Measures a frame of agents finding paths through a city of square blocks. StartCity bakes a grid
 * from one ground box and 100 buildings, then draws street points from it and places the agents.
 * All agents share one array of destinations, which Repather only reads. Each Repather keeps its
 * own clock and its own index into that array.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>
/// One frame of 50 agents on a 400 by 400 city grid (10 by 10 blocks of buildings), each agent
/// choosing a new destination once a second, the agents' turns spread over the second.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = NavigationScenes.StartCity();
        _host.Step(600); // warm-up: every agent has re-planned several times, buffers have grown
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame: 50 agents re-pathing once a second on a 400x400 grid")]
    public void Frame() => _host.Step(1);
}

internal static class NavigationScenes
{
    public const int Agents = 50;

    public static EngineHost StartCity()
    {
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-nav-" + Environment.ProcessId);
        var scene = SceneBuilder.FromAction("City", 0, s =>
        {
            var sources = new List<NavMeshBuildSource> { new(new Vector3(-200f, -1f, -200f), new Vector3(200f, 0f, 200f), true) };
            for (int bx = 0; bx < 10; bx++)
                for (int bz = 0; bz < 10; bz++)
                {
                    // Blocks repeat every 40 units with a 6 unit margin: block 0 spans -194 to
                    // -166 and block 1 starts at -154, which leaves streets 12 units wide.
                    var min = new Vector3(-200f + bx * 40f + 6f, 0f, -200f + bz * 40f + 6f);
                    sources.Add(new NavMeshBuildSource(min, min + new Vector3(28f, 12f, 28f), false));
                }
            var grid = NavMesh.Bake(s, sources, new NavMeshBuildSettings { CellSize = 1f });
            // The fixed seed gives the same points and starting places on each run, so results can
            // be compared.
            var rand = new Random(7);
            var points = new Vector3[256];
            for (int i = 0; i < points.Length; i++) points[i] = RandomStreetPoint(grid, rand);
            for (int i = 0; i < Agents; i++)
            {
                var go = s.Create("agent " + i);
                go.Transform.Position = RandomStreetPoint(grid, rand);
                go.AddComponent<NavMeshAgent>().Speed = 6f;
                var r = go.AddComponent<Repather>();
                r.Points = points;
                // The cast avoids integer division, which would give 0 for every agent. Agent 0
                // starts at 0 and agent 49 at 0.98, so their turns spread over the second.
                r.Phase = i / (float)Agents;
                // Agent 1 starts at point 37 and agent 7 at 259 % 256 = 3. As 37 and 256 share no
                // factor, the 50 agents start at different indices.
                r.Next = i * 37 % points.Length;
            }
        });
        var host = new EngineHost(new HostOptions { Scene = "City", DataDir = dir, Seed = 1, Scenes = [scene] });
        host.Step(2);
        return host;
    }

    private static Vector3 RandomStreetPoint(NavGrid grid, Random rand)
    {
        // Draws cells until one is walkable, so the grid must have at least one or the loop does
        // not end.
        while (true)
        {
            int x = rand.Next(grid.Width), z = rand.Next(grid.Depth);
            if (grid.IsWalkable(x, z)) return grid.CellCenter(x, z);
        }
    }
}

/// <summary>Sends its agent to the next of a ring of points once a second.</summary>
public sealed class Repather : Behaviour
{
    private NavMeshAgent _agent = null!;
    private float _clock;

    public Vector3[] Points { get; set; } = [];
    public float Phase { get; set; }
    public int Next { get; set; }

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>()!;
        _clock = Phase;
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        if (_clock < 1f) return;
        // Taking off 1 rather than resetting to 0 keeps the remainder, so the agent holds its
        // once-a-second rate and its offset from the others.
        _clock -= 1f;
        _agent.SetDestination(Points[Next]);
        Next = (Next + 1) % Points.Length;
    }
}
