namespace IronScoop.Runtime.Tests.Support;

/// <summary>
/// Bytes the calling thread allocates, run after run, while it plays the same steady frames. While
/// other tests run beside it, one frame in a few hundred runs sometimes counts a lump of up to one
/// allocation area (about 8 KB) that the frames' own code does not make and that never comes again
/// (it never shows when the test runs alone). So a count above zero is taken again, up to
/// <c>attempts</c> runs, and the smallest stands: a steady allocation shows in every run.
/// <c>setUp</c>, if given, runs before each run and is not counted (to put a walker back where the
/// first run started, for instance).
/// </summary>
internal static class SteadyAllocation
{
    public static long Of(Action frames, Action? setUp = null, int attempts = 3)
    {
        ArgumentNullException.ThrowIfNull(frames);
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least > 0; i++)
        {
            setUp?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
