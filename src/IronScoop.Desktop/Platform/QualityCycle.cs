namespace IronScoop.Desktop;

/// <summary>
/// A benchmark's comparison of the two quality levels inside one run: the sun's shadows go off and
/// on every <see cref="Every"/> frames (low first), and each frame's time is kept under the level it
/// was drawn at. Both levels share the same minutes of a noisy machine, so their ratio holds where
/// two separate runs' medians do not. The first <see cref="WarmUpFrames"/> frames and the first frame
/// after each switch (the driver settling on the other set of shaders and maps) are left out.
/// </summary>
internal sealed class QualityCycle
{
    public const int WarmUpFrames = 30;
    private readonly double[][] _seconds = [new double[64], new double[64]];
    private readonly double[][] _processor = [new double[64], new double[64]];
    private readonly int[] _counts = new int[2];

    public QualityCycle(int every)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(every, 1);
        Every = every;
    }

    /// <summary>Frames drawn at one level before switching to the other.</summary>
    public int Every { get; }

    /// <summary>Whether frame <paramref name="frame"/> (from 0) is drawn at high quality.</summary>
    public bool HighAt(int frame) => frame / Every % 2 == 1;

    /// <summary>
    /// Keeps the time <paramref name="frame"/> took and the processor time the process used in it
    /// (every thread together), under the level it was drawn at.
    /// </summary>
    public void Record(int frame, double seconds, double processorSeconds = 0)
    {
        if (frame < WarmUpFrames || frame % Every == 0) return;
        int level = HighAt(frame) ? 1 : 0;
        if (_counts[level] == _seconds[level].Length)
        {
            Array.Resize(ref _seconds[level], _counts[level] * 2);
            Array.Resize(ref _processor[level], _counts[level] * 2);
        }
        _seconds[level][_counts[level]] = seconds;
        _processor[level][_counts[level]++] = processorSeconds;
    }

    /// <summary>Frames kept at low (0) or high (1) quality.</summary>
    public int Count(int level) => _counts[level];

    /// <summary>Median milliseconds of the frames kept at low (0) or high (1) quality; NaN when none were.</summary>
    public double MedianMs(int level) => Median(_seconds[level], _counts[level]);

    /// <summary>Median processor milliseconds a frame at low (0) or high (1) quality; NaN when none were kept.</summary>
    public double ProcessorMedianMs(int level) => Median(_processor[level], _counts[level]);

    private static double Median(double[] samples, int n)
    {
        if (n == 0) return double.NaN;
        var sorted = samples.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        double middle = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
        return middle * 1000.0;
    }

    /// <summary>High's median frame over low's.</summary>
    public double Ratio => MedianMs(1) / MedianMs(0);

    /// <summary>High's median processor time a frame over low's.</summary>
    public double ProcessorRatio => ProcessorMedianMs(1) / ProcessorMedianMs(0);

    public string Report() => FormattableString.Invariant(
        $"bench quality cycle (every {Every} frames): low median {MedianMs(0):F2} ms over {Count(0)} frames, high median {MedianMs(1):F2} ms over {Count(1)} frames, high/low {Ratio:F3}; processor time a frame (all threads): low {ProcessorMedianMs(0):F2} ms, high {ProcessorMedianMs(1):F2} ms, high/low {ProcessorRatio:F3}");
}
