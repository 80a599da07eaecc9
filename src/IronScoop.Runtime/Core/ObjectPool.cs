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
    private readonly Dictionary<GameObject, Copies> _copies = new(ReferenceEqualityComparer.Instance);
    /// <summary>The scene being taken down: copies that go back meanwhile are dropped with it.</summary>
    private Scene? _leaving;
    /// <summary>Copies made ahead of use for the current scene.</summary>
    private int _spares;

    private ObjectPool(Engine engine) => _engine = engine;

    /// <summary>The pool of the running engine (made on first use).</summary>
    public static ObjectPool Get() => Engine.Require().GetSystem(_create);

    /// <summary>A copy of <paramref name="template"/> at a world pose (under <paramref name="parent"/> if given), used again where one is free.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Get().Take(template, position, rotation, parent);

    /// <summary>Copies kept for <paramref name="template"/>, ready for use.</summary>
    public int FreeCount(GameObject template) => _copies.TryGetValue(template, out var c) ? c.Free.Count : 0;

    /// <summary>Copies of <paramref name="template"/> this pool holds, in use and ready.</summary>
    public int CopyCount(GameObject template) => _copies.TryGetValue(template, out var c) ? c.Made : 0;

    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"\"{template.Name}\" was removed and cannot be copied", nameof(template));
        if (_copies.TryGetValue(template, out var copies) && copies.Free.Count > 0)
        {
            var kept = copies.Free.Pop();
            kept.Reset();
            _engine.Place(kept.Root, position, rotation, parent);
            return kept.Root;
        }
        var copy = _engine.Instantiate(template, position, rotation, parent);
        var tally = _engine.Allocations;
        int outer = tally?.Enter(template) ?? 0;
        var record = PooledCopy.Of(this, template, copy);
        if (record is not null)
        {
            copy.Pooled = record;
            For(template).Made++;
        }
        tally?.Leave(outer);
        return copy;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> ahead of use, so that <paramref name="count"/> more
    /// of them (beyond what earlier reservations asked for) can be in use at once without making any
    /// during play: an object that fires its shots from the pool reserves as many as it can have alive
    /// when it wakes, at the scene's start for what a scene holds. The copies wait outside every scene
    /// with what their parts need in the world made beforehand (physics bodies and shapes, particles).
    /// </summary>
    public void Reserve(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (count <= 0 || template.IsDestroyed) return;
        var copies = For(template);
        copies.Reserved += count;
        int made = copies.Made;
        while (copies.Made < copies.Reserved && !copies.Unpoolable) MakeSpare(template, copies);
        _spares += copies.Made - made;
        _engine.Removals.MakeRoom(_spares + 32); // each may be timed to go at once
        _engine.Scenes.Active?.MakeRoom(copies.Made - made); // and spawned as a root
    }

    /// <summary>Ends a reservation (the reserving object is gone): the copies stay for the next one.</summary>
    public void Release(GameObject template, int count)
    {
        if (template is null || !_copies.TryGetValue(template, out var copies)) return;
        copies.Reserved = Math.Max(0, copies.Reserved - Math.Max(0, count));
    }

    private void MakeSpare(GameObject template, Copies copies)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = Cloner.CloneTree(template, map);
        copy.Name = template.Name + "(Clone)";
        var record = PooledCopy.Of(this, template, copy);
        if (record is null)
        {
            copies.Unpoolable = true; // its copies cannot be kept: reserving them would make garbage, not save it
            return;
        }
        copy.Pooled = record;
        record.Reset(); // as a kept copy is before its next use (and the field copies are ready)
        foreach (var (_, to) in record.Components)
        {
            if (to is Behaviour b) _ = b.TypeInfo; // what its type overrides, looked up once per type
            to.PrepareSpare(_engine);
        }
        copies.Made++;
        copies.Free.Push(record);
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
        if (_leaving is not null && _engine.Scenes.Active == _leaving) return;
        For(copy.Template).Free.Push(copy);
    }

    /// <summary>A copy went out of use in a shape that cannot be reset: it no longer counts.</summary>
    internal void Lost(PooledCopy copy)
    {
        if (_copies.TryGetValue(copy.Template, out var copies) && copies.Made > 0) copies.Made--;
    }

    private Copies For(GameObject template)
    {
        if (!_copies.TryGetValue(template, out var copies)) _copies[template] = copies = new Copies();
        return copies;
    }

    /// <summary>A scene going away takes its templates with it: the kept copies are dropped, and so are those that go back while it is taken down.</summary>
    public void SceneUnloading(Scene scene)
    {
        if (scene != _engine.Scenes.Active) return; // a background load given up: the running scene keeps its copies
        _copies.Clear();
        _spares = 0;
        _leaving = scene;
    }

    public void SceneStarted(Scene scene) => _leaving = null;

    /// <summary>The copies of one template: ready ones, how many were made, how many are reserved.</summary>
    private sealed class Copies
    {
        public readonly Stack<PooledCopy> Free = new(8);
        public int Made;
        public int Reserved;
        public bool Unpoolable;
    }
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
        if (!SameShape())
        {
            _pool.Lost(this);
            return;
        }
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
