using BenchmarkDotNet.Running;

namespace IronScoop.Benchmarks;

internal static class Program
{
    /// <summary>
    /// BenchmarkDotNet over the benchmarks of this folder; "--quick" runs a short in-process check
    /// of per-frame time and allocation instead (for a look without the full statistical run).
    /// </summary>
    private static void Main(string[] args)
    {
        if (args.Contains("--quick"))
        {
            QuickCheck.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
