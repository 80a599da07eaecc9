/*
 * Checks that the loading bar follows a background scene load. The load is started through
 * UIManager.asyncOperation, the host is stepped frame by frame, and the bar's value is compared
 * with the operation's progress after each step.
 */
using IronScoop.Content.Scenes.GamePlay.Features.LevelHud;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Hud;

public sealed class HudLoadingTests
{
    /// <summary>A scene that takes several background steps to build.</summary>
    private sealed class SlowScene : SceneBuilder
    {
        public override string Name => "Slow";
        public override int BuildIndex => 1;
        public override int StepCount => 5;

        /// <summary>
        /// Each yield ends one build step, so the five parts match StepCount and the load has
        /// places to pause.
        /// </summary>
        public override IEnumerable<object?> Build(Scene scene)
        {
            for (int i = 0; i < StepCount; i++)
            {
                scene.Create("part" + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void TheLoadingBar_ShowsTheProgressOfTheHudManagersSceneLoad()
    {
        using var f = new HudFixture(recordClicks: false, moreScenes: new SlowScene());
        var holder = new GameObject("wiring");
        holder.SetActive(false);
        var ui = holder.AddComponent<UIManager>();
        LevelHudInstaller.WireHud(ui, f.Hud);
        f.Hud.LoadingDialog.SetActive(true);
        // Set before the load starts: the test needs progress spread over several frames, or the
        // first and last values seen could not differ.
        f.Host.Engine.Scenes.BackgroundBudgetMs = 0;
        // The manager sits on an inactive object, so the static instance is set by hand; the
        // finally block clears it so that later tests do not find this one.
        UIManager.instance = ui;
        try
        {
            ui.asyncOperation = SceneManager.LoadSceneAsync("Slow");
            var seen = new List<float>();
            for (int i = 0; i < 3 && !ui.asyncOperation.IsDone; i++)
            {
                f.Host.Step(1);
                Assert.Equal(ui.asyncOperation.Progress, f.Hud.LoadingBar.NormalizedValue, 0.001f);
                seen.Add(f.Hud.LoadingBar.NormalizedValue);
            }
            // At least two samples are needed, since a load finished in one step would compare a
            // value with itself.
            Assert.True(seen[^1] > seen[0] && seen[0] > 0f, string.Join(", ", seen));
        }
        finally
        {
            UIManager.instance = null;
        }
    }
}
