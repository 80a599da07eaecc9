using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The engine's sound: the master volume, every playing voice and the backend that makes them heard.
/// Voices run on real time (a paused game's sounds go on, as its music must) and a non-looping voice
/// ends when its clip's length divided by its pitch has passed. Get it with <see cref="Of"/>.
/// </summary>
public sealed class AudioSystem : IEndOfFramePhaseSystem, ISceneListener, IShutdownListener
{
    /// <summary>Object name recorded for <see cref="AudioSource.PlayClipAtPoint"/>.</summary>
    public const string PointSourceName = "One shot audio";

    private static readonly Func<Engine, AudioSystem> _create = static e => new AudioSystem(e, null);

    private readonly Engine _engine;
    private readonly List<AudioVoice> _voices = new(32);
    private readonly Stack<AudioVoice> _pool = new();
    private float _listenerVolume = 1f;
    private int _nextId;

    /// <param name="engine">The engine whose clock and scenes the voices follow.</param>
    /// <param name="backend">The sound device; null records headless (<see cref="HeadlessAudioBackend"/>).</param>
    public AudioSystem(Engine engine, IAudioBackend? backend)
    {
        _engine = engine;
        Backend = backend ?? new HeadlessAudioBackend();
    }

    /// <summary>The audio system of an engine, made with the headless backend on first use.</summary>
    public static AudioSystem Of(Engine engine) => engine.GetSystem(_create);

    public IAudioBackend Backend { get; private set; }

    /// <summary>
    /// Moves every voice to another backend (the desktop's sound device, once its window is up): each
    /// stops on the old one and starts again from its beginning on the new one, with the same id.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend)) return;
        foreach (var v in _voices) Backend.Stop(v.Id);
        Backend = backend;
        double now = _engine.Time.RealTimeExact;
        foreach (var v in _voices)
        {
            v.Position = 0;
            backend.Start(v.Id, new AudioVoiceStart(v.Clip, v.SentVolume, v.Pitch, v.Loop, v.Source?.Name ?? PointSourceName, v.Position3D, now));
        }
    }

    /// <summary>The backend when it is the headless recorder, else null.</summary>
    public HeadlessAudioBackend? Recorder => Backend as HeadlessAudioBackend;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => _voices.Count;

    /// <summary>A volume as the sound keeps it: within 0..1, and silence for a value that is not a finite number (NaN or infinite).</summary>
    internal static float ClampVolume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>Master volume 0..1; sources that ignore the listener volume are not scaled by it. Live voices follow at once.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            float v = ClampVolume(value);
            if (v == _listenerVolume) return;
            _listenerVolume = v;
            RefreshVolumes(null);
        }
    }

    /// <summary>One more voice waiting in the pool, for a sound source made ahead of use: its first play makes none.</summary>
    internal void SpareVoice()
    {
        _pool.Push(new AudioVoice());
        int room = _voices.Count + _pool.Count;
        if (_voices.Capacity < room) _voices.Capacity = Math.Max(room, _voices.Capacity * 2);
    }

    internal AudioVoice Start(AudioSource? source, AudioClip clip, float scale, float pitch, bool loop, Vector3 position)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = ++_nextId;
        v.Source = source;
        v.Clip = clip;
        v.Scale = scale;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Position = 0;
        v.StartFrame = _engine.Time.FrameCount;
        v.Scene = source is null ? _engine.Scenes.Active : null;
        v.SentVolume = EffectiveVolume(v);
        v.Position3D = position;
        _voices.Add(v);
        string name = source?.Name ?? PointSourceName;
        Backend.Start(v.Id, new AudioVoiceStart(clip, v.SentVolume, pitch, loop, name, position, _engine.Time.RealTimeExact));
        return v;
    }

    /// <summary>Stops every voice of the source (main clip and one-shots).</summary>
    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) End(i);
    }

    internal void Stop(AudioVoice voice)
    {
        int i = _voices.IndexOf(voice);
        if (i >= 0) End(i);
    }

    /// <summary>Resends volumes after a change of the source's volume or mute (null: every voice).</summary>
    internal void RefreshVolumes(AudioSource? source)
    {
        foreach (var v in _voices)
        {
            if (source is not null && v.Source != source) continue;
            float vol = EffectiveVolume(v);
            if (vol == v.SentVolume) continue;
            v.SentVolume = vol;
            Backend.SetVolume(v.Id, vol);
        }
    }

    internal void RefreshPitch(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source != source || v.Pitch == source.Pitch) continue;
            v.Pitch = source.Pitch;
            Backend.SetPitch(v.Id, v.Pitch);
        }
    }

    private float EffectiveVolume(AudioVoice v)
    {
        if (v.Source is not { } s) return v.Scale * _listenerVolume;
        if (s.Mute) return 0f;
        return s.Volume * v.Scale * (s.IgnoreListenerVolume ? 1f : _listenerVolume);
    }

    void IEndOfFramePhaseSystem.EndOfFrame()
    {
        double dt = _engine.Time.UnscaledDeltaTime;
        long frame = _engine.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.StartFrame == frame) continue;
            v.Position += dt * MathF.Abs(v.Pitch);
            if (!v.Loop && v.Position + 1e-9 >= v.Clip.Length) End(i);
        }
    }

    void ISceneListener.SceneUnloading(Scene scene)
    {
        // Sources stop with their objects; clips played at a point belong to the scene they were played in.
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source is null && _voices[i].Scene == scene) End(i);
    }

    void IShutdownListener.Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) End(i);
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        Backend.Stop(v.Id);
        v.Source?.VoiceEnded(v);
        v.Clear();
        _pool.Push(v);
    }
}
