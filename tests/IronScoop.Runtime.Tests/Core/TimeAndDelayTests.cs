using System.Collections;

namespace IronScoop.Runtime.Tests.Core;

public sealed class TimeAndDelayTests
{
    /// <summary>Counts its callbacks and records game time when its delayed calls fire.</summary>
    private sealed class Clock : Behaviour
    {
        public int Updates, FixedUpdates;
        public readonly List<float> Fired = new();
        public readonly List<float> Ticks = new();

        protected override void Update() => Updates++;
        protected override void FixedUpdate() => FixedUpdates++;

        public void StopWarning() => Fired.Add(Time.GameTime);
        public void Tick() => Ticks.Add(Time.GameTime);
    }

    private static (EngineHost Host, Clock Clock) Start()
    {
        Clock? c = null;
        var host = TestHosts.Start(TestHosts.Scene("S", s => c = s.Create("clock").AddComponent<Clock>()));
        host.Step(1);
        return (host, c!);
    }

    [Fact]
    public void FrozenTime_UpdatesRun_FixedStepsAndDelayedCallsStandStill_ThenResumeWhereTheyStood()
    {
        var (host, clock) = Start();
        using var _ = host;
        float t0 = Time.GameTime;
        clock.Invoke(nameof(Clock.StopWarning), 2f);
        host.RunFor(1.5f);

        Time.TimeScale = 0f;
        int updates = clock.Updates, fixedSteps = clock.FixedUpdates;
        host.RunFor(10f);
        Assert.Equal(updates + 600, clock.Updates);
        Assert.Equal(fixedSteps, clock.FixedUpdates);
        Assert.Empty(clock.Fired);

        Time.TimeScale = 1f;
        host.RunFor(0.45f);
        Assert.Empty(clock.Fired);
        host.RunFor(0.1f);
        Assert.Single(clock.Fired);
        Assert.Equal(t0 + 2f, clock.Fired[0], 0.02f);
        Assert.True(clock.FixedUpdates > fixedSteps);
    }

    [Fact]
    public void FixedSteps_FollowScaledTime()
    {
        var (host, clock) = Start();
        using var _ = host;
        int before = clock.FixedUpdates;
        host.RunFor(1f);
        Assert.Equal(50, clock.FixedUpdates - before);
        Time.TimeScale = 0.5f;
        before = clock.FixedUpdates;
        host.RunFor(1f);
        Assert.Equal(25, clock.FixedUpdates - before);
    }

    /// <summary>
    /// Two seconds of real time at a steady frame rate: how far game time went, how many physics
    /// steps ran, and the most steps any one frame ran.
    /// </summary>
    [Theory]
    [InlineData(60f, 2f, 100, 1)]
    [InlineData(30f, 2f, 100, 2)]
    [InlineData(20f, 2f, 100, 3)]
    [InlineData(12.5f, 2f, 100, 4)]
    // too slow to keep up: four steps a frame, and play runs at 5 × 0.08 s = 0.4 s a second
    [InlineData(5f, 0.8f, 40, 4)]
    [InlineData(4f, 0.64f, 32, 4)]
    public void CatchUpSteps_AreBoundedPerFrame_GameTimeFollowsRealTimeWhileTheyKeepUp(float fps, float gameSeconds, int steps, int mostInAFrame)
    {
        var (host, clock) = Start();
        using var _ = host;
        float t0 = Time.GameTime, r0 = Time.RealtimeSinceStartup;
        int before = clock.FixedUpdates, most = 0;
        float frameDeltas = 0f;
        int frames = (int)MathF.Round(2f * fps);
        for (int i = 0; i < frames; i++)
        {
            int s = clock.FixedUpdates;
            host.Frame(1f / fps);
            most = Math.Max(most, clock.FixedUpdates - s);
            frameDeltas += Time.DeltaTime;
        }
        Assert.Equal(steps, clock.FixedUpdates - before);
        Assert.Equal(mostInAFrame, most);
        Assert.Equal(gameSeconds, Time.GameTime - t0, 0.01f);
        // what Update is told a frame lasted is what the game's clock advanced
        Assert.Equal(gameSeconds, frameDeltas, 0.01f);
        Assert.Equal(2f, Time.RealtimeSinceStartup - r0, 0.01f);
    }

    [Fact]
    public void EachInvokeSchedulesItsOwnCall()
    {
        var (host, clock) = Start();
        using var _ = host;
        clock.Invoke(nameof(Clock.StopWarning), 2f);
        host.RunFor(1f);
        clock.Invoke(nameof(Clock.StopWarning), 2f);
        host.RunFor(3.1f);
        Assert.Equal(2, clock.Fired.Count);
        Assert.Equal(1f, clock.Fired[1] - clock.Fired[0], 0.02f);
    }

