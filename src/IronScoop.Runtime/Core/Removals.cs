namespace IronScoop.Runtime;

/// <summary>Removals requested during a frame, carried out at its end (or after their delay).</summary>
internal sealed class Removals(Engine engine)
{
    private readonly List<EngineObject> _endOfFrame = new(32);
    private readonly List<(EngineObject Target, double Due)> _timed = new(32);
    private readonly List<EngineObject?> _running = new(32);

    /// <summary>Room for <paramref name="count"/> removals at once without growing (pooled copies made ahead of use that time themselves out).</summary>
    public void MakeRoom(int count)
    {
        _timed.EnsureCapacity(count);
        _endOfFrame.EnsureCapacity(count);
        _running.EnsureCapacity(count);
    }

    public void Schedule(EngineObject target, float delay)
    {
        if (delay <= 0f) _endOfFrame.Add(target);
        else _timed.Add((target, engine.Time.GameTimeExact + delay));
    }

    /// <summary>Drops the removals still owed to a pooled copy that went back to its pool.</summary>
    public void Forget(GameObject root)
    {
        for (int i = _timed.Count - 1; i >= 0; i--)
            if (Within(_timed[i].Target, root)) _timed.RemoveAt(i);
        for (int i = _endOfFrame.Count - 1; i >= 0; i--)
            if (Within(_endOfFrame[i], root)) _endOfFrame.RemoveAt(i);
        for (int i = 0; i < _running.Count; i++)
            if (_running[i] is { } t && Within(t, root)) _running[i] = null;
    }

    private static bool Within(EngineObject target, GameObject root)
    {
        var t = target switch { GameObject g => g.Transform, Component c when !c.IsDetached => c.Transform, _ => null };
        for (; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    public void RemoveNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: Lifecycle.RemoveGameObject(go); break;
            case Component c: Lifecycle.RemoveComponent(c); break;
        }
    }

    public void Run()
    {
        if (_timed.Count > 0)
        {
            double now = engine.Time.GameTimeExact + 1e-9;
            for (int i = _timed.Count - 1; i >= 0; i--)
            {
                // gone already (its scene unloaded, say): forget it now, so the list does not keep that scene alive until the delay ends
                if (_timed[i].Target.IsDestroyed)
                {
                    _timed.RemoveAt(i);
                    continue;
                }
                if (_timed[i].Due > now) continue;
                _endOfFrame.Add(_timed[i].Target);
                _timed.RemoveAt(i);
            }
        }
        // removals may request more removals (OnDestroy); those go in the same pass
        while (_endOfFrame.Count > 0)
        {
            _running.Clear();
            _running.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            for (int i = 0; i < _running.Count; i++)
                if (_running[i] is { } t) RemoveNow(t);
        }
        _running.Clear();
    }
}
