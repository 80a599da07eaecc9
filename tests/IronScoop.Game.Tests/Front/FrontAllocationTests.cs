using IronScoop.Content;
using IronScoop.Runtime;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Game.Tests.Front;

public sealed class FrontAllocationTests
{
    /// <summary>
    /// Menus idle after their methods have warmed up, and intros between their cues. The first
    /// intro is measured before its walker lands: the live walker's idle cycle is the enemies' own.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 4f, 300)]
    [InlineData("LevelSelection", 4f, 300)]
    [InlineData("ArcadeMenu", 4f, 300)]
    [InlineData("CutScene_1", 3f, 150)]
    [InlineData("CutScene_2", 12.5f, 300)]
    [InlineData("CutScene_3", 12f, 300)]
    public void ASteadyFrontFrame_AllocatesNothing(string scene, float settle, int frames)
    {
        using var f = new FrontFixture(scene);
        f.Host.RunFor(settle);
        SettleDownloads(f.Host);
        Assert.Equal(0, SteadyAllocation.Of(() => f.Host.Step(frames)));
    }

    /// <summary>
    /// The promotion feed and its thumbnails are read off the game's thread; on a busy machine they
    /// can still be on their way after the settle time, and handing them over allocates. Wait for them.
    /// </summary>
    private static void SettleDownloads(GameHost host)
    {
        // headless frames take no time at all, so the wait is by the clock on the wall
        // (the feed's answer sends the thumbnails' requests a frame later: quiet means quiet for a while)
        var web = WebSystem.Of(host.Engine);
        if (web.SentCount == 0) return; // a scene that reads nothing from the web measures as it settled
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (int quiet = 0; quiet < 60 && waited.Elapsed < TimeSpan.FromSeconds(30);)
        {
            quiet = web.RunningCount == 0 ? quiet + 1 : 0;
            if (quiet == 0) Thread.Sleep(10);
            host.Step(1);
        }
        Assert.Equal(0, web.RunningCount);
    }

    /// <summary>The garage's turntable and refresh, the scene screen's pages and the settings' music follower, idling open.</summary>
    [Theory]
    [InlineData("MainMenu", "PlayButton", null)]
    [InlineData("MainMenu", "SettingsButton", null)]
    [InlineData("ArcadeMenu", "ArcadeModes", "SceneNextPage")]
    public void AnOpenScreen_AllocatesNothingWhileItIdles(string scene, string open, string? then)
    {
        using var f = new FrontFixture(scene);
        f.Host.Step(1);
        f.Click(open);
        if (then is not null) f.Click(then);
        f.Host.RunFor(3f);
        Assert.Equal(0, SteadyAllocation.Of(() => f.Host.Step(300)));
    }
}
