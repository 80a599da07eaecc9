/*
 * Steps the loading components through scenes built in code and checks, by frame count or
 * simulated time, when the next scene becomes active. Each test passes its scenes to a
 * FrontFixture, which starts in the one named first. Nothing moves until the test steps the host,
 * so a load asked for in one step is checked after a later one.
 */
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The self-advancing loading screen, the timed loader and the persistent loader, each in a small scene of its own.</summary>
public sealed class LoaderTests
{
    private static SceneBuilder Scene(string name, int index, Action<Scene> build) => SceneBuilder.FromAction(name, index, build);

    /// <summary>
    /// The bar object carries the screen script, the slider and the text together, and both
    /// references are set here by hand.
    /// </summary>
    private static SceneBuilder LoadingScreen(int index) => Scene("LoadingTest", index, s =>
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(canvas.Transform);
        bar.AddComponent<RectTransform>();
        var screen = bar.AddComponent<LoadingScene>();
        screen.loading = bar.AddComponent<Slider>();
        screen.loadingtext = bar.AddComponent<Text>();
    });

    [Fact]
    public void TheLoadingScreenShows1PercentFirst_AndLoadsTheNextBuildIndexOnTheFirstFrameAt099()
    {
        // Indices 200 and 201 are neighbours, so "next build index" has just one possible outcome
        // here.
        using var f = new FrontFixture("LoadingTest", moreScenes: [LoadingScreen(200), Scene("AfterLoading", 201, _ => { })]);
        Time.TimeScale = 0f; // left frozen by a level: the screen undoes it
        f.Host.Step(1);
        var screen = EngineObject.FindObjectOfType<LoadingScene>()!;
        Assert.Equal("1%", screen.loadingtext!.Value);
        Assert.Equal(1f, Time.TimeScale);

        // Starts at 1 because one step has already run. If the loop below ran three times, frame
        // would be 4 and three steps would remain. Repeating the addition reproduces the screen's
        // float rounding, which a division might not.
        int frame = 1;
        float value = 0.01f;
        while (value < LoadingScene.Done)
        {
            value += LoadingScene.StepPerFrame;
            frame++;
        }
        f.Host.Step(frame - 1); // the frame that reaches 0.99 asks for the load
        Assert.Equal("LoadingTest", f.Active);
        Assert.True(screen.loading!.Value >= LoadingScene.Done);
        f.Host.Step(1);
        Assert.Equal("AfterLoading", f.Active);
    }

    [Fact]
    public void TheTimedLoaderOpensGameScene2sAfterItStarts()
    {
        using var f = new FrontFixture("Loader2Test", moreScenes: [Scene("Loader2Test", 202, s => s.Create("Loader").AddComponent<loading2>())]);
        f.Host.RunFor(1.9f);
        Assert.Equal("Loader2Test", f.Active);
        f.Host.RunFor(0.2f);
        Assert.Equal("GameScene", f.Active);
    }

    [Fact]
    public void ThePersistentLoaderOpensGamePlay3sLater_AndEachStartOfItsSceneKeepsOneMoreObject()
    {
        using var f = new FrontFixture("KeepTest", moreScenes: [Scene("KeepTest", 203, s => s.Create("Env").AddComponent<DonotDestroy>())]);
        f.Host.Step(1);
        // Held in a local because the second start of the scene replaces the static field.
        var first = DonotDestroy.env!;
        f.Host.RunFor(2.9f);
        Assert.Equal("KeepTest", f.Active);
        f.Host.RunFor(0.2f);
        Assert.Equal("GamePlay", f.Active);
        Assert.True(first.Alive());
        Assert.Same(f.Host.Engine.Scenes.Kept, first.Scene);

        SceneManager.LoadScene("KeepTest");
        f.Host.Step(2);
        Assert.NotSame(first, DonotDestroy.env);
        Assert.Equal(2, f.Host.Engine.Scenes.Kept.RootObjects.Count(o => o.Name == "Env"));
    }
}
