using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace IronScoop.Runtime;

/// <summary>The parts of a frame whose cost <see cref="FrameTimings"/> keeps apart.</summary>
public enum FramePhase
{
    /// <summary>Behaviour code: Start, FixedUpdate, Update, LateUpdate, delayed calls and sequences.</summary>
    Behaviours,

    /// <summary>The physics step with its contact callbacks.</summary>
    Physics,

    /// <summary>Navigation agents.</summary>
    Navigation,

    /// <summary>Animators and their events.</summary>
    Animation,

    /// <summary>The user-interface event system.</summary>
    Ui,

    /// <summary>The rest of the engine's frame: scene loads, input, particles, removals, sound, web, saving.</summary>
    Other,

    /// <summary>Drawing the frame; filled by the host that draws, zero headless.</summary>
    Drawing,
}

/// <summary>
/// Time spent in each <see cref="FramePhase"/> of one frame, in <see cref="Stopwatch"/> ticks. The
/// engine clears it at the start of each frame and fills every phase but drawing.
/// </summary>
public struct FrameTimings
{
    /// <summary>Number of <see cref="FramePhase"/> values.</summary>
    public const int PhaseCount = (int)FramePhase.Drawing + 1;

    private PhaseTicks _ticks;

    /// <summary>Ticks spent in <paramref name="phase"/>.</summary>
    public readonly long Ticks(FramePhase phase) => _ticks[(int)phase];

    /// <summary>Milliseconds spent in <paramref name="phase"/>.</summary>
    public readonly double Milliseconds(FramePhase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Adds the time since <paramref name="startTimestamp"/> (a <see cref="Stopwatch.GetTimestamp"/>) to <paramref name="phase"/>; returns now.</summary>
    public long AddSince(FramePhase phase, long startTimestamp)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - startTimestamp;
        return now;
    }

    /// <summary>Sets every phase to zero.</summary>
    public void Clear() => _ticks = default;

    [InlineArray(PhaseCount)]
    private struct PhaseTicks
    {
        private long _first;
    }
}
