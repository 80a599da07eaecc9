/*
 * Hosts a scene holding just the gameplay HUD and measures loading it and stepping it. Setup
 * registers GamePlayHud.Build as the scene's builder, and Load asks for the same scene name again
 * on the running host.
 */
using BenchmarkDotNet.Attributes;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>The gameplay HUD: building it (its sprites are drawn in code at load) and its share of a frame.</summary>
[MemoryDiagnoser]
public class GamePlayHudBenchmarks
{
    private EngineHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-hud-" + Environment.ProcessId);
        _host = new EngineHost(new HostOptions
        {
            Scene = "GamePlayHud",
            DataDir = dir,
            Seed = 1,
            Scenes = [SceneBuilder.FromAction("GamePlayHud", 0, s => GamePlayHud.Build(s))],
        });
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "load: gameplay HUD scene (build + sprites)")]
    public void Load() => _host.Engine.Scenes.LoadNow("GamePlayHud");

    [Benchmark(Description = "frame: gameplay HUD, a shortcut key every 4th frame")]
    public void FrameWithKeys()
    {
        // The counter is raised before the test, so the key is tapped on calls 4, 8, 12 and so on,
        // and the reported mean spreads one key press over four frames.
        if (++_frame % 4 == 0) _host.Engine.Input.TapKey(KeyCode.R);
        _host.Step(1);
    }
}
