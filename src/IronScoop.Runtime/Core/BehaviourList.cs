namespace IronScoop.Runtime;

/// <summary>
/// Behaviours that get one per-frame callback, kept in execution order. Additions wait until the
/// next <see cref="Merge"/> (the start of a frame), so a behaviour never updates before its Start;
/// removals only clear a bit and are compacted at the same point, so iteration never shifts.
/// </summary>
internal sealed class BehaviourList(int bit)
{
    private readonly List<Behaviour> _items = new(256);
    private readonly List<Behaviour> _pending = new(64);
    private bool _holes;

    public int Count => _items.Count;

    public Behaviour this[int i] => _items[i];

    public bool IsListed(Behaviour b) => (b.ListedMask & bit) != 0;

    public void Add(Behaviour b)
    {
        b.ListedMask |= bit;
        if ((b.PresentMask & bit) != 0) return;
        b.PresentMask |= bit;
        _pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if ((b.ListedMask & bit) == 0) return;
        b.ListedMask &= ~bit;
        _holes = true;
    }

    public void Merge()
    {
        if (_holes)
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                var b = _items[r];
                if ((b.ListedMask & bit) != 0) _items[w++] = b;
                else b.PresentMask &= ~bit;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = false;
        }
        if (_pending.Count == 0) return;
        foreach (var b in _pending)
        {
            if ((b.ListedMask & bit) == 0) { b.PresentMask &= ~bit; continue; }
            int i = _items.BinarySearch(b, BehaviourOrder.Instance);
            _items.Insert(i < 0 ? ~i : i, b);
        }
        _pending.Clear();
    }

    public void Clear()
    {
        foreach (var b in _items) b.PresentMask &= ~bit;
        foreach (var b in _pending) b.PresentMask &= ~bit;
        _items.Clear();
        _pending.Clear();
    }
}

/// <summary>The per-frame call lists and the queue of behaviours waiting for Start.</summary>
internal sealed class FrameLists
{
    public readonly BehaviourList Updates = new(1);
    public readonly BehaviourList LateUpdates = new(2);
    public readonly BehaviourList FixedUpdates = new(4);
    private readonly List<Behaviour> _startQueue = new(256);
    private readonly List<Behaviour> _starting = new(256);

    public void Register(Behaviour b)
    {
        System.Diagnostics.Debug.Assert(b.EnabledActive && !b.IsDestroyed, "only an enabled behaviour of a running object joins the frame lists");
        var info = b.TypeInfo;
        if (info.HasUpdate) Updates.Add(b);
        if (info.HasLateUpdate) LateUpdates.Add(b);
        if (info.HasFixedUpdate) FixedUpdates.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
    }

    /// <summary>Start of every behaviour enabled since the last frame, by execution order, then merge the lists.</summary>
    public void RunStarts(CallGuard guard)
    {
        // Starts may enable more behaviours; those start in the same pass.
        while (_startQueue.Count > 0)
        {
            _starting.Clear();
            _starting.AddRange(_startQueue);
            _startQueue.Clear();
            _starting.Sort(BehaviourOrder.ByOrder);
            foreach (var b in _starting)
            {
                b.StartQueued = false;
                if (b.Started || !b.IsActiveAndEnabled || b.IsDestroyed) continue;
                b.Started = true;
                guard.Call(b, Callback.Start);
            }
        }
        _starting.Clear();
        System.Diagnostics.Debug.Assert(_startQueue.Count == 0, "every queued Start ran before the lists merge");
        Updates.Merge();
        LateUpdates.Merge();
        FixedUpdates.Merge();
    }

    public void Run(BehaviourList list, Callback cb, CallGuard guard)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // a behaviour leaves the lists (Unregister) before OnDisable and before it is removed
            System.Diagnostics.Debug.Assert(!list.IsListed(b) || (b.EnabledActive && !b.IsDestroyed), "a listed behaviour is enabled and not removed");
            if (list.IsListed(b) && b.Started) guard.Call(b, cb);
        }
    }
}
