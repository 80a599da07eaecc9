namespace IronScoop.Runtime;

/// <summary>One voice the headless backend was asked to play, as it started.</summary>
public readonly record struct AudioPlayRecord(int Voice, AudioClip Clip, string SourceName, float Volume, float Pitch, bool Loop, double Time)
{
    public string ClipName => Clip.Name;
}

/// <summary>
/// The headless host's backend: plays nothing and records the most recent <see cref="Kept"/>
/// starts (older ones are counted in <see cref="Dropped"/>), so tests can say what was heard and a
/// long headless run does not grow. A muted source's play is recorded with volume 0 (the voice runs silent and becomes audible
/// if the source is un-muted while it plays), so "muted sources played nothing" reads as "no play of
/// theirs was audible".
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>Starts kept: a long headless run (a benchmark, a soak) forgets the oldest instead of growing.</summary>
    public const int Kept = 8192;

    private readonly PlayHistory _plays;
    private readonly Dictionary<int, (float Volume, float Pitch)> _live = new();

    public HeadlessAudioBackend(int historyLength = Kept) => _plays = new PlayHistory(historyLength);

    /// <summary>The most recent starts (the newest <see cref="HistoryLength"/>), oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>How many starts the record keeps.</summary>
    public int HistoryLength => _plays.Capacity;

    /// <summary>Starts recorded so far that the history no longer holds.</summary>
    public long Dropped => _plays.Dropped;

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
        for (int i = 0; i < _plays.Count; i++)
        {
            var p = _plays[i];
            if (clipName is not null && p.Clip.Name != clipName) continue;
            if (sourceName is not null && p.SourceName != sourceName) continue;
            if (audibleOnly && !(p.Volume > 0f)) continue;
            n++;
        }
        return n;
    }
}

/// <summary>A fixed ring of play records that reads as a list, oldest first.</summary>
internal sealed class PlayHistory : IReadOnlyList<AudioPlayRecord>
{
    private readonly AudioPlayRecord[] _ring;
    private int _start, _count;

    public PlayHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new AudioPlayRecord[capacity];
    }

    public int Capacity => _ring.Length;
    public int Count => _count;
    public long Dropped { get; private set; }

    public AudioPlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % _ring.Length];
        }
    }

    public void Add(in AudioPlayRecord record)
    {
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = record;
            _count++;
            return;
        }
        _ring[_start] = record;
        _start = (_start + 1) % _ring.Length;
        Dropped++;
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _start = _count = 0;
    }

    public IEnumerator<AudioPlayRecord> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
