namespace IronScoop.Runtime;

/// <summary>One voice the headless backend was asked to play, as it started.</summary>
public readonly record struct AudioPlayRecord(int Voice, AudioClip Clip, string SourceName, float Volume, float Pitch, bool Loop, double Time)
{
    public string ClipName => Clip.Name;
}

/// <summary>
/// The headless host's backend: plays nothing and records every start, so tests can say what was
/// heard. A muted source's play is recorded with volume 0 (the voice runs silent and becomes audible
/// if the source is un-muted while it plays), so "muted sources played nothing" reads as "no play of
/// theirs was audible".
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>Starts kept: a long headless run (a benchmark) forgets the oldest instead of growing.</summary>
    public const int Kept = 8192;
    private readonly List<AudioPlayRecord> _plays = new(64);
    private readonly Dictionary<int, (float Volume, float Pitch)> _live = new();

    /// <summary>Every start, in order (the newest <see cref="Kept"/>).</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Voices started and not stopped yet.</summary>
    public int LiveCount => _live.Count;

    public bool IsLive(int voice) => _live.ContainsKey(voice);

    /// <summary>The current volume of a live voice (after live changes), or null when it is not playing.</summary>
    public float? VolumeOf(int voice) => _live.TryGetValue(voice, out var v) ? v.Volume : null;

    public float? PitchOf(int voice) => _live.TryGetValue(voice, out var v) ? v.Pitch : null;

    /// <summary>How many times the clip of that name started, audible or not.</summary>
    public int CountPlays(string clipName) => Count(clipName, null, audibleOnly: false);

    /// <summary>How many times the clip of that name started with a volume above 0.</summary>
    public int CountAudible(string clipName) => Count(clipName, null, audibleOnly: true);

    /// <summary>How many audible starts came from the source object of that name.</summary>
    public int CountAudibleFrom(string sourceName) => Count(null, sourceName, audibleOnly: true);

    /// <summary>The last start of the clip of that name, or null.</summary>
    public AudioPlayRecord? LastPlayOf(string clipName)
    {
        for (int i = _plays.Count - 1; i >= 0; i--)
            if (_plays[i].Clip.Name == clipName) return _plays[i];
        return null;
    }

    /// <summary>Forgets the recorded starts (live voices stay live).</summary>
    public void ClearRecord() => _plays.Clear();

    void IAudioBackend.Start(int voice, in AudioVoiceStart start)
    {
        if (_plays.Count >= Kept) _plays.RemoveRange(0, Kept / 4);
        _plays.Add(new AudioPlayRecord(voice, start.Clip, start.SourceName, start.Volume, start.Pitch, start.Loop, start.Time));
        _live[voice] = (start.Volume, start.Pitch);
    }

    void IAudioBackend.Stop(int voice) => _live.Remove(voice);

    void IAudioBackend.SetVolume(int voice, float volume)
    {
        if (_live.TryGetValue(voice, out var v)) _live[voice] = (volume, v.Pitch);
    }

    void IAudioBackend.SetPitch(int voice, float pitch)
    {
        if (_live.TryGetValue(voice, out var v)) _live[voice] = (v.Volume, pitch);
    }

    private int Count(string? clipName, string? sourceName, bool audibleOnly)
    {
        int n = 0;
        foreach (var p in _plays)
        {
            if (clipName is not null && p.Clip.Name != clipName) continue;
            if (sourceName is not null && p.SourceName != sourceName) continue;
            if (audibleOnly && !(p.Volume > 0f)) continue;
            n++;
        }
        return n;
    }
}
