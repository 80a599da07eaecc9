namespace IronScoop.Runtime;

/// <summary>What a layer plays: the state, and how far into it (normalized: 1 per pass).</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float time)
    {
        _state = state;
        NormalizedTime = time / state.Length;
    }

    public string Name => _state?.Name ?? "";
    public int NameHash => _state?.NameHash ?? 0;
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length => _state?.Length ?? 0f;
    public float Speed => _state?.Speed ?? 0f;
    public bool IsName(string name) => _state is not null && _state.Name == name;
}
