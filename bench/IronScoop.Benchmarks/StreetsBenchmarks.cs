using BenchmarkDotNet.Attributes;
using IronScoop.Content;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>
/// One steady gameplay frame (no drawing) of the busiest level, level 30, with its traffic, traffic-AI
/// cars, civilians, tanks, missile cars and hazards, and with <see cref="Extra"/> more pooled cars and as
/// many more civilians on top: the cost should grow in step with the number of cars and civilians.
/// </summary>
[MemoryDiagnoser]
public class StreetsBenchmarks
{
    private GameHost _playing = null!;
    private string _dir = "";

    [Params(0, 20, 40)]
    public int Extra { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = StoredLevel.NewDataDir(29, "iron-scoop-bench-streets-");
        _playing = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = _dir, Seed = 1 });
        _playing.Step(2);
        AddStreetLife(Extra);
        _playing.RunFor(6f); // the first wave, the enemy cars and the first volleys are out
        GameManager.instance!.playerHealth = 1e9f;
        TimerUI.instance!.myTime = 1e9f;
    }

    /// <summary>Another pool of <paramref name="cars"/> cars on the level's lanes and as many more civilians on its paths.</summary>
    private static void AddStreetLife(int cars)
    {
        if (cars == 0) return;
        var traffic = EngineObject.FindObjectOfType<TrafficSystem>()!;
        var more = new GameObject("More Traffic");
        traffic.GameObject.Scene!.Add(more);
        var pool = more.AddComponent<TrafficSystem>();
        pool.Network = traffic.Network;
        pool.CarTemplates = traffic.CarTemplates;
        pool.CarCount = cars;
        pool.Spawner = traffic.Spawner;
        var civilians = EngineObject.FindObjectsOfType<CiviliansAI>();
        for (int i = 0; i < cars; i++)
        {
            var source = civilians[i % civilians.Length];
            EngineObject.Instantiate(source.GameObject, source.Transform.Position, source.Transform.Rotation);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _playing.Dispose();

    [Benchmark(Description = "Streets: one frame of level 30 in play (no drawing)")]
    public void Frame()
    {
        _playing.Step(1);
        if (Time.TimeScale == 0f) throw new InvalidOperationException("the level ended during the benchmark");
    }
}
