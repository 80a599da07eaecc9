
namespace IronScoop.Runtime.Tests;

/// <summary>Headless hosts over small scenes, each with its own temporary data folder.</summary>
internal static class TestHosts
{
    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A host whose first scene is the first of <paramref name="scenes"/>.</summary>
    public static EngineHost Start(params SceneBuilder[] scenes) => Start(null, scenes);

    public static EngineHost Start(string? dataDir, params SceneBuilder[] scenes) =>
        new(new HostOptions { Scene = scenes[0].Name, DataDir = dataDir ?? TempDir(), Seed = 1, Scenes = scenes });

    public static SceneBuilder Scene(string name, Action<Scene> build, int index = 0) => SceneBuilder.FromAction(name, index, build);

    /// <summary>Log lines that start with <paramref name="prefix"/>, in order.</summary>
    public static List<string> Lines(this EngineHost host, string prefix) =>
        host.Log.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

/// <summary>Writes "name.Callback" for every lifecycle callback.</summary>
internal class Tracer : Behaviour
{
    protected override void Awake() => Debug.Log($"{Name}.Awake");
    protected override void OnEnable() => Debug.Log($"{Name}.OnEnable");
    protected override void Start() => Debug.Log($"{Name}.Start");
    protected override void Update()
    {
        if (!_updated) Debug.Log($"{Name}.Update");
        _updated = true;
    }
    protected override void OnDisable() => Debug.Log($"{Name}.OnDisable");
    protected override void OnDestroy() => Debug.Log($"{Name}.OnDestroy");
    private bool _updated;
}
