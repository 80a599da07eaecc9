/*
 * Drives the front scenes through FrontFixture to check the ad dispatcher and the title's
 * promotion panel. One test walks through six scenes and notes whether the banner shows in each,
 * while the dispatcher must stay the same single object. The other waits for the title's panel to
 * fill, taps its tile and then leaves the main panel. Each test builds its own fixture, since the
 * dispatcher is reached through a static field.
 */
using IronScoop.Content.Scenes.Front;
using IronScoop.Game.Tests.Front;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Ads;

public sealed class FrontAdsTests
{
    [Fact]
    public void The_first_scenes_dispatcher_serves_the_whole_run_and_the_banner_shows_on_the_title_and_level_selection_only()
    {
        using var f = new FrontFixture();
        f.Host.Step(1);
        var first = adManager.adManagerInstance;
        Assert.NotNull(first);
        var screen = AdNetworks.Of(f.Host.Engine).Screen;
        var shown = new Dictionary<string, bool>();
        void Visit(string scene)
        {
            // Skipped when the scene was reached by play, as with Consent at the start and Splash
            // after the click.
            if (f.Active != scene)
            {
                f.Host.Engine.Scenes.LoadScene(scene);
                Assert.True(f.StepUntilScene(scene, 30));
            }
            f.Host.RunFor(1.2f); // the banner has loaded by now, whatever the scene
            // Keyed by scene, so the second visit to LevelSelection overwrites the first: seven
            // visits leave six entries.
            shown[scene] = screen.IsBannerShown(AdNetworkSlot.Units);
            Assert.Same(first, Assert.Single(EngineObject.FindObjectsOfType<adManager>()));
        }
        Visit("Consent");
        f.Click("YesButton");
        Assert.True(f.StepUntilScene("Splash", 5));
        Visit("Splash");
        Visit("LevelSelection");
        Visit("MainMenu");
        Visit("CutScene_1");
        Visit("GamePlay");
        Visit("LevelSelection");
        Assert.Equal(new Dictionary<string, bool>
        {
            ["Consent"] = false, ["Splash"] = false, ["LevelSelection"] = true, ["MainMenu"] = true, ["CutScene_1"] = false, ["GamePlay"] = false,
        }, shown);
        Assert.Equal(1, f.Host.Log.Lines.Count(l => l == "adManagerInstance name = adManager"));
        Assert.Empty(f.Faults());
    }

    [Fact]
    public void The_titles_promotion_shows_one_entry_that_may_be_shown_alone_while_the_main_panel_is_open_and_opens_its_store_page()
    {
        using var f = new FrontFixture("MainMenu");
        var panel = EngineObject.FindObjectsOfType<ItemPromotionGame>().Single(p => p.Name == "TitlePromotion");
        // Waits at most 600 steps; the sleep gives background loading real time between frames.
        for (int i = 0; i < 600 && panel.parent!.Alpha < 1f; i++)
        {
            f.Host.Step(1);
            Thread.Sleep(1);
        }
        Assert.Equal(1f, panel.parent!.Alpha);
        Assert.NotNull(panel.game);
        Assert.Contains(panel.game.myData!.bundleId, new[] { "com.ironscoop.conequest", "com.ironscoop.vanrush" });
        // This group sits on the panel's parent and hides with the main panel, apart from the
        // panel's own alpha.
        var holder = panel.Transform.Parent!.GameObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, holder.Alpha);

        f.Click(panel.game.Name);
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + panel.game.myData.bundleId], f.Opened);

        f.Click("LevelsButton");
        Assert.False(f.IsShown(MainMenuScene.MainPanelName));
        Assert.Equal(0f, holder.Alpha);
    }
}
