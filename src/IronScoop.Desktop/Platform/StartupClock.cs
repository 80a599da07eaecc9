using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace IronScoop.Desktop;

/// <summary>
/// Where the start-up goes, from the process's start to the end of the first drawn frame: the
/// runtime's own start (process start to Main), then each step marked after it. --bench prints it
/// as one line, so a change to the start-up can be weighed step by step.
/// </summary>
internal sealed class StartupClock
{
    private readonly DateTime _mainUtc = DateTime.UtcNow;
    private readonly long _main = Stopwatch.GetTimestamp();
    private readonly List<(string Step, long At)> _marks = new(8);

    /// <summary>The step that ends now, named as the bench line shows it.</summary>
    public void Mark(string step) => _marks.Add((step, Stopwatch.GetTimestamp()));

    /// <summary>Milliseconds from the process's start to Main (the operating system keeps the start in clock ticks, so to about 10 ms).</summary>
    public double RuntimeMs => (_mainUtc - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    /// <summary>"bench start-up (ms): runtime 31, host 198, ..., total 540".</summary>
    public string Report()
    {
        double runtime = RuntimeMs;
        var line = new StringBuilder("bench start-up (ms):");
        line.Append(CultureInfo.InvariantCulture, $" runtime {runtime:F0}");
        long previous = _main;
        foreach (var (step, at) in _marks)
        {
            line.Append(CultureInfo.InvariantCulture, $", {step} {Stopwatch.GetElapsedTime(previous, at).TotalMilliseconds:F0}");
            previous = at;
        }
        line.Append(CultureInfo.InvariantCulture, $", total {runtime + Stopwatch.GetElapsedTime(_main, previous).TotalMilliseconds:F0}");
        return line.ToString();
    }
}
