/*
 * Checks how scenes replace one another: a load spread over several frames, a load carried out by
 * the next frame, and objects that outlive the scene they were built in. A test starts a headless
 * host, asks SceneManager for a scene and then steps the host, because the swap happens in a frame
 * and not in the call. Tracer components log their lifecycle callbacks, and the tests read those
 * lines back by object name to check order and counts. FiveStepScene supplies a build long enough
 * to watch, Loader samples its progress from a coroutine, and Keeper marks its object to survive
 * loads.
 */
using System.Collections;

namespace IronScoop.Runtime.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>A scene built in five steps, one crate per step.</summary>
    private sealed class FiveStepScene(string name, int index) : SceneBuilder
    {
        public override string Name => name;
        public override int BuildIndex => index;
        /// <summary>
        /// Must agree with the number of yields in Build; change both together.
        /// </summary>
        public override int StepCount => 5;

        public override IEnumerable<object?> Build(Scene scene)
        {
            for (int i = 0; i < 5; i++)
            {
                scene.Create("crate " + i).AddComponent<Tracer>();
                yield return null;
            }
        }
    }

    /// <summary>Loads a scene in the background and records its progress every frame.</summary>
    private sealed class Loader : Behaviour
    {
        public readonly List<float> Progress = new();
        public string Target = "";

        /// <summary>
        /// Target must be set before this starts. The loop takes one sample a frame while the load
        /// runs, and the last Add, after the loop, records the value the finished operation
        /// reports.
        /// </summary>
        public IEnumerator Load()
        {
            var op = SceneManager.LoadSceneAsync(Target);
            while (!op.IsDone)
            {
                Progress.Add(op.Progress);
                yield return null;
            }
            Progress.Add(op.Progress);
        }
    }

    [Fact]
    public void BackgroundLoad_ReportsRisingProgress_AndCompletesWhileTimeIsFrozen()
    {
        // Filled in by the build action, which runs inside Start, hence the nullable local and the
        // later "!".
        Loader? loader = null;
        using var host = TestHosts.Start(
            TestHosts.Scene("Menu", s =>
            {
                loader = s.Create("loader").AddComponent<Loader>();
                loader.Target = "City";
                // The loader lives in the scene that is about to be replaced. Unless it is kept,
                // its coroutine could not go on to record the final progress.
                DontDestroyOnLoadHelper(loader.GameObject);
            }),
            new FiveStepScene("City", 7));
        host.Engine.Scenes.BackgroundBudgetMs = 0; // one step per frame, so progress is visible
        host.Step(1);
        Time.TimeScale = 0f;
        loader!.StartCoroutine(loader.Load());
        // Five build steps at one a frame, with a few frames over for starting and ending the
        // load.
        host.Step(10);

        Assert.Equal("City", SceneManager.GetActiveScene().Name);
        Assert.Equal(7, SceneManager.GetActiveScene().BuildIndex);
        Assert.True(loader.Progress.Count >= 5, string.Join(", ", loader.Progress));
        // Strictly greater: two frames that report the same progress fail the test too.
        for (int i = 1; i < loader.Progress.Count; i++) Assert.True(loader.Progress[i] > loader.Progress[i - 1], string.Join(", ", loader.Progress));
        Assert.Equal(1f, loader.Progress[^1]);
        Assert.Equal(5, host.Lines("crate").Count(l => l.EndsWith(".Awake")));
        Assert.Equal(5, host.Lines("crate").Count(l => l.EndsWith(".Start"))); // Update runs at time scale 0, so does Start
    }

    private static void DontDestroyOnLoadHelper(GameObject go) => go.AddComponent<Keeper>();

    private sealed class Keeper : Behaviour
    {
        protected override void Awake() => DontDestroyOnLoad(GameObject);
    }

    [Fact]
    public void KeptObject_SurvivesTwoLoads_WhileSceneObjectsAreReplaced()
    {
        GameObject? kept = null;
        using var host = TestHosts.Start(
            TestHosts.Scene("Boot", s =>
            {
                kept = s.Create("adManager");
                kept.AddComponent<Keeper>();
                kept.AddComponent<Tracer>();
                s.Create("splash");
            }),
            TestHosts.Scene("MainMenu", s => s.Create("menu"), 2),
            TestHosts.Scene("GamePlay", s => s.Create("city"), 7));
        host.Step(1);
        SceneManager.LoadScene("MainMenu");
        host.Step(1);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        // By build index this time; 7 is the index GamePlay was given above.
        SceneManager.LoadScene(7);
        host.Step(1);

        Assert.Equal("GamePlay", SceneManager.GetActiveScene().Name);
        Assert.True(kept.Alive());
        Assert.NotNull(GameObject.Find("adManager"));
        Assert.NotNull(GameObject.Find("city"));
        Assert.Null(GameObject.Find("menu"));
        Assert.Null(GameObject.Find("splash"));
        Assert.Empty(host.Lines("adManager.OnDestroy"));
        // Two scene changes later there is still one Start line, so a kept object is not started
        // again with the new scene.
        Assert.Single(host.Lines("adManager.Start"));
    }

    [Fact]
    public void LoadScene_HappensAtTheStartOfTheNextFrame_AndUnknownScenesAreClearErrors()
    {
        using var host = TestHosts.Start(
            TestHosts.Scene("A", s => s.Create("a").AddComponent<Tracer>()),
            TestHosts.Scene("B", s => s.Create("b").AddComponent<Tracer>(), 1));
        host.Step(1);
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.GetActiveScene().Name);
        host.Step(1);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        // The first frame left four lines for "a": Awake, OnEnable, Start and the one Update that
        // Tracer logs. What follows them comes from the unload, with OnDisable before OnDestroy.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], host.Lines("a.").Skip(4));
        // One frame covers the whole entry of the new scene, from Awake to its first Update.
        Assert.Equal(["b.Awake", "b.OnEnable", "b.Start", "b.Update"], host.Lines("b."));

        // Bad names and indexes throw from the call itself, with no frame needed.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("\"Nowhere\"", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(42));
    }

    [Fact]
    public void KeptDuringItsSceneBuild_StartsWithThatScene_AndSurvivesTheNextLoad()
    {
        using var host = TestHosts.Start(
            TestHosts.Scene("Boot", s =>
            {
                var loader = s.Create("persistent loader");
                loader.AddComponent<Tracer>();
                EngineObject.DontDestroyOnLoad(loader);
            }),
            TestHosts.Scene("Next", s => s.Create("next"), 1));
        // No frame has run yet: building the first scene brings Awake and OnEnable, while Start
        // waits for a frame.
        Assert.Equal(["persistent loader.Awake", "persistent loader.OnEnable"], host.Lines("persistent loader"));
        // Requested before the first frame, so the kept object still has its Start ahead of it
        // when Boot is replaced. It must get that Start once, neither lost nor repeated.
        SceneManager.LoadScene("Next");
        host.Step(2);
        Assert.NotNull(GameObject.Find("persistent loader"));
        Assert.Single(host.Lines("persistent loader.Start"));
        Assert.Empty(host.Lines("persistent loader.OnDestroy"));
    }
}
