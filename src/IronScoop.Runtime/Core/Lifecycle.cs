namespace IronScoop.Runtime;

/// <summary>
/// Activation, enabling and removal of objects and behaviours, with their callbacks in order.
/// Only objects of a running scene get callbacks; templates and scenes under construction stay still.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Re-derives the active-in-hierarchy and running state of an object and its descendants.</summary>
    public static void RefreshActive(GameObject go)
    {
        // flags first for the whole tree, so that callbacks see a consistent hierarchy
        UpdateFlags(go);
        FireChanges(go);
    }

    private static void UpdateFlags(GameObject go)
    {
        var parent = go.Transform.Parent;
        go.ActiveInHierarchy = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) UpdateFlags(children[i].GameObject);
    }

    private static void FireChanges(GameObject go)
    {
        bool running = go.IsRunning;
        if (running != go.WasRunning)
        {
            go.WasRunning = running;
            if (running) ActivateObject(go);
            else DeactivateObject(go);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) FireChanges(children[i].GameObject);
    }

    public static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.ChildList) SetSceneRecursive(c.GameObject, scene);
    }

    private static void ActivateObject(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!go.IsRunning) return; // an Awake or OnEnable switched it off again
            if (list[i] is Behaviour b) ActivateBehaviour(b);
        }
    }

    private static void DeactivateObject(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) DeactivateBehaviour(b);
    }

    /// <summary>Awake (once), then OnEnable when enabled; queues Start.</summary>
    public static void ActivateBehaviour(Behaviour b)
    {
        var engine = Engine.Current;
        if (engine is null || !b.GameObject.IsRunning) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            engine.Guard.Call(b, Callback.Awake);
            if (!b.GameObject.IsRunning || b.IsDestroyed) return;
        }
        if (b.Enabled && !b.EnabledActive)
        {
            b.EnabledActive = true;
            engine.Frame.Register(b);
            engine.Guard.Call(b, Callback.OnEnable);
        }
    }

    public static void DeactivateBehaviour(Behaviour b)
    {
        var engine = Engine.Current;
        if (b.EnabledActive)
        {
            b.EnabledActive = false;
            engine?.Frame.Unregister(b);
            engine?.Guard.Call(b, Callback.OnDisable);
        }
        engine?.Coroutines.StopAll(b);
    }

    /// <summary>Enabled flag changed.</summary>
    public static void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.IsRunning) return;
        if (b.Enabled) ActivateBehaviour(b);
        else if (b.EnabledActive)
        {
            b.EnabledActive = false;
            Engine.Current?.Frame.Unregister(b);
            Engine.Current?.Guard.Call(b, Callback.OnDisable);
        }
    }

    /// <summary>Removes an object and its tree now: OnDisable, OnDestroy, then it answers as removed.</summary>
    public static void RemoveGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        var engine = Engine.Current;
        NotifyRemoval(go, engine);
        if (go.Transform.Parent is null) go.Scene?.RemoveRoot(go);
        else go.Transform.DetachFromParentForRemoval();
        MarkRemoved(go);
        go.Pooled?.Return();
    }

    private static void NotifyRemoval(GameObject go, Engine? engine)
    {
        go.Removing = true;
        // children first, as their parent is still whole while they go
        var children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) NotifyRemoval(children[i].GameObject, engine);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            DeactivateBehaviour(b);
            if (b.Awoken && engine is not null) engine.Guard.Call(b, Callback.OnDestroy);
        }
        go.WasRunning = false;
    }

    private static void MarkRemoved(GameObject go)
    {
        go.MarkDestroyed();
        foreach (var c in go.ComponentList) c.MarkRemoved();
        foreach (var child in go.Transform.ChildList) MarkRemoved(child.GameObject);
    }

    public static void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            Debug.Log($"a Transform cannot be removed from \"{c.Name}\"; remove the object instead");
            return;
        }
        if (c is Behaviour b)
        {
            DeactivateBehaviour(b);
            if (b.Awoken) Engine.Current?.Guard.Call(b, Callback.OnDestroy);
        }
        c.GameObject.ComponentList.Remove(c);
        c.GameObject.ComponentsChanged();
        c.MarkRemoved();
    }

    /// <summary>Starts a scene's objects: Awake and OnEnable of every behaviour, by execution order then scene order.</summary>
    public static void StartScene(Scene scene, List<Behaviour> scratch)
    {
        scratch.Clear();
        foreach (var root in scene.RootList) Collect(root, scratch);
        scratch.Sort(BehaviourOrder.ByOrder);
        foreach (var b in scratch) ActivateBehaviour(b);
        scratch.Clear();

        static void Collect(GameObject go, List<Behaviour> into)
        {
            var parent = go.Transform.Parent;
            go.ActiveInHierarchy = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
            go.WasRunning = go.IsRunning;
            if (go.WasRunning)
                foreach (var c in go.ComponentList) if (c is Behaviour b) into.Add(b);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, into);
        }
    }

    /// <summary>Ends a scene's objects: OnDisable and OnDestroy of every behaviour.</summary>
    public static void StopScene(Scene scene)
    {
        var engine = Engine.Current;
        foreach (var root in scene.RootList.ToArray()) NotifyRemoval(root, engine);
    }
}

/// <summary>Execution order first, then creation (scene) order.</summary>
internal sealed class BehaviourOrder : IComparer<Behaviour>
{
    public static readonly BehaviourOrder Instance = new();

    /// <summary>The order as one delegate made once: sorting with the comparer object makes a new delegate every sort.</summary>
    public static readonly Comparison<Behaviour> ByOrder = Instance.Compare;

    public int Compare(Behaviour? x, Behaviour? y)
    {
        int c = x!.TypeInfo.ExecutionOrder.CompareTo(y!.TypeInfo.ExecutionOrder);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
