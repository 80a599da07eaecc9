namespace IronScoop.Runtime;

/// <summary>
/// A scene object: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// An object made with <c>new</c> belongs to no scene and never runs (a template) until it is
/// added to a scene or parented under an object of one.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    private int _contactMask = -1;
    private bool _activeSelf = true;
    private bool _destroyed;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
    }

    /// <summary>Makes an object with components already added (in order).</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public Transform Transform { get; }

    /// <summary>Tag string tested by the game logic; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31; 0 is the default layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            _layer = value;
        }
    }
    private int _layer;

    /// <summary>The scene this object belongs to, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Active in the hierarchy of a loaded, running scene: its behaviours get callbacks.</summary>
    internal bool IsRunning => ActiveInHierarchy && Scene is { IsRunning: true } && !_destroyed;

    /// <summary>Running state last seen by the lifecycle, to fire activation changes once.</summary>
    internal bool WasRunning;

    /// <summary>Being removed: its components are getting their OnDisable and OnDestroy, and it ends with them.</summary>
    internal bool Removing;

    public override bool IsDestroyed => _destroyed || (Scene is { IsUnloaded: true });

    internal void MarkDestroyed() => _destroyed = true;

    /// <summary>The pool this object is a copy in (roots of pooled copies only).</summary>
    internal PooledCopy? Pooled;

    /// <summary>A pooled copy comes back with its template's name, tag, layer and active flag, in no scene.</summary>
    internal void Revive(GameObject template, string name)
    {
        _destroyed = false;
        Name = name;
        Tag = template.Tag;
        _layer = template._layer;
        _activeSelf = template._activeSelf;
        Scene = null;
        WasRunning = false;
        Removing = false;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// The contact callbacks some behaviour of this object overrides (one bit per callback), kept
    /// until a component is added or removed: the physics world skips contacts nobody hears.
    /// </summary>
    internal int ContactMask
    {
        get
        {
            if (_contactMask >= 0) return _contactMask;
            int mask = 0;
            var list = ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Behaviour b) mask |= b.TypeInfo.ContactMask;
            return _contactMask = mask;
        }
    }

    /// <summary>The component list changed: the contact callbacks are looked at again.</summary>
    internal void ComponentsChanged() => _contactMask = -1;

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        ComponentList.Add(c);
        _contactMask = -1;
        if (c is Behaviour b && IsRunning) Lifecycle.ActivateBehaviour(b);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of type <typeparamref name="T"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList) if (c is T t) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component of type T, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);

        static void Collect(GameObject go, List<T> results, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy) return;
            foreach (var c in go.ComponentList) if (c is T t) results.Add(t);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, results, includeInactive);
        }
    }

    /// <summary>Calls the method <paramref name="methodName"/> on every behaviour of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null) =>
        Messaging.Send(this, methodName, argument, requireReceiver: false);

    /// <summary>Like <see cref="SendMessage"/>, and logs when no behaviour has the method.</summary>
    public void SendMessageRequired(string methodName, object? argument = null) =>
        Messaging.Send(this, methodName, argument, requireReceiver: true);

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes; "a/b" finds b under a.</summary>
    public static GameObject? Find(string name) => Engine.Require().Scenes.Find(name);

    /// <summary>The first active object with the tag.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Require().Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Require().Scenes.FindAllWithTag(tag);
}
