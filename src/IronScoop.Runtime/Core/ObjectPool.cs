using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Spawned copies used again. <see cref="Spawn"/> gives a copy of a template as
/// <see cref="EngineObject.Instantiate{T}(T, Vector3, Quaternion)"/> does, and removing that copy
/// (<see cref="EngineObject.Destroy"/>, at once or after a delay) sends its OnDisable and OnDestroy as
/// usual, then keeps it. The next spawn of the template resets a kept copy to the template's state
/// (names, tags, layers, active flags, local poses, every component's fields, with references into the
/// tree re-pointed at the copy) and starts it like a new one: Awake, OnEnable, Start. A copy whose
/// parts were added or removed while in use is not kept. Removals, delayed calls and sequences still
/// owed to a copy end when it goes back. Keep no reference to a copy past its removal: it may come
/// back as another.
/// </summary>
public sealed class ObjectPool : IEngineSystem, ISceneListener
{
    private static readonly Func<Engine, ObjectPool> _create = static e => new ObjectPool(e);
    private readonly Engine _engine;
    private readonly Dictionary<GameObject, Stack<PooledCopy>> _free = new(ReferenceEqualityComparer.Instance);

    private ObjectPool(Engine engine) => _engine = engine;

    /// <summary>The pool of the running engine (made on first use).</summary>
    public static ObjectPool Get() => Engine.Require().GetSystem(_create);

    /// <summary>A copy of <paramref name="template"/> at a world pose (under <paramref name="parent"/> if given), used again where one is free.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Get().Take(template, position, rotation, parent);

    /// <summary>Copies kept for <paramref name="template"/>, ready for use.</summary>
    public int FreeCount(GameObject template) => _free.TryGetValue(template, out var s) ? s.Count : 0;

    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"\"{template.Name}\" was removed and cannot be copied", nameof(template));
        if (_free.TryGetValue(template, out var free) && free.Count > 0)
        {
            var kept = free.Pop();
            kept.Reset();
            _engine.Place(kept.Root, position, rotation, parent);
            return kept.Root;
        }
        var copy = _engine.Instantiate(template, position, rotation, parent);
        var record = PooledCopy.Of(this, template, copy);
        if (record is not null) copy.Pooled = record;
        return copy;
    }

    internal void Keep(PooledCopy copy)
    {
        _engine.Removals.Forget(copy.Root);
        foreach (var (_, to) in copy.Components)
        {
            if (to is not Behaviour b) continue;
            _engine.DelayedCalls.Cancel(b, null);
            _engine.Coroutines.StopAll(b);
        }
        if (!_free.TryGetValue(copy.Template, out var free)) _free[copy.Template] = free = new Stack<PooledCopy>(8);
        free.Push(copy);
    }

    /// <summary>A scene going away takes its templates with it: the kept copies are dropped.</summary>
    public void SceneUnloading(Scene scene) => _free.Clear();

    /// <summary>Copies that went back while the old scene was taken down are dropped too.</summary>
    public void SceneStarted(Scene scene) => _free.Clear();
}

/// <summary>A copy a pool made, with the template part each of its parts came from.</summary>
internal sealed class PooledCopy
{
    private readonly ObjectPool _pool;
    private readonly string _name;
    private readonly Dictionary<EngineObject, EngineObject> _map;
    private readonly (GameObject From, GameObject To)[] _objects;

    private PooledCopy(ObjectPool pool, GameObject template, GameObject root, Dictionary<EngineObject, EngineObject> map,
        (GameObject, GameObject)[] objects, (Component, Component)[] components)
    {
        _pool = pool;
        Template = template;
        Root = root;
        _name = root.Name;
        _map = map;
        _objects = objects;
        Components = components;
    }

    public GameObject Template { get; }
    public GameObject Root { get; }
    public (Component From, Component To)[] Components { get; }

    /// <summary>The record of a fresh copy, or null when a part of it cannot be reset by copying.</summary>
    public static PooledCopy? Of(ObjectPool pool, GameObject template, GameObject copy)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var objects = new List<(GameObject, GameObject)>();
        var components = new List<(Component, Component)>();
        if (!Pair(template, copy, map, objects, components)) return null;
        return new PooledCopy(pool, template, copy, map, objects.ToArray(), components.ToArray());
    }

    private static bool Pair(GameObject from, GameObject to, Dictionary<EngineObject, EngineObject> map, List<(GameObject, GameObject)> objects, List<(Component, Component)> components)
    {
        var fc = from.ComponentList;
        var tc = to.ComponentList;
        if (fc.Count != tc.Count || from.Transform.ChildCount != to.Transform.ChildCount) return false;
        map[from] = to;
        objects.Add((from, to));
        for (int i = 0; i < fc.Count; i++)
        {
            if (fc[i].GetType() != tc[i].GetType()) return false;
            map[fc[i]] = tc[i];
            if (fc[i] is Transform) continue;
            if (!fc[i].CanReuse) return false;
            components.Add((fc[i], tc[i]));
        }
        for (int i = 0; i < from.Transform.ChildCount; i++)
            if (!Pair(from.Transform.GetChild(i).GameObject, to.Transform.GetChild(i).GameObject, map, objects, components)) return false;
        return true;
    }

    /// <summary>The copy was removed: kept if its tree is still the template's shape.</summary>
    public void Return()
    {
        if (!SameShape()) return;
        _pool.Keep(this);
    }

    private bool SameShape()
    {
        foreach (var (from, to) in _objects)
        {
            if (from.ComponentList.Count != to.ComponentList.Count || from.Transform.ChildCount != to.Transform.ChildCount) return false;
            for (int i = 0; i < to.Transform.ChildCount; i++)
                if (!_map.TryGetValue(from.Transform.GetChild(i).GameObject, out var child) || child != to.Transform.GetChild(i).GameObject) return false;
            for (int i = 0; i < to.ComponentList.Count; i++)
                if (!_map.TryGetValue(from.ComponentList[i], out var c) || c != to.ComponentList[i]) return false;
        }
        return true;
    }

    /// <summary>Back to the state of a fresh copy of the template, in no scene and not yet started.</summary>
    public void Reset()
    {
        foreach (var (from, to) in _objects)
        {
            to.Revive(from, to == Root ? _name : from.Name);
            to.Transform.Revive();
            to.Transform.CopyLocalPose(from.Transform);
        }
        foreach (var (from, to) in _objects)
            to.ActiveInHierarchy = to.ActiveSelf && (to.Transform.Parent is not { } p || p.GameObject.ActiveInHierarchy);
        foreach (var (from, to) in Components)
        {
            to.Revive();
            FieldCopier.CopyInto(from, to, _map);
            to.ResetForReuse();
        }
    }
}
