namespace IronScoop.Runtime;

/// <summary>
/// Calls by method name after a delay of game time, once or repeating. Each call schedules its own
/// entry; they stand still while the time scale is 0 and end only when cancelled or when their
/// behaviour is removed.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Target;
        public MethodInvoker Method;
        public double Due;
        public float Repeat; // < 0: once
        public long Seq;
        public bool Dead;
    }

    private readonly Engine _engine;
    private Entry[] _entries = new Entry[64];
    private int _count;
    private readonly List<int> _due = new(32);
    private readonly Comparison<int> _byDue;
    private long _seq;

    internal DelayedCalls(Engine engine)
    {
        _engine = engine;
        _byDue = (a, b) =>
        {
            int c = _entries[a].Due.CompareTo(_entries[b].Due);
            return c != 0 ? c : _entries[a].Seq.CompareTo(_entries[b].Seq);
        };
    }

    /// <summary>Pending calls, cancelled ones excluded.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (!_entries[i].Dead && !_entries[i].Target.IsDestroyed) n++;
            return n;
        }
    }

    internal void Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        var m = MethodCache.Find(target.GetType(), methodName);
        if (m is null)
        {
            _engine.Log.Write($"Invoke: {target.GetType().Name} on \"{target.Name}\" has no method named \"{methodName}\"; the call is ignored");
            return;
        }
        if (target.IsDestroyed) return;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry
        {
            Target = target,
            Method = m,
            Due = _engine.Time.GameTimeExact + Math.Max(0f, delay),
            Repeat = repeat,
            Seq = _seq++,
        };
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Target == target && (methodName is null || e.Method.Name == methodName)) e.Dead = true;
        }
    }

    internal bool IsPending(Behaviour target, string? methodName)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Dead && e.Target == target && (methodName is null || e.Method.Name == methodName)) return true;
        }
        return false;
    }

    /// <summary>Fires every call that is due, earliest first; a call scheduled while firing waits for a later frame.</summary>
    internal void Run()
    {
        double now = _engine.Time.GameTimeExact + 1e-9;
        int snapshot = _count;
        _due.Clear();
        for (int i = 0; i < snapshot; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Dead && e.Due <= now) _due.Add(i);
        }
        if (_due.Count > 1) _due.Sort(_byDue);
        foreach (int i in _due)
        {
            // the index stays valid: entries are only compacted below
            ref var e = ref _entries[i];
            if (e.Dead) continue;
            if (e.Target.IsDestroyed) { e.Dead = true; continue; }
            if (e.Repeat < 0) e.Dead = true;
            else e.Due += e.Repeat;
            _engine.Guard.Call(e.Target, e.Method);
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Dead || _entries[r].Target.IsDestroyed) continue;
            if (w != r) _entries[w] = _entries[r];
            w++;
        }
        for (int i = w; i < _count; i++) _entries[i] = default;
        _count = w;
    }
}
