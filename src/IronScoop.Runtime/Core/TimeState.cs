namespace IronScoop.Runtime;

/// <summary>The engine's clock: scaled game time, real time and the fixed physics step.</summary>
public sealed class TimeState
{
    /// <summary>A frame never advances time by more than this (a stall does not become a leap).</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// A frame hands the game at most this many physics steps of time. A machine too slow to keep
    /// up (below 1 / (4 × 0.02 s) = 12.5 frames a second) plays slower than the clock instead of
    /// paying for ever more catch-up steps each frame, which would make its frames slower still;
    /// at any faster rate game time follows real time exactly.
    /// </summary>
    public const int MaxStepsPerFrame = 4;

    private float _timeScale = 1f;

    /// <summary>Scale of game time: 0 freezes play, delayed calls and scaled waits; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale is a finite value of 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled game seconds since start.</summary>
    public float GameTime => (float)GameTimeExact;

    /// <summary>Real seconds since start.</summary>
    public float RealtimeSinceStartup => (float)RealTimeExact;

    /// <summary>Game time at the start of the current physics step.</summary>
    public float FixedTime => (float)FixedTimeExact;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double GameTimeExact { get; private set; }
    internal double RealTimeExact { get; private set; }
    internal double FixedTimeExact { get; private set; }
    private double _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        float capped = Math.Clamp(realDelta, 0f, MaxFrameTime);
        UnscaledDeltaTime = capped;
        RealTimeExact += capped;
        float scaled = capped * _timeScale;
        // the part of a step left over from earlier frames counts towards this frame's steps (it stays below one step)
        if (FixedDeltaTime > 0f) scaled = Math.Min(scaled, Math.Max(0f, (float)((MaxStepsPerFrame + 1) * (double)FixedDeltaTime - _fixedAccumulator - 1e-6)));
        FrameDelta = scaled;
        GameTimeExact += FrameDelta;
        _fixedAccumulator += FrameDelta;
    }

    /// <summary>True while another physics step is due this frame; consumes it.</summary>
    internal bool TakeFixedStep()
    {
        if (FixedDeltaTime <= 0f || _fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        FixedTimeExact += FixedDeltaTime;
        return true;
    }
}

/// <summary>The clock of the running engine.</summary>
public static class Time
{
    private static TimeState T => Engine.Require().Time;

    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    /// <summary>Scaled game seconds since start.</summary>
    public static float GameTime => T.GameTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static float FixedTime => T.FixedTime;
    public static long FrameCount => T.FrameCount;
}
