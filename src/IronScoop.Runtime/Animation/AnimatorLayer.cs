namespace IronScoop.Runtime;

/// <summary>
/// A state machine of an <see cref="AnimatorController"/>. Layers apply in order, each overriding
/// the ones below by its weight; the first layer always applies fully.
/// </summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> StateList = new();
    internal readonly List<AnimatorTransition> AnyStateList = new();

    internal AnimatorLayer(AnimatorController controller, string name, float defaultWeight, int index)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
        Index = index;
    }

    internal AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }

    /// <summary>Weight when an animator starts.</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<AnimatorState> States => StateList;

    /// <summary>The state the layer starts in (the first added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions checked from whatever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateList;

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        foreach (var s in StateList)
            if (s.Name == name) throw new ArgumentException($"layer \"{Name}\" already has a state \"{name}\"", nameof(name));
        var state = new AnimatorState(this, name, clip, speed, Controller.NextStateIndex());
        StateList.Add(state);
        DefaultState ??= state;
        Controller.AddClip(clip);
        return state;
    }

    /// <summary>Adds a transition from any state of this layer to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(Controller, destination);
        AnyStateList.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in StateList) if (s.Name == name) return s;
        return null;
    }
}
