using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>
/// One physics step of a level-sized scene: 1 ground, 300 static boxes, 200 dynamic boxes in stacks
/// and 100 fast spheres (80 u/s, continuous detection, re-launched when they leave). "Fixed step" is
/// our whole step (pose sync, owed forces, Jitter2's step, contacts and their callbacks); "Jitter2
/// step" is Jitter2's own World.Step on the very same bodies. The allocation column of "fixed step"
/// is what our layer allocates per step. Crates and shots listen to their contacts, as game objects do.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Dt = 0.02f;
    private EngineHost _host = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody[] _shots = null!;
    private int _step;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_host, _world, _shots) = PhysicsScenes.StartLevel();
        _world.MultiThreaded = MultiThreaded;
        for (int i = 0; i < 300; i++) Step(ours: true); // settle the stacks, launch every shot, warm the pools
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "Jitter2 step")]
    public void JitterStep() => Step(ours: false);

    [Benchmark(Description = "fixed step")]
    public void FixedStep() => Step(ours: true);

    private void Step(bool ours)
    {
        _host.Engine.MakeCurrent();
        PhysicsScenes.Relaunch(_world, _shots, _step++);
        if (ours) _world.FixedStep(Dt);
        else _world.StepSimulationOnly(Dt);
    }
}

internal static class PhysicsScenes
{
    public static (EngineHost Host, PhysicsWorld World, Rigidbody[] Shots) StartLevel()
    {
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-physics-" + Environment.ProcessId);
        var shots = new Rigidbody[100];
        var scene = SceneBuilder.FromAction("PhysicsLevel", 0, s =>
        {
            var ground = s.Create("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            for (int i = 0; i < 300; i++)
            {
                var b = s.Create("Static " + i);
                b.Transform.Position = new Vector3(-90f + i % 20 * 9f, 1f, -90f + i / 20 * 12f);
                b.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            }
            for (int i = 0; i < 200; i++)
            {
                var b = s.Create("Crate " + i);
                b.Transform.Position = new Vector3(-95f + i / 10 * 9f, 0.5f + i % 10 * 1.01f, 100f);
                b.AddComponent<Rigidbody>();
                b.AddComponent<BoxCollider>();
                b.AddComponent<ContactCounter>();
            }
            for (int i = 0; i < shots.Length; i++)
            {
                var b = s.Create("Shot " + i);
                b.Transform.Position = ShotStart(i);
                var rb = b.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.CollisionDetection = CollisionDetectionMode.Continuous;
                b.AddComponent<SphereCollider>().Radius = 0.2f;
                b.AddComponent<ContactCounter>();
                shots[i] = rb;
            }
        });
        var host = new EngineHost(new HostOptions { Scene = "PhysicsLevel", DataDir = dir, Seed = 1, Scenes = [scene] });
        host.Engine.MakeCurrent();
        return (host, PhysicsWorld.Get(), shots);
    }

    /// <summary>Sends one shot back to its start each step: each flies 160 units across the static boxes.</summary>
    public static void Relaunch(PhysicsWorld world, Rigidbody[] shots, int step)
    {
        int i = step % shots.Length;
        world.Teleport(shots[i], ShotStart(i), new Vector3(80f, 0f, 0f));
    }

    private static Vector3 ShotStart(int i) => new(-100f, 1f, -90f + i / 100f * 180f + (i % 7) * 0.1f);
}

/// <summary>Counts its contacts, so that every step delivers callbacks.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Enters;
    public int Stays;

    protected override void OnCollisionEnter(Collision collision) => Enters++;

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Normal.Y > 0.5f) Stays++;
    }
}
