/*
 * Checks that a host can be built on a worker thread while its first scene is woken on the thread
 * that starts it. A BackgroundStart runs the factory on the worker, and its Result hands over the
 * host or rethrows what the factory threw. The tests capture locals in the scene's build action or
 * a probe component, so they read those only after Result or Dispose has waited for the worker.
 * Further tests cover disposal, warm-up work run ahead of need, and the hook that runs before the
 * first scene.
 */
namespace IronScoop.Runtime.Tests.Hosting;

public sealed class BackgroundStartTests
{
    /// <summary>A host that builds its first scene but leaves starting it to <see cref="EngineHost.StartFirstScene"/>.</summary>
    private sealed class PreparedHost(HostOptions options) : EngineHost(options, null, startFirstScene: false);

    /// <summary>
    /// Records which thread runs each callback. Managed thread ids are positive, so -1 means the
    /// callback has not run yet.
    /// </summary>
    private sealed class ThreadProbe : Behaviour
    {
        public int AwakeThread = -1, StartThread = -1;
        protected override void Awake() => AwakeThread = Environment.CurrentManagedThreadId;
        protected override void Start() => StartThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// The registered scene is called "Stage" whatever the name argument says; the argument only
    /// chooses which scene the host asks for. Passing another name therefore makes the host look
    /// for a scene that does not exist.
    /// </summary>
    private static HostOptions Options(Action<Scene> build, string name = "Stage") =>
        new() { Scene = name, DataDir = TestHosts.TempDir(), Seed = 1, Scenes = [TestHosts.Scene("Stage", build)] };

    [Fact]
    public void AFirstSceneBuiltOnAWorker_WakesOnlyOnTheThreadThatStartsIt()
    {
        int buildThread = -1;
        ThreadProbe? probe = null;
        using var building = new BackgroundStart<EngineHost>(() => new PreparedHost(Options(scene =>
        {
            buildThread = Environment.CurrentManagedThreadId;
            probe = scene.Create("Probe").AddComponent<ThreadProbe>();
        })), "test build");
        // Result has to come before the captured locals are read, because it waits until the
        // worker has filled them.
        var host = building.Result;
        int here = Environment.CurrentManagedThreadId;
        Assert.NotEqual(here, buildThread);
        Assert.NotNull(probe);
        Assert.Null(host.Engine.Scenes.Active);
        // The component already exists at this point, yet Awake must not have run: building adds
        // objects, and only starting the scene wakes them.
        Assert.Equal(-1, probe.AwakeThread);

        host.StartFirstScene();
        host.StartFirstScene(); // a second call starts nothing again
        Assert.Same(host.Engine, Engine.Current);
        Assert.Equal("Stage", host.Engine.Scenes.Active!.Name);
        Assert.Equal(here, probe.AwakeThread);
        host.Step(1);
        Assert.Equal(here, probe.StartThread);
        // A single root shows that the repeated start did not build a second Probe.
        Assert.Single(host.Engine.Scenes.Active.RootObjects);
    }

    [Fact]
    public void APreparedHostSteppedWithoutBeingStarted_StartsItsSceneInItsFirstFrame()
    {
        ThreadProbe? probe = null;
        using var host = new PreparedHost(Options(scene => probe = scene.Create("Probe").AddComponent<ThreadProbe>()));
        Assert.Null(host.Engine.Scenes.Active);
        host.Step(1);
        Assert.Equal("Stage", host.Engine.Scenes.Active!.Name);
        Assert.Equal(Environment.CurrentManagedThreadId, probe!.AwakeThread);
        Assert.Equal(Environment.CurrentManagedThreadId, probe.StartThread);
        // Starting the scene belongs to the first step and costs no frame of its own, so the count
        // is 1.
        Assert.Equal(1L, host.Engine.Time.FrameCount);
    }

