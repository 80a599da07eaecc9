namespace IronScoop.Runtime.Tests.Audio;

/// <summary>A headless host whose first scene holds the sources a test asks for.</summary>
internal sealed class AudioFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-audio-").FullName;

    public AudioFixture(Action<Scene> build)
    {
        Host = new EngineHost(new HostOptions
        {
            Scene = "Sound",
            DataDir = _dir,
            Seed = 1,
            Scenes = [SceneBuilder.FromAction("Sound", 0, build), SceneBuilder.FromAction("Other", 1, _ => { })],
        });
    }

    public EngineHost Host { get; }
    public AudioSystem Audio => AudioSystem.Of(Host.Engine);
    public HeadlessAudioBackend Record => Audio.Recorder!;

    /// <summary>A clip of <paramref name="seconds"/> of silence at 1 kHz.</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    public static AudioSource Source(Scene scene, string name, AudioClip? clip, bool playOnAwake = false)
    {
        var s = scene.Create(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.PlayOnAwake = playOnAwake;
        return s;
    }

    public float VolumeOfLast(string clipName) => Record.VolumeOf(Record.LastPlayOf(clipName)!.Value.Voice) ?? -1f;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
