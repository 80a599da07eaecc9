using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// Sound through raylib's audio device. Without a device (a server, a CI machine) it says so once
/// and stays silent. Overlapping plays of one clip use sound aliases, made only from a valid
/// sound (an alias of an invalid one crashes the process). A silent clip is played at start
/// because the device's first sound comes late.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput
{
    private readonly List<Sound> _clips = new();
    private readonly List<Voice> _voices = new();
    private float _master = 1f;

    private sealed class Voice(int clip, Sound sound, bool isAlias)
    {
        public readonly int Clip = clip;
        public readonly Sound Sound = sound;
        public readonly bool IsAlias = isAlias;
        public bool Loop;
        public bool InUse;
        public float Volume, Pitch = 1f;
    }

    public RaylibSoundOutput(Action<string> log)
    {
        // without a device, ALSA and raylib would each report the failed search on stderr: our one line says it
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log("no audio device: the game runs silent");
            return;
        }
        int warmUp = LoadClip(new float[4410], 1, 44100);
        Play(warmUp, 0f, 1f, false);
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            if (IsAvailable) Raylib.SetMasterVolume(_master);
        }
    }

    public int LoadClip(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (!IsAvailable || samples.IsEmpty || channels is < 1 or > 2 || sampleRate <= 0) return -1;
        var data = (float*)Raylib.MemAlloc((uint)(samples.Length * sizeof(float)));
        samples.CopyTo(new Span<float>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)(samples.Length / channels),
            SampleRate = (uint)sampleRate,
            SampleSize = 32,
            Channels = (uint)channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) return -1;
        _clips.Add(sound);
        return _clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || (uint)clip >= (uint)_clips.Count) return -1;
        int v = FreeVoice(clip);
        if (v < 0) return -1;
        var voice = _voices[v];
        voice.InUse = true;
        voice.Loop = loop;
        Apply(voice, volume, pitch);
        Raylib.PlaySound(voice.Sound);
        return v;
    }

    private int FreeVoice(int clip)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Clip == clip && !v.InUse) return i;
        }
        var source = _clips[clip];
        bool first = true;
        foreach (var v in _voices) if (v.Clip == clip) { first = false; break; }
        if (!first && !Raylib.IsSoundValid(source)) return -1;
        _voices.Add(new Voice(clip, first ? source : Raylib.LoadSoundAlias(source), isAlias: !first));
        return _voices.Count - 1;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if ((uint)voice < (uint)_voices.Count) Apply(_voices[voice], volume, pitch);
    }

    private static void Apply(Voice v, float volume, float pitch)
    {
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Pitch = Math.Max(pitch, 0.01f);
        Raylib.SetSoundVolume(v.Sound, v.Volume);
        Raylib.SetSoundPitch(v.Sound, v.Pitch);
    }

    public float VolumeOf(int voice) => (uint)voice < (uint)_voices.Count ? _voices[voice].Volume : 0f;

    public float PitchOf(int voice) => (uint)voice < (uint)_voices.Count ? _voices[voice].Pitch : 1f;

    public void Stop(int voice)
    {
        if ((uint)voice >= (uint)_voices.Count) return;
        var v = _voices[voice];
        Raylib.StopSound(v.Sound);
        v.InUse = v.Loop = false;
    }

    public bool IsPlaying(int voice) => (uint)voice < (uint)_voices.Count && _voices[voice].InUse;

    public void Update()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.InUse || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else v.InUse = false;
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var v in _voices) if (v.IsAlias) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in _clips) Raylib.UnloadSound(s);
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
