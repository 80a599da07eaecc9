namespace IronScoop.Runtime;

/// <summary>A state of an animator layer: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new(2);

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, float speed, int index)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public int NameHash { get; }

    /// <summary>The clip played, or null for a state that poses nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed multiplier of the clip.</summary>
    public float Speed { get; set; }

    /// <summary>Index in the controller over all layers.</summary>
    internal int Index { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    /// <summary>Seconds of one pass (1 for a state without a clip).</summary>
    internal float Length => Clip is { Length: > 0f } c ? c.Length : 1f;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(Layer.Controller, destination);
        TransitionList.Add(t);
        return t;
    }
}
