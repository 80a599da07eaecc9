/*
 * Checks ads and promotion in the gameplay scene, with level 4 started by GamePlayFixture. The
 * first test waits for the feed in the content folder to fill the win panel's promotion, then ends
 * the level to see it appear. The second ends a level either way, leaves by a button and expects
 * an interstitial over the scene that follows.
 */
using IronScoop.Game.Tests.Flow;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Ads;

public sealed class GamePlayAdsTests
{
    [Fact]
    public void The_shipped_feed_fills_the_win_panels_promotion_from_the_content_folder_and_it_shows_only_with_the_panel()
    {
        using var host = GamePlayFixture.Start(level: 4);
        var feed = InGamePromotion.Instance!;
        Assert.StartsWith("file:", feed.url);
        var panel = EngineObject.FindObjectsOfType<ItemPromotionGame>().Single(p => p.Name == "WinPromotion");
        var holder = panel.Transform.Parent!.GameObject.GetComponent<CanvasGroup>()!;
        // The copies in games arrive only after the feed's pictures have loaded, so frames are
        // stepped until they do, 600 at most.
        for (int i = 0; i < 600 && panel.games.Count == 0; i++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(3, panel.games.Count);
        Assert.Equal(["com.ironscoop.conequest", "com.ironscoop.vanrush", "com.ironscoop.robostomp"], feed.ref_games.Select(t => t.myData!.bundleId));
        Assert.All(feed.ref_games, t => Assert.Equal((480, 270), (t.GetComponent<Image>()!.Sprite!.Texture.Width, t.GetComponent<Image>()!.Sprite!.Texture.Height)));
        // The tiles are ready by now, so only the holder's zero alpha keeps them out of sight
        // during play.
        Assert.Equal(0f, holder.Alpha);

        GamePlayFixture.Ui.GameOverUI(true);
        host.Step(2);
        Assert.Equal(1f, holder.Alpha);
        Assert.Equal(1f, panel.parent!.Alpha);
    }

    [Theory]
    [InlineData(true, "RestartButton", "GamePlay")]
    [InlineData(true, "MenuButton", "MainMenu")]
    [InlineData(false, "LoseRestartButton", "GamePlay")]
    [InlineData(false, "LoseMenuButton", "MainMenu")]
    public void Leaving_the_win_or_lose_panel_shows_an_interstitial_over_the_next_scene(bool win, string button, string next)
    {
        using var host = GamePlayFixture.Start(level: 4);
        host.RunFor(1.5f); // the interstitial loads
        var screen = AdNetworks.Of(host.Engine).Screen;
        Assert.False(screen.IsBannerShown(AdNetworkSlot.Units)); // no banner during play
        GamePlayFixture.Ui.GameOverUI(win);
        host.Step(1);
        // Ending the level shows no ad by itself; it comes after the button is clicked.
        Assert.Equal(HouseAdKind.None, screen.Showing);
        host.Input.Click(button);
        host.Step(30);
        Assert.Equal(next, SceneManager.GetActiveScene().Name);
        Assert.Equal(HouseAdKind.Interstitial, screen.Showing);
        // The scene loaded by the button must not leave a second dispatcher behind.
        Assert.Single(EngineObject.FindObjectsOfType<adManager>());
        screen.Close();
        Assert.Contains("HandleAdClosed event received", host.Log.Lines);
    }
}
