using System.Diagnostics;

namespace IronScoop.Desktop;

/// <summary>Frame-to-frame times of a run, for the overlay and for the figures printed by --bench.</summary>
internal sealed class FrameStats
{
    private double[] _times;
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Room for <paramref name="expectedFrames"/> samples before the store has to grow.</summary>
    public FrameStats(int expectedFrames = 1024) => _times = new double[Math.Max(16, expectedFrames + 1)];

    public int Count { get; private set; }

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
    public double QuantileMs(double q, int skip)
    {
        int n = Count - skip;
        if (n <= 0) return double.NaN;
        var sorted = _times.AsSpan(skip, n).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Round(q * (n - 1)), 0, n - 1)] * 1000.0;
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