    [Fact]
    public void WhatTheWorkerThrows_IsThrownByResult_OnTheCallersThread()
    {
        using var building = new BackgroundStart<EngineHost>(() => new PreparedHost(Options(_ => { }, name: "NoSuchStage")), "test build");
        // Assert.Throws demands the exact type, so the worker's exception has to arrive as itself
        // and not wrapped in an AggregateException.
        var e = Assert.Throws<ArgumentException>(() => building.Result);
        Assert.Contains("NoSuchStage", e.Message);
        // and again: the fault stays
        Assert.Throws<ArgumentException>(() => building.Result);
    }

    [Fact]
    public void Disposing_WaitsForTheWorker_AndDisposesWhatItMade()
    {
        EngineHost? made = null;
        // The sleep keeps the worker busy while Dispose is called. The variable made is assigned
        // only once the constructor has returned, so finding it set afterwards proves that Dispose
        // waited.
        var building = new BackgroundStart<EngineHost>(() => made = new EngineHost(Options(_ => Thread.Sleep(50))), "test build");
        building.Dispose();
        Assert.NotNull(made);
        Assert.Throws<ObjectDisposedException>(() => made.Step(1));
        Assert.Throws<ObjectDisposedException>(() => building.Result);
        // Disposing twice must be harmless.
        building.Dispose();
    }

    [Fact]
    public void WorkAheadOfNeed_RunsEveryPiece_AndAPieceThatThrowsHarmsNone()
    {
        var lazy = new Lazy<int>(() => Environment.CurrentManagedThreadId);
        // Two signals are expected from three pieces, since the middle one throws before it could
        // signal. The last piece still has to run for the count to reach zero.
        using var ran = new CountdownEvent(2);
        AheadOfNeed.Start([() => { _ = lazy.Value; ran.Signal(); }, () => throw new InvalidOperationException("broken piece"), () => ran.Signal()], "test warm-up");
        Assert.True(ran.Wait(TimeSpan.FromSeconds(10)), "the pieces did not run");
        Assert.True(lazy.IsValueCreated);
        // The lazy value was computed and cached by the piece, so reading it here returns the
        // worker's thread id and does not run the factory again.
        Assert.NotEqual(Environment.CurrentManagedThreadId, lazy.Value);
    }

    /// <summary>
    /// The hook before the first scene sees the engine with its preferences read, and what it
    /// stores there is what the scene's build reads; what it throws stops the host before any
    /// scene is built, on a worker as on the caller's thread.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHookBeforeTheFirstScene_RunsAfterThePreferencesAreRead_AndItsFaultStopsTheHost(bool fails)
    {
        string dir = TestHosts.TempDir();
        var store = new PreferenceStore(dir);
        store.SetInt("Level", 3);
        // Saved to disk before the host exists, so the host's own preferences can only learn the 3
        // by reading the directory.
        store.Save();
        int seenByHook = -1, seenByBuild = -1;
        var options = new HostOptions
        {
            Scene = "Stage",
            DataDir = dir,
            Seed = 1,
            Scenes = [TestHosts.Scene("Stage", _ => seenByBuild = PlayerPrefs.GetInt("Level"))],
            BeforeFirstScene = engine =>
            {
                seenByHook = engine.Prefs.GetInt("Level");
                if (fails) throw new InvalidOperationException("checks failed");
                // The value goes from 3 on disk to 9 in memory, and the scene's build, which runs
                // after the hook, must read the 9.
                engine.Prefs.SetInt("Level", 9);
            },
        };
        using var building = new BackgroundStart<EngineHost>(() => new PreparedHost(options), "test build");

        if (fails)
        {
            var e = Assert.Throws<InvalidOperationException>(() => building.Result);
            Assert.Equal("checks failed", e.Message);
            // Still the initial -1: the fault in the hook kept the scene's build from running.
            Assert.Equal(-1, seenByBuild);
        }
        else
        {
            Assert.NotNull(building.Result.PreparedScene);
            Assert.Equal(9, seenByBuild);
        }
        // Holds in both cases, because the hook reads the preference before it decides to throw.
        Assert.Equal(3, seenByHook);
    }
}
