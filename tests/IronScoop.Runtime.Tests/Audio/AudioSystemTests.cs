using IronScoop.Runtime.Tests.Support;
namespace IronScoop.Runtime.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>A backend that counts calls and keeps nothing, as a sound device would.</summary>
    private sealed class CountingBackend : IAudioBackend
    {
        public int Starts, Stops, VolumeChanges;
        public readonly HashSet<int> Live = new();

        public void Start(int voice, in AudioVoiceStart start)
        {
            Starts++;
            Live.Add(voice);
        }

        public void Stop(int voice)
        {
            Stops++;
            Live.Remove(voice);
        }

        public void SetVolume(int voice, float volume) => VolumeChanges++;
        public void SetPitch(int voice, float pitch) { }
    }

    [Fact]
    public void Voices_move_to_the_desktop_backend_when_it_arrives_after_the_first_scene()
    {
        using var f = new AudioFixture(s =>
        {
            var music = AudioFixture.Source(s, "Music", AudioFixture.Clip("theme"), playOnAwake: true);
            music.Loop = true;
        });
        var headless = f.Record;
        Assert.Equal(1, headless.LiveCount);

        var device = new CountingBackend();
        f.Audio.UseBackend(device);
        Assert.Equal(0, headless.LiveCount);
        Assert.Single(device.Live);

        AudioListener.Volume = 0.5f;
        Assert.Equal(1, device.VolumeChanges);
        f.Host.Dispose();
        Assert.Empty(device.Live); // shutdown stops every voice
    }

    [Fact]
    public void A_steady_frame_of_playing_sounds_allocates_nothing()
    {
        var sources = new List<AudioSource>();
        using var f = new AudioFixture(s =>
        {
            for (int i = 0; i < 50; i++)
            {
                var src = AudioFixture.Source(s, "Loop " + i, AudioFixture.Clip("loop " + i), playOnAwake: true);
                src.Loop = true;
                sources.Add(src);
            }
        });
        f.Audio.UseBackend(new CountingBackend());
        var shot = AudioFixture.Clip("step", 0.1f);
        void Frame(int i)
        {
            sources[i % sources.Count].PlayOneShot(shot, 0.5f);
            sources[(i + 7) % sources.Count].Mute = (i & 1) == 0;
            AudioListener.Volume = (i & 2) == 0 ? 1f : 0.5f;
            f.Host.Step();
        }
        for (int i = 0; i < 120; i++) Frame(i); // warm-up: the voice pool and lists grow
        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 600; i++) Frame(i);
        }));
    }
}
