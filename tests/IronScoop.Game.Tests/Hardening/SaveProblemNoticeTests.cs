/*
 * Checks the on-screen warning for failed saves against a data folder that cannot be created and
 * against one that works. Values are written through the static PlayerPrefs, and the outcome is
 * read from the host's save counters and its Notice.
 */
using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Hardening;

public sealed class SaveProblemNoticeTests
{
    [Fact]
    public void When_progress_cannot_be_saved_the_player_is_told_once_on_screen_and_the_game_plays_on()
    {
        var root = Directory.CreateTempSubdirectory("iron-scoop-notice-").FullName;
        File.WriteAllText(Path.Combine(root, "blocker"), "a file where the data folder should be");
        // The data folder is placed beneath a plain file, so creating it fails on each attempt and
        // no save can succeed.
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = "Showroom", DataDir = Path.Combine(root, "blocker", "iron-scoop"), Seed = 1 });
        host.Step(10);
        Assert.Null(host.Notice.Bar); // nothing failed yet: no bar is even built

        PlayerPrefs.SetInt(PrefKeys.TotalCash, 10);
        host.Step(2);
        var bar = host.Notice.Bar;
        Assert.NotNull(bar);
        Assert.True(bar.ActiveInHierarchy);
        Assert.Same(host.Engine.Scenes.Kept, bar.Scene); // over every scene
        Assert.Equal(SaveProblemNotice.Message, Assert.Single(bar.GetComponentsInChildren<Text>()).Value);

        // Half a second beyond the display time is enough for the bar to hide; it still exists,
        // only inactive.
        host.RunFor(SaveProblemNotice.ShowSeconds + 0.5f);
        Assert.False(bar.ActiveSelf);

        for (int i = 0; i < 5; i++)
        {
            // A new value each round, 20 to 24, keeps something unsaved; the last one is what
            // memory must still hold at the end.
            PlayerPrefs.SetInt(PrefKeys.TotalCash, 20 + i);
            host.RunFor(31f); // every retry fails again
        }
        Assert.True(host.Prefs.FailedSaves >= 5);
        Assert.Equal(1, host.Notice.Shown);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(24, PlayerPrefs.GetInt(PrefKeys.TotalCash)); // the run goes on with its values in memory
    }

    [Fact]
    public void A_healthy_store_never_shows_the_notice()
    {
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = "Showroom", DataDir = Directory.CreateTempSubdirectory("iron-scoop-notice-").FullName, Seed = 1 });
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 10);
        host.RunFor(2f);
        Assert.Equal(1, host.Prefs.SaveCount);
        Assert.Equal(0, host.Notice.Shown);
        Assert.Null(host.Notice.Bar);
    }
}
