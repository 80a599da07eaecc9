
namespace IronScoop.Runtime.Tests.Core;

public sealed class LifecycleTests
{
    [ExecutionOrder(-10)]
    private sealed class EarlyTracer : Tracer;

    [Fact]
    public void SceneObjects_AllAwakeBeforeAnyStart_StartBeforeFirstUpdate()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            s.Create("a").AddComponent<Tracer>();
            var b = s.Create("b");
            b.AddComponent<Tracer>();
            b.Transform.SetParent(s.RootObjects[0].Transform);
        }));
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], host.Log.Lines);
        host.Step(1);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], host.Log.Lines);
    }

    [Fact]
    public void ExecutionOrder_RunsLowerOrderStartFirst_WhateverTheSceneOrder()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            s.Create("late").AddComponent<Tracer>();
            s.Create("early").AddComponent<EarlyTracer>();
        }));
        host.Step(1);
        var starts = host.Log.Lines.Where(l => l.EndsWith(".Start")).ToList();
        Assert.Equal(["early.Start", "late.Start"], starts);
    }

    [Fact]
    public void SpawnedCopy_AwakesAtOnce_StartsNextFrameBeforeItsUpdate()
    {
        var template = new GameObject("enemy");
        template.AddComponent<Tracer>();
        GameObject? copy = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s => s.Create("spawner").AddComponent<Spawner>().Template = template));
        host.Step(1); // the spawner spawns in its first Update
        copy = GameObject.Find("enemy(Clone)");
        Assert.NotNull(copy);
        Assert.Equal(["enemy(Clone).Awake", "enemy(Clone).OnEnable"], host.Lines("enemy"));
        host.Step(1);
        Assert.Equal(["enemy(Clone).Awake", "enemy(Clone).OnEnable", "enemy(Clone).Start", "enemy(Clone).Update"], host.Lines("enemy"));
        Assert.Empty(host.Lines("enemy.")); // the template itself never runs
    }

    private sealed class Spawner : Behaviour
    {
        public GameObject? Template;
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            Instantiate(Template!);
        }
    }

    [Fact]
    public void InactiveObject_WaitsForActivation_ThenAwakeEnableStart()
    {
        GameObject? sleeper = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            sleeper = s.Create("sleeper");
            sleeper.AddComponent<Tracer>();
            sleeper.SetActive(false);
        }));
        host.Step(3);
        Assert.Empty(host.Lines("sleeper"));

        sleeper!.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], host.Lines("sleeper"));
        host.Step(1);
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.Update", "sleeper.OnDisable", "sleeper.OnEnable"], host.Lines("sleeper"));
    }

    [Fact]
    public void DisabledBehaviour_AwakesButGetsNoEnableStartOrUpdate_UntilEnabled()
    {
        Tracer? t = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            t = s.Create("off").AddComponent<Tracer>();
            t.Enabled = false;
        }));
        host.Step(2);
        Assert.Equal(["off.Awake"], host.Lines("off"));
        t!.Enabled = true;
        host.Step(1);
        Assert.Equal(["off.Awake", "off.OnEnable", "off.Start", "off.Update"], host.Lines("off"));
    }

    [Fact]
    public void ExceptionInOneUpdate_IsLoggedWithObjectAndType_AndOtherUpdatesRun()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            s.Create("bad robot").AddComponent<Thrower>();
            s.Create("good").AddComponent<Counter>();
        }));
        host.Step(3);
        Assert.Equal(3, GameObject.Find("good")!.GetComponent<Counter>()!.Updates);
        var errors = host.Lines("InvalidOperationException");
        Assert.Equal(3, errors.Count);
        Assert.Contains("Thrower.Update", errors[0]);
        Assert.Contains("\"bad robot\"", errors[0]);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    internal sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }
}
