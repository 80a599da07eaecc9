using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// Frame times of one run split between frames with the stress stage's crowd in play and frames
/// without it (<c>--empty-cycle</c>): both medians come from the same minutes of the same machine,
/// so their ratio holds while a shared machine's speed drifts. Frames that have not settled since
/// a switch are left out.
/// </summary>
internal sealed class CycleStats
{
    private readonly Samples _full = new(), _empty = new();
    private readonly Samples[] _fullPhases = NewPhases(), _emptyPhases = NewPhases();
    private bool _lastEmpty, _lastCounted;

    public int FullFrames => _full.Count;
    public int EmptyFrames => _empty.Count;

    /// <summary>
    /// Keeps this frame's phase timings under the crowd's state while it was drawn, and remembers
    /// the state for the frame's whole time, which <see cref="FrameTime"/> is given next frame.
    /// </summary>
    public void EndFrame(bool empty, bool counted, in FrameTimings timings)
    {
        _lastEmpty = empty;
        _lastCounted = counted;
        if (!counted) return;
        var phases = empty ? _emptyPhases : _fullPhases;
        for (int i = 0; i < phases.Length; i++) phases[i].Add(timings.Milliseconds((FramePhase)i));
    }

    /// <summary>The whole time of the frame last ended, from one loop's start to the next (its buffer swap included).</summary>
    public void FrameTime(double seconds)
    {
        if (_lastCounted) (_lastEmpty ? _empty : _full).Add(seconds * 1000.0);
        _lastCounted = false;
    }

    /// <summary>The frame last ended was not drawn (a minimised window waits): its time is not counted.</summary>
    public void Undrawn() => _lastCounted = false;

    public double FullMedianMs => _full.Median();
    public double EmptyMedianMs => _empty.Median();

    /// <summary>The lines --bench prints for the cycle.</summary>
    public IEnumerable<string> Report()
    {
        double full = FullMedianMs, empty = EmptyMedianMs;
        yield return FormattableString.Invariant(
            $"bench empty cycle: crowd in play {FullFrames} frames median {full:F2} ms [p10 {_full.Quantile(0.1):F2}, p90 {_full.Quantile(0.9):F2}], out of play {EmptyFrames} frames median {empty:F2} ms [p10 {_empty.Quantile(0.1):F2}, p90 {_empty.Quantile(0.9):F2}], ratio {full / empty:F2}");
        foreach (var (name, phases) in new[] { ("in play", _fullPhases), ("out of play", _emptyPhases) })
        {
            var line = new System.Text.StringBuilder($"bench empty cycle phase medians {name} (ms):");
            for (int i = 0; i < phases.Length; i++)
                line.Append(FormattableString.Invariant($" {((FramePhase)i).ToString().ToLowerInvariant()} {phases[i].Median():F3}"));
            yield return line.ToString();
        }
    }

    private static Samples[] NewPhases()
    {
        var phases = new Samples[FrameTimings.PhaseCount];
        for (int i = 0; i < phases.Length; i++) phases[i] = new Samples();
        return phases;
    }

    private sealed class Samples
    {
        private double[] _values = new double[1024];
        public int Count { get; private set; }

        public void Add(double v)
        {
            if (Count == _values.Length) Array.Resize(ref _values, Count * 2);
            _values[Count++] = v;
        }

        public double Median() => Quantile(0.5);

        public double Quantile(double q)
        {
            if (Count == 0) return double.NaN;
            var sorted = _values.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            return sorted[Math.Clamp((int)Math.Round(q * (Count - 1)), 0, Count - 1)];
        }
    }
}
