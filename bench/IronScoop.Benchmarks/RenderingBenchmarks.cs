/*
 * Measures frame work without drawing, on two separate hosts: the ready-made box stress scene and
 * a small scene of particle systems built here. Setup starts and warms both whichever benchmark is
 * to run, and Cleanup disposes both. Each benchmark steps only its own host, so the two loads do
 * not mix.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>The engine side of drawing: the stress scene's frame without a window, and the particle simulation.</summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private GameHost _boxes = null!;
    private EngineHost _particles = null!;

    [GlobalSetup]
    public void Setup()
    {
        string dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-render-" + Environment.ProcessId);
        _boxes = GameHost.StartHeadless(new GameHostOptions { Scene = "StressBoxes", DataDir = dir, Seed = 1 });
        _boxes.Step(2);
        var scene = SceneBuilder.FromAction("Sparks", 0, s =>
        {
            for (int i = 0; i < 10; i++)
            {
                var ps = s.Create("sparks " + i).AddComponent<ParticleSystem>();
                ps.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                ps.MaxParticles = 500;
                // At 500 particles a second a system can reach its cap of 500 in about one second;
                // ten full systems make the 5000 in the benchmark's description.
                ps.EmissionRate = 500f;
                ps.GravityModifier = 1f;
            }
        });
        _particles = new EngineHost(new HostOptions { Scene = "Sparks", DataDir = dir, Seed = 1, Scenes = [scene] });
        _particles.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _boxes.Dispose();
        _particles.Dispose();
    }

    [Benchmark(Description = "frame: stress scene, 2000 box renderers, no drawing")]
    public void BoxesFrame() => _boxes.Step(1);

    [Benchmark(Description = "frame: 10 particle systems, 5000 live particles")]
    public void ParticlesFrame() => _particles.Step(1);
}