    [Fact]
    public void CancelInvoke_ByName_LeavesOtherNamesPending()
    {
        var (host, clock) = Start();
        using var _ = host;
        clock.Invoke(nameof(Clock.StopWarning), 1f);
        clock.Invoke(nameof(Clock.Tick), 1f);
        Assert.True(clock.IsInvoking(nameof(Clock.StopWarning)));
        clock.CancelInvoke(nameof(Clock.StopWarning));
        Assert.False(clock.IsInvoking(nameof(Clock.StopWarning)));
        Assert.True(clock.IsInvoking());
        host.RunFor(1.5f);
        Assert.Empty(clock.Fired);
        Assert.Single(clock.Ticks);
        Assert.False(clock.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_FirstAfterDelay_ThenEveryInterval_UntilCancelled()
    {
        var (host, clock) = Start();
        using var _ = host;
        float t0 = Time.GameTime;
        clock.InvokeRepeating(nameof(Clock.Tick), 1f, 1f);
        host.RunFor(3.5f);
        Assert.Equal(3, clock.Ticks.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(t0 + 1f + i, clock.Ticks[i], 0.02f);
        clock.CancelInvoke();
        host.RunFor(2f);
        Assert.Equal(3, clock.Ticks.Count);
    }

    [Fact]
    public void InvokeOfAMissingMethod_IsAClearLoggedError()
    {
        var (host, clock) = Start();
        using var _ = host;
        clock.Invoke("NoSuchMethod", 0.1f);
        host.Step(10);
        Assert.Contains(host.Log.Lines, l => l.Contains("Clock") && l.Contains("\"NoSuchMethod\"") && l.Contains("\"clock\""));
        Assert.False(clock.IsInvoking());
    }

    [Fact]
    public void DelayedCalls_StopWhenTheirBehaviourIsRemoved_ButNotWhenItsObjectIsInactive()
    {
        var (host, clock) = Start();
        using var _ = host;
        clock.Invoke(nameof(Clock.Tick), 0.5f);
        clock.GameObject.SetActive(false);
        host.RunFor(1f);
        Assert.Single(clock.Ticks);

        clock.Invoke(nameof(Clock.Tick), 0.5f);
        EngineObject.Destroy(clock);
        host.RunFor(1f);
        Assert.Single(clock.Ticks);
    }

    private sealed class Sequencer : Behaviour
    {
        public readonly List<string> Marks = new();

        public IEnumerator Scaled()
        {
            Marks.Add("begin");
            yield return new WaitForSeconds(1f);
            Marks.Add("scaled");
        }

        public IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(1f);
            Marks.Add("realtime");
        }

        public IEnumerator Outer()
        {
            yield return StartCoroutine(Inner());
            Marks.Add("outer");
        }

        private IEnumerator Inner()
        {
            yield return null;
            yield return WaitForFixedUpdate.Instance;
            Marks.Add("inner");
        }

        public IEnumerator Frames()
        {
            for (int i = 0; i < 3; i++)
            {
                Marks.Add($"frame {Time.FrameCount}");
                yield return null;
            }
        }
    }

    [Fact]
    public void Sequences_ScaledWaitsFreeze_RealtimeWaitsDoNot()
    {
        Sequencer? q = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => q = s.Create("q").AddComponent<Sequencer>()));
        host.Step(1);
        q!.StartCoroutine(q.Scaled());
        q.StartCoroutine(q.Realtime());
        Assert.Equal(["begin"], q.Marks); // runs to its first yield at once
        Time.TimeScale = 0f;
        host.RunFor(1.2f);
        Assert.Equal(["begin", "realtime"], q.Marks);
        Time.TimeScale = 1f;
        host.RunFor(1.1f);
        Assert.Equal(["begin", "realtime", "scaled"], q.Marks);
    }

    [Fact]
    public void Sequences_NextFrame_WaitForFixedUpdate_AndWaitingForAnotherSequence()
    {
        Sequencer? q = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => q = s.Create("q").AddComponent<Sequencer>()));
        host.Step(1);
        long f = Time.FrameCount;
        q!.StartCoroutine(q.Frames());
        q.StartCoroutine(q.Outer());
        host.Step(5);
        Assert.Equal([$"frame {f}", $"frame {f + 1}", $"frame {f + 2}"], q.Marks.Where(m => m.StartsWith("frame")));
        Assert.Equal(["inner", "outer"], q.Marks.Where(m => !m.StartsWith("frame")));
    }

    [Fact]
    public void Sequences_StopWhenTheirObjectIsDeactivated()
    {
        Sequencer? q = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => q = s.Create("q").AddComponent<Sequencer>()));
        host.Step(1);
        q!.StartCoroutine(q.Scaled());
        q.GameObject.SetActive(false);
        q.GameObject.SetActive(true);
        host.RunFor(2f);
        Assert.Equal(["begin"], q.Marks);
    }

    [Fact]
    public void DelayedCall_ToASequenceMethod_StartsTheSequence()
    {
        Sequencer? q = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => q = s.Create("q").AddComponent<Sequencer>()));
        host.Step(1);
        q!.Invoke(nameof(Sequencer.Scaled), 0.5f);
        host.RunFor(2f);
        Assert.Equal(["begin", "scaled"], q.Marks);
    }
}
