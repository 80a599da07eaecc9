using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// The engine's audio backend on the machine's sound output: each clip is uploaded the first time
/// it plays and kept; each engine voice plays on an output voice. The output reuses a voice once
/// it has finished, so an engine voice that ended on its own never stops the voice's next owner.
/// Without a sound device every call does nothing.
/// </summary>
internal sealed class SoundBackend(ISoundOutput output) : IAudioBackend
{
    private readonly Dictionary<AudioClip, int> _clips = new();
    private readonly Dictionary<int, int> _outputOf = new();
    private readonly Dictionary<int, int> _ownerOf = new();

    /// <summary>Engine voices that hold an output voice now (for tests and the overlay).</summary>
    public int LiveVoices => _outputOf.Count;

    public void Start(int voice, in AudioVoiceStart start)
    {
        if (!output.IsAvailable) return;
        if (!_clips.TryGetValue(start.Clip, out int clip))
            _clips[start.Clip] = clip = output.LoadClip(start.Clip.Samples, start.Clip.Channels, start.Clip.Frequency);
        if (clip < 0) return;
        // Backwards play is not offered by the device: it plays forwards at the same speed.
        int played = output.Play(clip, start.Volume, MathF.Abs(start.Pitch), start.Loop);
        if (played < 0) return;
        if (_ownerOf.Remove(played, out int previous)) _outputOf.Remove(previous);
        _outputOf[voice] = played;
        _ownerOf[played] = voice;
    }

    public void Stop(int voice)
    {
        if (!_outputOf.Remove(voice, out int played)) return;
        _ownerOf.Remove(played);
        output.Stop(played);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_outputOf.TryGetValue(voice, out int played)) output.SetVoice(played, volume, output.PitchOf(played));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_outputOf.TryGetValue(voice, out int played)) output.SetVoice(played, output.VolumeOf(played), MathF.Abs(pitch));
    }
}
