using IronScoop.Content;
using IronScoop.Content.Tools.Autoplay;

namespace IronScoop.Game.Tests.Play;

public sealed class AutoplayTests
{
    [Fact]
    public void TheBot_ClosesTheMissionCard_AndDownsTheFirstRobot_ThroughThePlayersControlsAlone()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-autoplay-").FullName;
        var store = new Runtime.PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, 0);
        store.Save();
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.GamePlay, DataDir = dir, Seed = 1, Autoplay = true });
        var bot = host.Autoplayer!;
        host.RunFor(1f);
        Assert.False(GameManager.instance!.levelinfo1!.ActiveSelf);
        for (int s = 0; s < 90 && LevelTrigger.instance!.killTarget == 0; s++) host.RunFor(1f);
        Assert.True(LevelTrigger.instance!.killTarget >= 1, "the bot downed a robot within 90 s");
        Assert.Equal(AutoplayOutcome.Playing, bot.Outcome);
        Assert.True(GameManager.instance.playerHealth > 0f);
    }
}
