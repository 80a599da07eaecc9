namespace IronScoop.Runtime.Tests.Scenes;

public sealed class FixedLoadStepsTests
{
    /// <summary>A scene built in six steps, each taking <paramref name="stepMs"/> of real time.</summary>
    private sealed class SlowScene(int stepMs) : SceneBuilder
    {
        public override string Name => "Slow";
        public override int BuildIndex => 3;
        public override int StepCount => 6;

        public override IEnumerable<object?> Build(Scene scene)
        {
            for (int i = 0; i < 6; i++)
            {
                if (stepMs > 0) Thread.Sleep(stepMs);
                scene.Create("part " + i);
                yield return null;
            }
        }
    }

    [Theory]
    // the frame after the last full round of steps finds the build over and starts the scene
    [InlineData(1, 0, 1000.0, 7)]  // quick steps and a large budget: still one a frame
    [InlineData(2, 0, 1000.0, 4)]
    [InlineData(2, 15, 1.0, 4)]    // slow steps over the budget: still two a frame
    [InlineData(4, 0, 1000.0, 2)]  // the second frame runs the two left and finds the end
    public void With_a_set_number_of_steps_a_background_load_ends_on_the_same_frame_whatever_the_steps_take(int perFrame, int stepMs, double budgetMs, int frames)
    {
        using var host = TestHosts.Start(TestHosts.Scene("Menu", _ => { }), new SlowScene(stepMs));
        host.Engine.Scenes.BackgroundBudgetMs = budgetMs;
        host.Engine.Scenes.BackgroundStepsPerFrame = perFrame;
        host.Step(1);
        var op = SceneManager.LoadSceneAsync("Slow");
        for (int i = 1; i < frames; i++)
        {
            host.Step(1);
            Assert.False(op.IsDone, $"done after {i} of {frames} frames");
            Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        }
        host.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal("Slow", SceneManager.GetActiveScene().Name);
        Assert.Equal(6, SceneManager.GetActiveScene().RootObjects.Count);
    }
}
