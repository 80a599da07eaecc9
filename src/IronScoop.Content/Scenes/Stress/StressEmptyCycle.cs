namespace IronScoop.Content.Scenes.Stress;

/// <summary>
/// Takes the stress stage's crowd (its robots, its cars and the shots in flight) out of play and
/// back every <see cref="Frames"/> frames within one run, so a measurement can set frames with the
/// crowd beside frames without it, taken moments apart on the same machine. Out of play the crowd is
/// inactive: not drawn, not simulated, not sensing.
/// </summary>
public sealed class StressEmptyCycle
{
    /// <summary>The fewest frames a half-cycle may last: the first frames after a switch settle and are not counted.</summary>
    public const int MinFrames = 20;

    public StressEmptyCycle(int frames)
    {
        if (frames < MinFrames) throw new ArgumentOutOfRangeException(nameof(frames), frames, $"a half-cycle lasts at least {MinFrames} frames");
        Frames = frames;
    }

    /// <summary>Frames in play, then as many out of play, and so on.</summary>
    public int Frames { get; }

    /// <summary>True while the crowd is out of play.</summary>
    public bool Empty { get; private set; }

    /// <summary>Frames run since the last switch (0 on the frame of a switch); counted from the crowd's spawn.</summary>
    public int FramesSinceSwitch { get; private set; }

    /// <summary>Switches so far.</summary>
    public int Switches { get; private set; }

    /// <summary>
    /// True when a frame counted as settled: past the first fifth of its half-cycle (a switch wakes
    /// or drops two hundred robots, and the frame after a slow one runs more physics steps).
    /// </summary>
    public bool Settled => FramesSinceSwitch >= Frames / 5;

    /// <summary>Counts one frame; true when the crowd is to switch now.</summary>
    internal bool Advance()
    {
        if (++FramesSinceSwitch < Frames) return false;
        FramesSinceSwitch = 0;
        Empty = !Empty;
        Switches++;
        return true;
    }
}
