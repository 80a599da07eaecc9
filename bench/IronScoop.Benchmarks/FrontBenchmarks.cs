using BenchmarkDotNet.Attributes;
using IronScoop.Content;

namespace IronScoop.Benchmarks;

/// <summary>The front end: how long each menu and intro scene takes to build, the city included.</summary>
[MemoryDiagnoser]
public class FrontBenchmarks
{
    private string _dir = "";

    [Params("Consent", "MainMenu", "LevelSelection", "CutScene_1", "CutScene_3")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _dir = Directory.CreateTempSubdirectory("iron-scoop-bench-").FullName;

    [Benchmark(Description = "front: build the scene")]
    public void Build()
    {
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = Scene, DataDir = _dir, Seed = 1 });
    }
}

/// <summary>One idle frame of the title menu: the drifting camera, the turntable, the highlight kept on a reachable button.</summary>
[MemoryDiagnoser]
public class FrontMenuFrameBenchmarks
{
    private GameHost _menu = null!;

    [GlobalSetup]
    public void Setup()
    {
        _menu = GameHost.StartHeadless(new GameHostOptions { Scene = "MainMenu", DataDir = Directory.CreateTempSubdirectory("iron-scoop-bench-").FullName, Seed = 1 });
        _menu.RunFor(4f);
    }

    [GlobalCleanup]
    public void Cleanup() => _menu.Dispose();

    [Benchmark(Description = "MainMenu: one idle frame (no drawing)")]
    public void MenuFrame() => _menu.Step(1);
}
