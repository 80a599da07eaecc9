namespace IronScoop.Runtime;

/// <summary>Advances the enabled <see cref="Animator"/>s each frame, after sequences and before LateUpdate.</summary>
public sealed class AnimationSystem : IAnimationPhaseSystem
{
    private readonly Engine _engine;
    private readonly List<Animator> _animators = new();
    private Animator[] _ticking = new Animator[16];

    public AnimationSystem(Engine engine) => _engine = engine;

    /// <summary>Counts towards <see cref="FramePhase.Animation"/>.</summary>
    public FramePhase Phase => FramePhase.Animation;

    public int AnimatorCount => _animators.Count;

    internal void Register(Animator a) => _animators.AddSlotted(a);

    internal void Unregister(Animator a) => _animators.RemoveSlotted(a);

    void IAnimationPhaseSystem.Animate(float dt)
    {
        // events may switch animators on or off: tick the ones enabled when the phase began
        int n = _animators.Count;
        if (_ticking.Length < n) _ticking = new Animator[n * 2];
        _animators.CopyTo(_ticking);
        float unscaled = _engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = _ticking[i];
            _ticking[i] = null!;
            if (a.SystemIndex < 0) continue;
            try { a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt, _engine); }
            catch (Exception e) { _engine.Guard.Report(a, "animation", e); }
        }
    }
}
