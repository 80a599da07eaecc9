namespace IronScoop.Runtime;

/// <summary>A part attached to one <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _removed;
    private static long _sequence;

    /// <summary>Creation order, used to keep scene order among equal execution orders.</summary>
    internal long Sequence { get; private set; } = Interlocked.Increment(ref _sequence);

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override bool IsDestroyed => _removed || _gameObject is null || _gameObject.IsDestroyed;

    internal void Attach(GameObject go) => _gameObject = go;

    internal bool IsDetached => _gameObject is null;

    internal void MarkRemoved() => _removed = true;

    internal void ResetSequence() => Sequence = Interlocked.Increment(ref _sequence);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    /// <summary>Copies this component for <see cref="Cloner"/>; field remapping happens afterwards.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy._removed = false;
        copy.ResetSequence();
        copy.ResetRuntimeState();
        return copy;
    }

    /// <summary>
    /// Clears runtime state a copy must not share with its source (engine components drop their
    /// physics or sound handles here). Called on the copy right after it is made.
    /// </summary>
    protected internal virtual void ResetRuntimeState() { }

    /// <summary>
    /// A pooled copy can be reset to its template by copying fields: true for the game's own
    /// components; engine components whose live state needs more say so themselves.
    /// </summary>
    internal virtual bool CanReuse => GetType().Assembly != typeof(Component).Assembly;

    /// <summary>Clears live state when a pooled copy is used again, keeping buffers it already has.</summary>
    internal virtual void ResetForReuse() => ResetRuntimeState();

    /// <summary>
    /// A pooled copy made ahead of use (<see cref="ObjectPool.Reserve"/>), outside every scene: makes
    /// now what the part would otherwise make the first time it runs (physics bodies and shapes,
    /// particle buffers), so its first use makes nothing.
    /// </summary>
    internal virtual void PrepareSpare(Engine engine) { }

    /// <summary>A pooled copy comes back into use.</summary>
    internal void Revive()
    {
        _removed = false;
        ResetSequence();
    }
}
