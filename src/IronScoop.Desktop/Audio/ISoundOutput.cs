namespace IronScoop.Desktop;

/// <summary>
/// What the engine's audio backend needs from the machine: clips uploaded once as PCM, voices
/// that play them with volume, pitch and looping, and a master volume. Handles are small ints;
/// −1 means "nothing" (no device, unknown clip), and every call accepts it quietly.
/// </summary>
internal interface ISoundOutput : IDisposable
{
    /// <summary>A sound device is open; when false every call does nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Uploads interleaved float samples (−1..1) and returns a clip handle.</summary>
    int LoadClip(ReadOnlySpan<float> samples, int channels, int sampleRate);

    /// <summary>Starts a clip on a free voice and returns the voice handle.</summary>
    int Play(int clip, float volume, float pitch, bool loop);

    void SetVoice(int voice, float volume, float pitch);

    /// <summary>The volume a voice was last given (0 for no voice).</summary>
    float VolumeOf(int voice);

    /// <summary>The pitch a voice was last given (1 for no voice).</summary>
    float PitchOf(int voice);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>0..1 over every voice (the listener's volume; 0 also serves as mute-all).</summary>
    float MasterVolume { get; set; }

    /// <summary>Once a frame: restarts looping voices and frees finished ones.</summary>
    void Update();
}
