using System.Diagnostics;
using IronScoop.Content;
using IronScoop.Content.Scenes.Stress;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>
/// "--stress": median headless frame time and bytes allocated per frame of the stress stage at 10,
/// 50, 100 and 200 walking robots, and of level 5 of the gameplay scene, each over 600 frames after
/// 10 s of play (frames of 1/60 s), then who allocated in the 600 frames after those (the engine's
/// allocation tally). "--stress 200" measures one count only.
/// </summary>
internal static class StressCheck
{
    public static void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--stress");
        int[] counts = at + 1 < args.Length && int.TryParse(args[at + 1], out int n) ? [n] : [10, 50, 100, 200];
        var robot = Content.Scenes.GamePlay.Enemies.EnemyTemplates.WalkingRobot();
        // the bands as the model's own renderers set them
        var parts = robot.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        float mid = parts.First(r => r.MidMesh is not null).MidDistance, far = parts.First(r => r.FarMesh is not null).FarDistance;
        Console.WriteLine($"walking robot: {Triangles(robot, 0f)} triangles near, {Triangles(robot, mid + 1f)} from {mid} units, {Triangles(robot, far + 1f)} from {far}");
        foreach (int count in counts) Measure(StressCombatScene.SceneName, count);
        Measure("GamePlay", 0);
    }

    /// <summary>
    /// The next frames again, with the engine's allocation tally on (it costs a little time, so not in
    /// the timed frames): who allocated, and in how many frames. STRESS_SIGHTINGS lists each allocation.
    /// </summary>
    private static void Tally(GameHost host, int frames)
    {
        var tally = new AllocationTally();
        host.Engine.Allocations = tally;
        host.Step(1);
        tally.Clear();
        host.Step(frames);
        host.Engine.Allocations = null;
        Console.WriteLine($"  next {frames} frames: {tally.TotalBytes} B ({tally.AllocatingFrames} allocate){(tally.TotalBytes > 0 ? ", by" : "")}");
        foreach (var share in tally.Top(8)) Console.WriteLine($"  {share.Bytes,8} B in {share.Frames,3} frames  {share.Owner}");
        if (Environment.GetEnvironmentVariable("STRESS_SIGHTINGS") is not null)
            foreach (var s in tally.Sightings()) Console.WriteLine($"    frame {s.Frame}: {s.Bytes} B  {s.Owner}");
    }

    private static int Triangles(GameObject model, float distance)
    {
        int n = 0;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.MeshAt(distance * distance) is { } mesh) n += mesh.TriangleCount;
        return n;
    }

    private static void Measure(string scene, int enemies)
    {
        var dir = StoredLevel.NewDataDir(4, "iron-scoop-stress-");
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = scene, DataDir = dir, Seed = 1, StressEnemies = enemies });
        host.RunFor(float.TryParse(Environment.GetEnvironmentVariable("STRESS_WARMUP"), out float w) ? w : 10f); // the fight is on and the pools have what they need
        if (scene == "GamePlay")
        {
            Game.GameManager.instance!.playerHealth = 1e9f;
            Game.TimerUI.instance!.myTime = 99f * 60f; // the clock shows two-digit minutes, as in a level
        }
        host.Step(60);
        var times = new double[600];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocatingFrames = 0;
        for (int i = 0; i < times.Length; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != a0) allocatingFrames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(times);
        host.Engine.TryGetSystem<PhysicsWorld>(out var physics);
        string what = scene == "GamePlay" ? "GamePlay level 5" : $"{scene} {enemies,3} robots";
        Console.WriteLine($"{what}: median {times[300]:F2} ms, p95 {times[570]:F2} ms, {allocated / (double)times.Length:F1} B/frame ({allocated} B, {allocatingFrames} of {times.Length} frames allocate), {physics?.ColliderCount} colliders, {physics?.Contacts.OpenPairs} open pairs");
        Tally(host, times.Length);
        if (physics is not null && Environment.GetEnvironmentVariable("STRESS_PHASES") is not null)
        {
            host.Engine.MakeCurrent();
            // the quickest of 20 rounds of 20 steps: on a shared machine the other rounds carry its load
            double Time(Action step)
            {
                double best = double.MaxValue;
                for (int round = 0; round < 20; round++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    for (int i = 0; i < 20; i++) step();
                    best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 20);
                }
                return best;
            }
            double jitter = Time(() => physics.StepSimulationOnly(0.02f));
            double whole = Time(() => physics.FixedStep(0.02f));
            Console.WriteLine($"  physics step {whole:F2} ms, of which Jitter2 {jitter:F2} ms");
        }
        if (Environment.GetEnvironmentVariable("STRESS_ALLOCATIONS") is not null)
        {
            using var probe = new AllocationProbe();
            probe.Start();
            host.Step(6000);
            foreach (var (type, ticks) in probe.Top(12)) Console.WriteLine($"  {ticks,4} x ~100 KB  {type}");
        }
        Directory.Delete(dir, recursive: true);
    }
}
