using BenchmarkDotNet.Attributes;
using IronScoop.Content;

namespace IronScoop.Benchmarks;

/// <summary>The real gameplay scene: how long it takes to build, and one steady frame of level 5 in play.</summary>
[MemoryDiagnoser]
public class GamePlayBenchmarks
{
    private GameHost _playing = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = StoredLevel.NewDataDir(4, "iron-scoop-bench-");
        _playing = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = _dir, Seed = 1 });
        _playing.RunFor(5f); // the first wave and the enemy cars are out
        // the fight must go on for as many frames as the benchmark takes: no death, no time-out
        Game.GameManager.instance!.playerHealth = 1e9f;
        Game.TimerUI.instance!.myTime = 99f * 60f; // the clock shows two-digit minutes, as in a level
    }

    [GlobalCleanup]
    public void Cleanup() => _playing.Dispose();

    [Benchmark(Description = "GamePlay: one frame of level 5 in play (no drawing)")]
    public void Frame()
    {
        _playing.Step(1);
        if (Runtime.Time.TimeScale == 0f) throw new InvalidOperationException("the level ended during the benchmark");
    }

    [Benchmark(Description = "GamePlay: build the scene")]
    public void Build()
    {
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = _dir, Seed = 1 });
    }
}
