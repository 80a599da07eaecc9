using System.Diagnostics;

namespace IronScoop.Benchmarks;

/// <summary>A short in-process measurement: median frame time and bytes allocated per frame over 600 frames.</summary>
internal static class QuickCheck
{
    public static void Run()
    {
        using var host = CoreScenes.StartBusyScene();
        host.Step(3000); // warm-up: JIT, list growth
        var times = new double[600];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"1000 Updates + 1000 pending delayed calls: median {times[300]:F3} ms, p95 {times[570]:F3} ms, {allocated / (double)times.Length:F1} bytes allocated per frame");
    }
}
