using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Plays clips from an object. The effective volume of its voices is volume × master volume (unless
/// <see cref="IgnoreListenerVolume"/>) × one-shot scale; a muted source plays silent voices that
/// become audible when it is un-muted. Changes of volume, mute and pitch reach playing voices at once.
/// Disabling or removing the source stops its voices.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _ignoreListenerVolume;
    private AudioVoice? _main;
    private AudioSystem? _system;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = AudioSystem.ClampVolume(value);
            if (v == _volume) return;
            _volume = v;
            _system?.RefreshVolumes(this);
        }
    }

    /// <summary>Playback speed, -3..3; a voice of pitch 0 never ends by itself.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (p == _pitch) return;
            _pitch = p;
            _system?.RefreshPitch(this);
        }
    }

    /// <summary>Repeat the clip until stopped; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source's voices (they go on playing at volume 0).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            _system?.RefreshVolumes(this);
        }
    }

    /// <summary>Play the clip each time the source becomes enabled in a running scene.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Not scaled by <see cref="AudioListener.Volume"/>.</summary>
    public bool IgnoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set
        {
            if (value == _ignoreListenerVolume) return;
            _ignoreListenerVolume = value;
            _system?.RefreshVolumes(this);
        }
    }

    /// <summary>The clip started by <see cref="Play"/> is still sounding (one-shots do not count).</summary>
    public bool IsPlaying => _main is not null;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the clip playing now.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay(nameof(Play))) return;
        var system = System();
        if (_main is not null) system.Stop(_main);
        _main = system.Start(this, Clip, 1f, _pitch, Loop, Transform.Position);
    }

    /// <summary>Stops the clip and the one-shots of this source.</summary>
    public void Stop() => _system?.StopAll(this);

    /// <summary>Plays a clip once over whatever plays now, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(nameof(PlayOneShot))) return;
        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f;
        System().Start(this, clip, scale, _pitch, false, Transform.Position);
    }

    /// <summary>Plays a clip once at a world position, scaled by the master volume; it ends with the active scene.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        float v = AudioSystem.ClampVolume(volume);
        AudioSystem.Of(Engine.Require()).Start(null, clip, v, 1f, false, position);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    internal override bool CanReuse => true;

    /// <summary>A copy made ahead of use that has a clip has a voice waiting for it.</summary>
    internal override void PrepareSpare(Engine engine)
    {
        if (Clip is not null) AudioSystem.Of(engine).SpareVoice();
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _main = null;
        _system = null;
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (_main == voice) _main = null;
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Engine.Current?.Log.Write($"AudioSource.{what} on \"{Name}\": the source is disabled or its object inactive, so nothing plays");
        return false;
    }

    private AudioSystem System() => _system ??= AudioSystem.Of(Engine.Require());
}
