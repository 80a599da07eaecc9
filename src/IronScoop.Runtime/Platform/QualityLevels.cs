namespace IronScoop.Runtime;

/// <summary>The graphics quality levels the platform offers and the one in force. The desktop listens to <see cref="Changed"/>.</summary>
public sealed class QualityLevels
{
    private string[] _names = ["Low", "Medium", "High"];

    /// <summary>Level names, lowest first.</summary>
    public IReadOnlyList<string> Names => _names;

    public int Current { get; private set; } = 2;

    /// <summary>A new level is selected: its index, and whether expensive changes may be applied now.</summary>
    public event Action<int, bool>? Changed;

    /// <summary>Sets the platform's levels (the desktop at start) without raising <see cref="Changed"/>.</summary>
    public void Configure(IReadOnlyList<string> names, int current)
    {
        if (names.Count == 0) throw new ArgumentException("at least one quality level is needed", nameof(names));
        ArgumentOutOfRangeException.ThrowIfNegative(current);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(current, names.Count);
        _names = [.. names];
        Current = current;
    }

    /// <summary>Selects a level; an index outside the list is clamped into it.</summary>
    public void Set(int index, bool applyExpensiveChanges)
    {
        Current = Math.Clamp(index, 0, _names.Length - 1);
        Changed?.Invoke(Current, applyExpensiveChanges);
    }
}
