namespace IronScoop.Runtime;

/// <summary>
/// Keeps <see cref="Count"/> copies of <see cref="Template"/> ready in the <see cref="ObjectPool"/>
/// while it is enabled: they are made when it is first enabled (at the scene's start for what the
/// scene holds), so that its object can have that many spawned at once without any being made during
/// play. Put one beside a behaviour that spawns shots or effects through the pool, with the most it
/// can have alive. When it is disabled or its object goes, the copies stay ready for the next that
/// reserves them.
/// </summary>
public sealed class PoolReserve : Behaviour
{
    public GameObject? Template;
    public int Count;
    [RuntimeState] private int _held;

    /// <summary>Adds a reservation of <paramref name="count"/> copies of <paramref name="template"/> to <paramref name="owner"/>.</summary>
    public static PoolReserve Add(GameObject owner, GameObject template, int count)
    {
        var r = owner.AddComponent<PoolReserve>();
        r.Template = template;
        r.Count = count;
        return r;
    }

    /// <summary>Copies alive at once of something spawned <paramref name="perSecond"/> times a second that lasts <paramref name="lifetime"/> seconds (one more for the frame it goes in).</summary>
    public static int Alive(float perSecond, float lifetime) =>
        perSecond > 0f && lifetime > 0f ? (int)MathF.Ceiling(perSecond * lifetime) + 1 : 1;

    internal override bool CanReuse => true;

    protected override void OnEnable()
    {
        if (Template is null || Count <= 0) return;
        ObjectPool.Get().Reserve(Template, Count);
        _held = Count;
    }

    protected override void OnDisable()
    {
        if (_held == 0 || Template is null) return;
        ObjectPool.Get().Release(Template, _held);
        _held = 0;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _held = 0;
    }
}
