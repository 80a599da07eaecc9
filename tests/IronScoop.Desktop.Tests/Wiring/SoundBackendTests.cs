using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

public sealed class SoundBackendTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly AudioClip _beep = new("beep", new float[4410], 1, 44100);
    private static readonly AudioClip _hum = new("hum", new float[8820], 2, 44100);

    [Fact]
    public void Each_clip_is_uploaded_once_and_voices_play_with_their_volume_speed_and_loop()
    {
        var output = new FakeOutput();
        var backend = new SoundBackend(output);

        backend.Start(1, Voice(_beep, 0.5f, 1.5f, loop: false));
        backend.Start(2, Voice(_beep, 1f, -2f, loop: true));
        backend.Start(3, Voice(_hum, 0.2f, 1f, loop: false));

        Assert.Equal([(4410, 1), (8820, 2)], output.Loaded);
        Assert.Equal([(0, 0.5f, 1.5f, false), (0, 1f, 2f, true), (1, 0.2f, 1f, false)], output.Plays);
        backend.SetVolume(2, 0.25f);
        backend.SetPitch(2, 0.5f);
        Assert.Equal((0.25f, 0.5f), output.Voices[1].Settings);
        backend.Stop(2);
        Assert.False(output.Voices[1].Playing);
        Assert.True(output.Voices[0].Playing && output.Voices[2].Playing);
    }

    [Fact]
    public void A_voice_that_ran_out_on_the_device_cannot_stop_or_change_the_voice_that_took_its_place()
    {
        var output = new FakeOutput();
        var backend = new SoundBackend(output);
        backend.Start(1, Voice(_beep, 1f, 1f, loop: false));
        output.RunOut(0);

        backend.Start(2, Voice(_beep, 0.7f, 1f, loop: false));
        Assert.Single(output.Voices);
        backend.SetVolume(1, 0f);
        backend.Stop(1);

        Assert.True(output.Voices[0].Playing);
        Assert.Equal(0.7f, output.Voices[0].Settings.Volume);
        Assert.Equal(1, backend.LiveVoices);
        backend.Stop(2);
        Assert.False(output.Voices[0].Playing);
        Assert.Equal(0, backend.LiveVoices);
    }

    [Fact]
    public void Without_a_device_nothing_is_loaded_or_played_and_every_call_is_safe()
    {
        var output = new FakeOutput { IsAvailable = false };
        var backend = new SoundBackend(output);

        backend.Start(1, Voice(_beep, 1f, 1f, loop: true));
        backend.SetVolume(1, 0.5f);
        backend.SetPitch(1, 2f);
        backend.Stop(1);
        backend.Stop(99);

        Assert.Empty(output.Loaded);
        Assert.Empty(output.Plays);
    }

    [Fact]
    public void The_engine_drives_the_device_through_the_backend_from_start_to_the_clips_end()
    {
        var output = new FakeOutput();
        using var host = new EngineHost(new HostOptions
        {
            Scene = "Sound",
            DataDir = _dir,
            Seed = 1,
            Scenes = [SceneBuilder.FromAction("Sound", 0, s => s.Create("Speaker").AddComponent<AudioSource>().PlayOnAwake = false)],
        });
        var audio = AudioSystem.Of(host.Engine);
        audio.UseBackend(new SoundBackend(output));
        var speaker = host.Engine.Scenes.Active!.RootObjects[0].GetComponent<AudioSource>()!;

        speaker.PlayOneShot(_beep, 0.8f);
        host.Step(1);
        Assert.Equal([(0, 0.8f, 1f, false)], output.Plays);
        audio.ListenerVolume = 0.5f;
        Assert.Equal(0.4f, output.Voices[0].Settings.Volume, 3);

        host.RunFor(_beep.Length + 0.1f);
        Assert.False(output.Voices[0].Playing);
    }

    private static AudioVoiceStart Voice(AudioClip clip, float volume, float pitch, bool loop) =>
        new(clip, volume, pitch, loop, "Speaker", default, 0);

    /// <summary>A sound device that keeps what it was asked, and reuses a finished voice as raylib's output does.</summary>
    private sealed class FakeOutput : ISoundOutput
    {
        public sealed class FakeVoice(int clip)
        {
            public readonly int Clip = clip;
            public bool Playing;
            public (float Volume, float Pitch) Settings;
        }

        public bool IsAvailable { get; init; } = true;
        public float MasterVolume { get; set; } = 1f;
        public readonly List<(int Samples, int Channels)> Loaded = new();
        public readonly List<(int Clip, float Volume, float Pitch, bool Loop)> Plays = new();
        public readonly List<FakeVoice> Voices = new();

        public int LoadClip(ReadOnlySpan<float> samples, int channels, int sampleRate)
        {
            if (!IsAvailable) return -1;
            Loaded.Add((samples.Length, channels));
            return Loaded.Count - 1;
        }

        public int Play(int clip, float volume, float pitch, bool loop)
        {
            if (!IsAvailable) return -1;
            Plays.Add((clip, volume, pitch, loop));
            int free = Voices.FindIndex(v => v.Clip == clip && !v.Playing);
            if (free < 0) { Voices.Add(new FakeVoice(clip)); free = Voices.Count - 1; }
            Voices[free].Playing = true;
            Voices[free].Settings = (volume, pitch);
            return free;
        }

        public void RunOut(int voice) => Voices[voice].Playing = false;
        public void SetVoice(int voice, float volume, float pitch) => Voices[voice].Settings = (volume, pitch);
        public float VolumeOf(int voice) => Voices[voice].Settings.Volume;
        public float PitchOf(int voice) => Voices[voice].Settings.Pitch;
        public void Stop(int voice) => Voices[voice].Playing = false;
        public bool IsPlaying(int voice) => Voices[voice].Playing;
        public void Update() { }
        public void Dispose() { }
    }
}
