using System.Diagnostics;

namespace IronScoop.Runtime.Tests.Core;

public sealed class FrameTimingsTests
{
    private const double SpinMs = 20;

    private static void Spin()
    {
        long until = Stopwatch.GetTimestamp() + (long)(SpinMs * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until) { }
    }

    private sealed class SlowBehaviour : Behaviour
    {
        public string In = "";
        protected override void FixedUpdate() { if (In == nameof(FixedUpdate)) Spin(); }
        protected override void Update() { if (In == nameof(Update)) Spin(); }
        protected override void LateUpdate() { if (In == nameof(LateUpdate)) Spin(); }
    }

    private sealed class SlowSystem(FramePhase phase) : IUpdatePhaseSystem, IAnimationPhaseSystem
    {
        public FramePhase Phase => phase;
        public bool InAnimation;
        public void AfterUpdate(float dt) { if (!InAnimation) Spin(); }
        public void Animate(float dt) { if (InAnimation) Spin(); }
    }

    /// <summary>The spin lands in <paramref name="expected"/>, and the rest of the frame stays well below it.</summary>
    private static void AssertOnlyIn(FramePhase expected, in FrameTimings t)
    {
        Assert.True(t.Milliseconds(expected) >= SpinMs, $"{expected} took {t.Milliseconds(expected):F2} ms");
        double rest = 0;
        for (int i = 0; i < FrameTimings.PhaseCount; i++)
            if ((FramePhase)i != expected) rest += t.Milliseconds((FramePhase)i);
        Assert.True(rest < SpinMs, $"the other phases took {rest:F2} ms");
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void Behaviour_callbacks_count_towards_behaviours(string callback)
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", s => s.Create("slow").AddComponent<SlowBehaviour>().In = callback));
        host.Step(1); // Start, and the first fixed step
        host.Frame(0.02f);

        AssertOnlyIn(FramePhase.Behaviours, host.Engine.Timings);
    }

    [Theory]
    [InlineData(FramePhase.Navigation, false)]
    [InlineData(FramePhase.Physics, false)]
    [InlineData(FramePhase.Animation, true)]
    [InlineData(FramePhase.Ui, true)]
    public void A_systems_work_counts_towards_the_phase_it_declares(FramePhase phase, bool inAnimation)
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", _ => { }));
        host.Step(1);
        host.Engine.AddSystem(new SlowSystem(phase) { InAnimation = inAnimation });
        host.Frame(1f / 60f);

        AssertOnlyIn(phase, host.Engine.Timings);
    }

    [Fact]
    public void The_hosts_drawing_time_is_kept_until_the_next_frame_clears_it()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", _ => { }));
        host.Step(1);
        long drawStart = Stopwatch.GetTimestamp();
        Spin();
        host.Engine.AddTiming(FramePhase.Drawing, drawStart);
        Assert.True(host.Engine.Timings.Milliseconds(FramePhase.Drawing) >= SpinMs);

        host.Step(1);

        Assert.Equal(0, host.Engine.Timings.Ticks(FramePhase.Drawing));
    }

    [Fact]
    public void The_engines_facilities_declare_their_phases()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", _ => { }));
        var e = host.Engine;

        Assert.Equal(FramePhase.Physics, ((IEngineSystem)PhysicsWorld.Get()).Phase);
        Assert.Equal(FramePhase.Navigation, ((IEngineSystem)e.GetSystem(static x => new NavigationSystem(x))).Phase);
        Assert.Equal(FramePhase.Animation, ((IEngineSystem)e.GetSystem(static x => new AnimationSystem(x))).Phase);
        Assert.Equal(FramePhase.Ui, ((IEngineSystem)UiEventSystem.Of(e)).Phase);
    }
}
