using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>What a voice starts with.</summary>
/// <param name="Clip">The sound.</param>
/// <param name="Volume">Effective volume 0..1: source volume, master volume and one-shot scale applied; 0 for a muted source.</param>
/// <param name="Pitch">Playback speed (1 is normal; negative plays backwards).</param>
/// <param name="Loop">Repeat until stopped.</param>
/// <param name="SourceName">Name of the playing source's object ("One shot audio" for a clip played at a point).</param>
/// <param name="Position">World position of the sound.</param>
/// <param name="Time">Real seconds since the engine started.</param>
public readonly record struct AudioVoiceStart(AudioClip Clip, float Volume, float Pitch, bool Loop, string SourceName, Vector3 Position, double Time);

/// <summary>
/// Plays voices for the audio system. The desktop implements it on the sound device; the headless
/// host records. The engine decides when a voice ends (its own clock) and calls <see cref="Stop"/>;
/// a backend whose voice ran out earlier ignores calls for it. All calls come from the engine's thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts voice <paramref name="voice"/> (an id the engine never reuses).</summary>
    void Start(int voice, in AudioVoiceStart start);

    void Stop(int voice);

    /// <summary>The effective volume changed while the voice plays (mute, source or master volume).</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);
}
