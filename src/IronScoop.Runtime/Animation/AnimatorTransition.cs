namespace IronScoop.Runtime;

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/> when all conditions hold
/// and, with an exit time, once the source has played that far; the two states blend over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new(2);

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        Controller = controller;
        Destination = destination;
    }

    internal AnimatorController Controller { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;

    /// <summary>Wait until the source state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source at which the transition may fire (below 1: once per loop).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Blend time in seconds; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>An any-state transition may restart its destination while it plays (off by default).</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition on the parameter <paramref name="parameter"/> of the controller.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var p = Controller.FindParameter(parameter) ?? throw new ArgumentException($"the controller has no parameter \"{parameter}\"", nameof(parameter));
        ConditionList.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    /// <summary>Sets the exit time (and turns it on) for fluent building.</summary>
    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Sets the blend time in seconds for fluent building.</summary>
    public AnimatorTransition Blend(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
