using BenchmarkDotNet.Running;

namespace IronScoop.Benchmarks;

internal static class Program
{
    /// <summary>
    /// BenchmarkDotNet over the benchmarks of this folder; "--quick" runs a short in-process check
    /// of per-frame time and allocation instead (for a look without the full statistical run); "--stress"
    /// measures the stress stage and level 5 the same way.
    /// </summary>
    private static void Main(string[] args)
    {
        if (args.Contains("--stress"))
        {
            StressCheck.Run(args);
            return;
        }
        if (args.Contains("--quick"))
        {
            QuickCheck.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
