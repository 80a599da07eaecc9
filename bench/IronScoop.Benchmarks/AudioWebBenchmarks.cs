/*
 * Measures two unrelated things: a frame of the audio system, and parsing a JSON array into
 * records. Setup builds a scene of looping sources and puts in a backend whose calls do nothing,
 * so the sound figure holds only the engine's own work. It also prepares the feed text once, which
 * keeps string building out of the parsing figure.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>The sound part of a frame (50 looping voices, a one-shot and a master-volume change each frame) and reading a promotion feed.</summary>
[MemoryDiagnoser]
public class AudioWebBenchmarks
{
    private EngineHost _host = null!;
    private readonly List<AudioSource> _sources = new();
    private AudioClip _shot = null!;
    private string _feed = "";
    private int _frame;

    /// <summary>Plays nothing, as a sound device that costs nothing would.</summary>
    private sealed class SilentBackend : IAudioBackend
    {
        public void Start(int voice, in AudioVoiceStart start) { }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
    }

    public sealed class FeedEntry
    {
#pragma warning disable IDE1006 // the field names are the JSON keys of the feed
        public string thumbnail_url = "";
        public string bundleId = "";
        public bool status;
#pragma warning restore IDE1006
    }

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-audio-" + Environment.ProcessId);
        var scene = SceneBuilder.FromAction("Sound", 0, s =>
        {
            for (int i = 0; i < 50; i++)
            {
                var src = s.Create("loop " + i).AddComponent<AudioSource>();
                src.Clip = new AudioClip("loop " + i, new float[44100], 1, 44100);
                src.Loop = true;
                // The scene builder keeps each source here, so SoundFrame can pick one without
                // searching the scene.
                _sources.Add(src);
            }
        });
        _host = new EngineHost(new HostOptions { Scene = "Sound", DataDir = dir, Seed = 1, Scenes = [scene] });
        // The backend goes in before the first Step, so the frames stepped here already use it.
        AudioSystem.Of(_host.Engine).UseBackend(new SilentBackend());
        _shot = new AudioClip("shot", new float[4410], 1, 44100);
        _host.Step(2);

        var json = new StringBuilder("[");
        for (int i = 0; i < 100; i++)
            json.Append(i == 0 ? "" : ",").Append($$"""{"thumbnail_url":"https://cdn.example.com/thumbs/{{i}}.png","bundleId":"com.example.game{{i}}","status":{{(i % 3 == 0 ? "true" : "false")}},"rank":{{i}}}""");
        _feed = json.Append(']').ToString();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame: 50 looping voices + one-shot + master volume change")]
    public void SoundFrame()
    {
        int i = _frame++;
        // One-shots go round the sources in turn: frame 0 uses source 0, frame 49 source 49, frame
        // 50 source 0 again.
        _sources[i % _sources.Count].PlayOneShot(_shot, 0.5f);
        // Switching between 1 and 0.5 gives a different volume from the frame before, so no frame
        // repeats the same value.
        AudioListener.Volume = (i & 1) == 0 ? 1f : 0.5f;
        _host.Step(1);
    }

    [Benchmark(Description = "json: read a 100-entry promotion feed")]
    public int ReadFeed() => JsonRecords.ReadArray<FeedEntry>(_feed).Length;
}
