using System.Diagnostics;
using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>Frame-to-frame times of a run and each frame's phase timings, for the overlay and for the figures printed by --bench.</summary>
internal sealed class FrameStats
{
    private double[] _times;
    private readonly double[][] _phaseMs = new double[FrameTimings.PhaseCount][];
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Room for <paramref name="expectedFrames"/> samples before the store has to grow.</summary>
    public FrameStats(int expectedFrames = 1024)
    {
        _times = new double[Math.Max(16, expectedFrames + 1)];
        for (int i = 0; i < _phaseMs.Length; i++) _phaseMs[i] = new double[_times.Length];
    }

    public int Count { get; private set; }

    /// <summary>Frames whose phase timings were recorded.</summary>
    public int PhaseCount { get; private set; }

    /// <summary>Keeps one frame's phase timings.</summary>
    public void RecordPhases(in FrameTimings timings)
    {
        if (PhaseCount == _phaseMs[0].Length)
            for (int i = 0; i < _phaseMs.Length; i++) Array.Resize(ref _phaseMs[i], PhaseCount * 2);
        for (int i = 0; i < _phaseMs.Length; i++) _phaseMs[i][PhaseCount] = timings.Milliseconds((FramePhase)i);
        PhaseCount++;
    }

    /// <summary>Milliseconds of <paramref name="phase"/> at quantile <paramref name="q"/> of the recorded frames after the first <paramref name="skip"/>.</summary>
    public double PhaseQuantileMs(FramePhase phase, double q, int skip) => Quantile(_phaseMs[(int)phase], PhaseCount, q, skip);

    /// <summary>Seconds since the previous call.</summary>
    public double Tick()
    {
        long now = Stopwatch.GetTimestamp();
        double dt = Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        if (Count == _times.Length) Array.Resize(ref _times, Count * 2);
        _times[Count++] = dt;
        return dt;
    }

    public double Last => Count == 0 ? 0 : _times[Count - 1];

    /// <summary>Milliseconds at quantile <paramref name="q"/> of the frames after the first <paramref name="skip"/>.</summary>
    public double QuantileMs(double q, int skip) => Quantile(_times, Count, q, skip) * 1000.0;

    private static double Quantile(double[] samples, int count, double q, int skip)
    {
        int n = count - skip;
        if (n <= 0) return double.NaN;
        var sorted = samples.AsSpan(skip, n).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Round(q * (n - 1)), 0, n - 1)];
    }

    /// <summary>Peak resident memory of this process in MB, from /proc (0 where there is none).</summary>
    public static double PeakRssMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStartMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
