using System.Diagnostics;

namespace IronScoop.Runtime;

/// <summary>
/// The scenes known by name and build index, the active scene, the objects kept across loads,
/// loads at once or in the background, and look-ups over the loaded objects.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, SceneBuilder> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneBuilder> _byIndex = new();
    private readonly List<Behaviour> _scratch = new(256);
    private readonly Scene _kept = new("DontDestroyOnLoad", -1) { IsRunning = true };
    private SceneBuilder? _pendingLoad;
    private PendingAsync? _async;

    private sealed class PendingAsync(SceneBuilder builder, Scene scene, IEnumerator<object?> steps, AsyncOperation op)
    {
        public readonly SceneBuilder Builder = builder;
        public readonly Scene Scene = scene;
        public readonly IEnumerator<object?> Steps = steps;
        public readonly AsyncOperation Op = op;
        public int Done;
    }

    internal SceneRegistry(Engine engine)
    {
        _engine = engine;
        BackgroundStepsPerFrame = engine.Repeatable ? RepeatableRun.LoadStepsPerFrame : null;
    }

    /// <summary>The scene objects are spawned into; null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Kept => _kept;

    /// <summary>Real-time budget per frame for a background load's steps (at least one step runs each frame).</summary>
    public double BackgroundBudgetMs { get; set; } = 4.0;

    /// <summary>
    /// Null (the default): a background load runs steps until <see cref="BackgroundBudgetMs"/> is
    /// spent. A number (<see cref="RepeatableRun.LoadStepsPerFrame"/> in a repeatable run): that many
    /// steps each frame (at least one), whatever they take, so the loads end on the same frame every time.
    /// </summary>
    public int? BackgroundStepsPerFrame { get; set; }

    public void Register(SceneBuilder builder)
    {
        if (_byName.TryGetValue(builder.Name, out var old) && old.BuildIndex != builder.BuildIndex)
            throw new InvalidOperationException($"scene \"{builder.Name}\" is registered twice");
        if (_byIndex.TryGetValue(builder.BuildIndex, out var other) && other.Name != builder.Name)
            throw new InvalidOperationException($"build index {builder.BuildIndex} is taken by \"{other.Name}\"");
        _byName[builder.Name] = builder;
        _byIndex[builder.BuildIndex] = builder;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

#pragma warning disable RS0030 // listing for tools and error messages, never per frame
    public IEnumerable<string> Names => _byIndex.OrderBy(p => p.Key).Select(p => p.Value.Name);
#pragma warning restore RS0030

    private SceneBuilder Resolve(string name) =>
        _byName.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene named \"{name}\"; known: {string.Join(", ", Names)}", nameof(name));

    private SceneBuilder Resolve(int index) =>
        _byIndex.TryGetValue(index, out var b) ? b : throw new ArgumentOutOfRangeException(nameof(index), index, $"no scene with build index {index}");

    /// <summary>Loads a scene at the start of the next frame, replacing the active one.</summary>
    public void LoadScene(string name) => RequestLoad(Resolve(name));

    public void LoadScene(int buildIndex) => RequestLoad(Resolve(buildIndex));

    private void RequestLoad(SceneBuilder b)
    {
        _pendingLoad = b;
        CancelAsync();
    }

    /// <summary>Builds a scene over several frames under a time budget; it replaces the active scene when done.</summary>
    public AsyncOperation LoadSceneAsync(string name) => StartAsync(Resolve(name));

    public AsyncOperation LoadSceneAsync(int buildIndex) => StartAsync(Resolve(buildIndex));

    private AsyncOperation StartAsync(SceneBuilder b)
    {
        CancelAsync();
        var scene = new Scene(b.Name, b.BuildIndex);
        var op = new AsyncOperation();
        _async = new PendingAsync(b, scene, b.Build(scene).GetEnumerator(), op);
        return op;
    }

    private void CancelAsync()
    {
        if (_async is null) return;
        // the half-built scene never runs: the facilities drop what they already hold for it (its navigation grid, its requests)
        foreach (var l in _engine.SceneListeners) l.SceneUnloading(_async.Scene);
        _async.Scene.IsUnloaded = true;
        _async.Steps.Dispose();
        _async = null;
    }

    /// <summary>Builds and starts a scene now (the host's first scene).</summary>
    public void LoadNow(string name) => Swap(BuildAll(Resolve(name)));

    /// <summary>
    /// Builds a scene now without starting it: the first half of <see cref="LoadNow"/>, for a host
    /// built on one thread whose frames run on another. <see cref="StartBuilt"/> is the second half.
    /// </summary>
    internal Scene BuildNow(string name) => BuildAll(Resolve(name));

    /// <summary>Starts a scene made by <see cref="BuildNow"/>, replacing the active one, as <see cref="LoadNow"/> does.</summary>
    internal void StartBuilt(Scene scene) => Swap(scene);

    /// <summary>The scene-load phase of a frame.</summary>
    internal void RunLoads()
    {
        if (_pendingLoad is { } b)
        {
            _pendingLoad = null;
            Swap(BuildAll(b));
            return;
        }
        if (_async is not { } a) return;
        var sw = Stopwatch.StartNew();
        int steps = 0;
        bool finished = false;
        do
        {
            if (!a.Steps.MoveNext()) { finished = true; break; }
            a.Done++;
            steps++;
            a.Op.Progress = MathF.Min(0.9f, 0.9f * a.Done / Math.Max(1, a.Builder.StepCount));
        } while (BackgroundStepsPerFrame is int perFrame ? steps < perFrame : sw.Elapsed.TotalMilliseconds < BackgroundBudgetMs);
        if (!finished) return;
        a.Steps.Dispose();
        _async = null;
        Swap(a.Scene);
        a.Op.Progress = 1f;
        a.Op.IsDone = true;
    }

    private static Scene BuildAll(SceneBuilder b)
    {
        var scene = new Scene(b.Name, b.BuildIndex);
        foreach (var _ in b.Build(scene)) { }
        return scene;
    }

    private void Swap(Scene next)
    {
        var old = Active;
        if (old is not null)
        {
            foreach (var l in _engine.SceneListeners) l.SceneUnloading(old);
            Lifecycle.StopScene(old);
            old.IsRunning = false;
            old.IsUnloaded = true;
        }
        Active = next;
        next.IsRunning = true;
        Lifecycle.StartScene(next, _scratch);
        foreach (var go in _startWithNextScene) Lifecycle.RefreshActive(go);
        _startWithNextScene.Clear();
        foreach (var l in _engine.SceneListeners) l.SceneStarted(next);
    }

    internal void KeepAcrossLoads(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed) return;
        go = go.Transform.Root.GameObject;
        if (go.Scene == _kept) return;
        var from = go.Scene;
        from?.RemoveRoot(go);
        Lifecycle.SetSceneRecursive(go, _kept);
        _kept.RootList.Add(go);
        // kept while its scene is still being built: it starts together with that scene
        if (from is { IsRunning: false }) _startWithNextScene.Add(go);
        else Lifecycle.RefreshActive(go);
    }

    private readonly List<GameObject> _startWithNextScene = new();

    // ---- look-ups over running objects (kept objects included) ----

    /// <summary>The running scene (if any) and the kept objects' scene, without an enumerator object (a look-up may run every frame).</summary>
    private LoadedScenes Loaded() => new(Active is { IsRunning: true } a ? a : null, _kept);

    private readonly struct LoadedScenes(Scene? active, Scene kept)
    {
        public Enumerator GetEnumerator() => new(active, kept);

        public struct Enumerator(Scene? active, Scene kept)
        {
            private int _at = active is null ? 0 : -1;

            public readonly Scene Current => _at == 0 && active is not null ? active : kept;

            public bool MoveNext()
            {
                if (_at >= 1) return false;
                _at++;
                return true;
            }
        }
    }

    internal GameObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        string first = slash < 0 ? name : name[..slash];
        foreach (var s in Loaded())
            foreach (var r in s.RootList)
            {
                var hit = FindIn(r, first);
                if (hit is null) continue;
                if (slash < 0) return hit;
                var rest = hit.Transform.Find(name[(slash + 1)..]);
                if (rest is not null && rest.GameObject.ActiveInHierarchy) return rest.GameObject;
            }
        return null;

        static GameObject? FindIn(GameObject go, string n)
        {
            if (!go.ActiveInHierarchy) return null;
            if (go.Name == n) return go;
            foreach (var c in go.Transform.ChildList)
            {
                var h = FindIn(c.GameObject, n);
                if (h is not null) return h;
            }
            return null;
        }
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var s in Loaded())
            foreach (var r in s.RootList)
            {
                var hit = Walk(r, tag);
                if (hit is not null) return hit;
            }
        return null;

        static GameObject? Walk(GameObject go, string tag)
        {
            if (!go.ActiveInHierarchy) return null;
            if (go.CompareTag(tag)) return go;
            foreach (var c in go.Transform.ChildList)
            {
                var h = Walk(c.GameObject, tag);
                if (h is not null) return h;
            }
            return null;
        }
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in Loaded())
            foreach (var r in s.RootList) Walk(r, tag, list);
        return list.ToArray();

        static void Walk(GameObject go, string tag, List<GameObject> into)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.CompareTag(tag)) into.Add(go);
            foreach (var c in go.Transform.ChildList) Walk(c.GameObject, tag, into);
        }
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        var list = new List<T>(1);
        foreach (var s in Loaded())
            foreach (var r in s.RootList)
            {
                Collect(r, list, firstOnly: true);
                if (list.Count > 0) return list[0];
            }
        return null;
    }

    internal T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var s in Loaded())
            foreach (var r in s.RootList) Collect(r, list, firstOnly: false);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject go, List<T> into, bool firstOnly) where T : class
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.ComponentList)
        {
            if (c is not T t || c is Behaviour { Enabled: false }) continue;
            into.Add(t);
            if (firstOnly) return;
        }
        foreach (var child in go.Transform.ChildList)
        {
            Collect(child.GameObject, into, firstOnly);
            if (firstOnly && into.Count > 0) return;
        }
    }
}

/// <summary>Scene loading for the game logic.</summary>
public static class SceneManager
{
    private static SceneRegistry S => Engine.Require().Scenes;

    public static void LoadScene(string name) => S.LoadScene(name);
    public static void LoadScene(int buildIndex) => S.LoadScene(buildIndex);
    public static AsyncOperation LoadSceneAsync(string name) => S.LoadSceneAsync(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => S.LoadSceneAsync(buildIndex);

    /// <summary>The active scene; throws before the first load.</summary>
    public static Scene GetActiveScene() => S.Active ?? throw new InvalidOperationException("no scene is loaded yet");
}
