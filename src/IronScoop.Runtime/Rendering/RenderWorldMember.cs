namespace IronScoop.Runtime;

/// <summary>
/// A behaviour that its engine's <see cref="RenderWorld"/> lists while it is enabled: it joins the
/// world's list for its kind on OnEnable and leaves it on OnDisable; a copy starts outside any world.
/// </summary>
public abstract class RenderWorldMember : Behaviour
{
    /// <summary>The world it joined when last enabled; null before that and on a fresh copy.</summary>
    private protected RenderWorld? World { get; private set; }

    /// <summary>Puts it in the world's list for its kind.</summary>
    private protected abstract void Join(RenderWorld world);

    /// <summary>Takes it out of the world's list for its kind.</summary>
    private protected abstract void Leave(RenderWorld world);

    protected override void OnEnable()
    {
        World = RenderWorld.Of(Engine.Require());
        Join(World);
    }

    protected override void OnDisable()
    {
        if (World is { } world) Leave(world);
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        World = null;
    }
}
