namespace IronScoop.Runtime;

/// <summary>
/// Listeners of a user-interface event (a click, a value change), called in the order they were
/// added. A listener that throws is logged with the control's object name and the others still run.
/// Adding or removing during a call takes effect from the next call.
/// </summary>
public sealed class UiEvent(string name)
{
    private Action[] _listeners = [];

    public string Name { get; } = name;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener) => _listeners = UiEventLists.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener; <paramref name="owner"/> names the control in error reports.</summary>
    public void Invoke(Behaviour? owner = null)
    {
        var list = _listeners;
        var guard = Engine.Current?.Guard;
        foreach (var l in list)
        {
            if (owner is null || guard is null) l();
            else guard.Run(owner, Name, l, static (_, a) => a());
        }
    }

    /// <summary>A new event with the same listeners (for a copied control).</summary>
    public UiEvent Copy() => new(Name) { _listeners = _listeners };
}

/// <summary>Listeners of a user-interface event with a value (a slider's new value).</summary>
public sealed class UiEvent<T>(string name)
{
    private Action<T>[] _listeners = [];

    public string Name { get; } = name;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener) => _listeners = UiEventLists.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value, Behaviour? owner = null)
    {
        var list = _listeners;
        var guard = Engine.Current?.Guard;
        foreach (var l in list)
        {
            if (owner is null || guard is null) l(value);
            else guard.Run(owner, Name, (l, value), static (_, s) => s.l(s.value));
        }
    }

    public UiEvent<T> Copy() => new(Name) { _listeners = _listeners };
}

internal static class UiEventLists
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        int i = Array.LastIndexOf(list, listener);
        if (i < 0) return list;
        var copy = new TDelegate[list.Length - 1];
        Array.Copy(list, 0, copy, 0, i);
        Array.Copy(list, i + 1, copy, i, list.Length - i - 1);
        return copy;
    }
}
