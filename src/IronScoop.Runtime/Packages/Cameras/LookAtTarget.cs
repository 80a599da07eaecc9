namespace IronScoop.Runtime;

/// <summary>
/// Keeps its object turned towards a target each frame, after everything has moved. Without a
/// target (or with an inactive one) it takes the first active object tagged <see cref="AutoTargetTag"/>.
/// </summary>
public sealed class LookAtTarget : Behaviour
{
    public Transform? Target;
    /// <summary>Tag of the object to look at when no target is set; empty for none.</summary>
    public string AutoTargetTag = "Player";

    protected override void LateUpdate()
    {
        if ((Target is null || Target.IsDestroyed || !Target.GameObject.ActiveInHierarchy) && AutoTargetTag.Length > 0)
            Target = GameObject.FindWithTag(AutoTargetTag)?.Transform;
        if (Target is not null && !Target.IsDestroyed) Transform.LookAt(Target);
    }
}
