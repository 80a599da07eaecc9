using BenchmarkDotNet.Attributes;
using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>
/// The van in the real gameplay scene on level 5: a frame while it drives round in circles, and
/// the same frame with the robot standing instead, so the difference is the van's cost.
/// </summary>
[MemoryDiagnoser]
public class VanBenchmarks
{
    private GameHost _host = null!;
    private string _dir = "";

    [Params(false, true)]
    public bool Driving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = StoredLevel.NewDataDir(4, "iron-scoop-bench-");
        _host = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = _dir, Seed = 1 });
        _host.RunFor(5f);
        var gm = Game.GameManager.instance!;
        gm.playerHealth = 1e9f;
        Game.TimerUI.instance!.myTime = 1e9f;
        if (!Driving) return;
        gm.Transformation(2);
        _host.RunFor(4f);
        var van = gm.carPlayer!.GetComponent<VehicleController>()!;
        van.UseInput = false;
        van.Throttle = 0.6f;
        van.Steer = 0.4f; // round and round on the plaza and its streets
        _host.RunFor(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "GamePlay level 5: one frame (no drawing)")]
    public void Frame()
    {
        _host.Step(1);
        if (Runtime.Time.TimeScale == 0f) throw new InvalidOperationException("the level ended during the benchmark");
    }
}
