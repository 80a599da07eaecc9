using System.Numerics;

namespace IronScoop.Runtime.Tests.UI;

/// <summary>A headless host running one scene built by the test, with helpers to lay out UI.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly string _dir;

    public UiFixture(Action<Scene> build, int width = 1280, int height = 720, params SceneBuilder[] moreScenes)
    {
        _dir = Path.Combine(Path.GetTempPath(), "iron-scoop-ui-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new HostOptions
        {
            DataDir = _dir,
            Seed = 1,
            Scenes = [SceneBuilder.FromAction("UiTest", 0, build), .. moreScenes],
        });
        Host.Input.SetScreenSize(width, height);
        Host.Engine.Scenes.LoadNow("UiTest");
        Host.Step(1);
    }

    public EngineHost Host { get; }
    public InputDriver Input => Host.Input;
    public UiEventSystem Events => UiEventSystem.Of(Host.Engine);

    public GameObject Find(string name) => Host.Engine.Scenes.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    // ---- building ----

    public static GameObject Canvas(Scene scene, string name = "Canvas", float match = 0.5f)
    {
        var go = scene.Create(name);
        go.AddComponent<Canvas>().MatchWidthOrHeight = match;
        return go;
    }

    /// <summary>A child element anchored at one point of its parent.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
        return go;
    }

    /// <summary>A child element centred on its parent.</summary>
    public static GameObject Centred(GameObject parent, string name, Vector2 size, Vector2 offset = default) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), offset, size);

    /// <summary>A child that covers its parent.</summary>
    public static GameObject Stretched(GameObject parent, string name)
    {
        var go = Element(parent, name, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    public static Button AddButton(GameObject go, List<string>? clicks = null)
    {
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        if (clicks is not null) b.OnClick.AddListener(() => clicks.Add(go.Name));
        return b;
    }
}
