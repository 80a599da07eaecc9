namespace IronScoop.Runtime;

/// <summary>A loaded (or loading) scene: its root objects, name and build index.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new(64);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Build index, or -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>Its objects get callbacks.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>The scene is gone: its objects answer as removed.</summary>
    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>Adds a root object (and its tree) to this scene; in a running scene it starts at once.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Transform.Parent is not null) throw new InvalidOperationException($"\"{root.Name}\" has a parent; add its root instead");
        if (root.Scene is not null && root.Scene != this) throw new InvalidOperationException($"\"{root.Name}\" already belongs to the scene \"{root.Scene.Name}\"");
        if (root.Scene == this) return root;
        Lifecycle.SetSceneRecursive(root, this);
        RootList.Add(root);
        if (IsRunning) Lifecycle.RefreshActive(root);
        return root;
    }

    /// <summary>Makes a new root object in this scene.</summary>
    public GameObject Create(string name) => Add(new GameObject(name));

    /// <summary>Room for <paramref name="extra"/> more root objects than there are now (pooled copies made ahead of use), so spawning them does not grow the list.</summary>
    internal void MakeRoom(int extra) => RootList.EnsureCapacity(RootList.Count + extra);

    internal void AddRootInternal(GameObject go)
    {
        if (!RootList.Contains(go)) RootList.Add(go);
    }

    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    internal int RootIndexOf(GameObject go) => RootList.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!RootList.Remove(go)) return;
        RootList.Insert(Math.Clamp(index, 0, RootList.Count), go);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>
/// Builds a scene by code. <see cref="Build"/> yields between its steps so that a background load
/// spreads them over frames and reports real progress.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }
    public abstract int BuildIndex { get; }

    /// <summary>How many times <see cref="Build"/> yields, for the progress of a background load.</summary>
    public virtual int StepCount => 1;

    /// <summary>Makes the scene's objects; yield (any value) between steps.</summary>
    public abstract IEnumerable<object?> Build(Scene scene);

    /// <summary>A scene made by one action (tests, tools).</summary>
    public static SceneBuilder FromAction(string name, int buildIndex, Action<Scene> build) => new ActionScene(name, buildIndex, build);

    private sealed class ActionScene(string name, int buildIndex, Action<Scene> build) : SceneBuilder
    {
        public override string Name => name;
        public override int BuildIndex => buildIndex;

        public override IEnumerable<object?> Build(Scene scene)
        {
            build(scene);
            yield break;
        }
    }
}

/// <summary>A background operation (a scene load) that sequences can wait for.</summary>
public sealed class AsyncOperation
{
    /// <summary>0 to 1; reaches 1 when the operation is done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
