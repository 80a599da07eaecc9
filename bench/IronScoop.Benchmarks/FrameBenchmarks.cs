using BenchmarkDotNet.Attributes;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>One frame of 1000 updating behaviours with 1000 delayed calls pending (none due).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = CoreScenes.StartBusyScene();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame: 1000 Updates + 1000 pending delayed calls")]
    public void Frame() => _host.Step(1);
}

internal static class CoreScenes
{
    public static EngineHost StartBusyScene()
    {
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-" + Environment.ProcessId);
        var scene = SceneBuilder.FromAction("Busy", 0, s =>
        {
            for (int i = 0; i < 1000; i++)
                s.Create("mover " + i).AddComponent<Spinner>();
        });
        var host = new EngineHost(new HostOptions { Scene = "Busy", DataDir = dir, Seed = 1, Scenes = [scene] });
        host.Step(2); // Start runs; every spinner schedules its far-away call
        return host;
    }
}

/// <summary>Turns its object a little each frame and keeps one delayed call pending.</summary>
public sealed class Spinner : Behaviour
{
    private float _angle;

    protected override void Start() => Invoke(nameof(Wake), 1e6f);

    protected override void Update()
    {
        _angle += Time.DeltaTime * 90f;
        Transform.LocalRotation = Euler.FromEuler(0f, _angle, 0f);
    }

    private void Wake() => _angle = 0f;
}
