using BenchmarkDotNet.Attributes;
using IronScoop.Content;
using IronScoop.Content.Scenes;

namespace IronScoop.Benchmarks;

/// <summary>
/// The town of the gameplay scene: building the preview scene (city, its navigation bake, all 31
/// levels' dressing, the robot, the van and the cameras) and then one frame of it walking.
/// </summary>
[MemoryDiagnoser]
public class CityBenchmarks
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-city-" + Environment.ProcessId);
    private GameHost _walking = null!;

    [GlobalSetup]
    public void Setup()
    {
        _walking = Start();
        _walking.Input.SetAxis("Horizontal", 0.6f);
        _walking.Input.SetAxis("Vertical", 1f);
        _walking.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _walking.Dispose();

    private GameHost Start() => GameHost.StartHeadless(new GameHostOptions { Scene = CityPreviewScene.SceneName, DataDir = _dir, Seed = 1 });

    [Benchmark(Description = "build the city preview scene (city, nav bake, 31 level dressings, forms, cameras)")]
    public int Build()
    {
        using var host = Start();
        return host.Engine.Scenes.Active!.RootObjects.Count;
    }

    [Benchmark(Description = "frame: the robot running through the city preview")]
    public void Frame() => _walking.Step(1);
}
