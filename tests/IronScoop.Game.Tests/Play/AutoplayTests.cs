using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Content.Tools.Autoplay;
using IronScoop.Runtime;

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

    [Fact]
    public void TheBot_UsesTheIceBlast_AsSoonAsARobotThatHasSeenItIsInReach_BeforeClosingIn()
    {
        using var host = PlayFixture.Playing();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street);
        // 24 units ahead: beyond the stomp's ring and the bot's fighting range, inside the ice blast's
        var guard = PlayFixture.Guard(PlayFixture.Street + new Vector3(0f, 0f, 24f));
        guard.GetComponent<EnemyRobotShooter>()!.isTarget = true;
        var controls = PlayFixture.Robot.GetComponent<PlayerShootingControls>()!;
        Assert.False(controls.iceeffect);

        for (int i = 0; i < 15 && !controls.iceeffect; i++)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
        }
        Assert.True(controls.iceeffect, "the ice key was pressed within a quarter second");
        Assert.False(controls.stomp, "the stomp's ring does not reach the robot");
        for (int i = 0; i < 150 && !guard.IsDown; i++)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
        }
        Assert.True(guard.IsDown, "the blast downed the robot");
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(45f, false)]
    public void OnceTheWrecksAreIn_AnEnemyCarCloseByAndInSight_IsShotBeforeTheRobotsTheLevelNeeds(float carAhead, bool carFirst)
    {
        using var host = PlayFixture.Playing();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street);
        var guard = PlayFixture.Guard(PlayFixture.Street + new Vector3(0f, 0f, 40f));
        var car = EngineObject.Instantiate(GameManager.instance!.Carenemies[0]!, PlayFixture.Street + new Vector3(0f, 0f, carAhead), Euler.FromEuler(0f, 180f, 0f));
        var marker = car.GetComponent<TargetMarker>();
        Assert.NotNull(marker);
        var trigger = LevelTrigger.instance!;
        Assert.True(trigger.totalTraffic > 0 && trigger.killTarget < trigger.totalTarget);
        trigger.killTraffic = trigger.totalTraffic;
        host.Step(1);

        bot.BeforeFrame(host.FrameTime);
        Assert.Same(carFirst ? marker : guard, bot.Target);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TanksRockets_FlyingAtTheRobot_HitItUnlessTheBotStepsOutOfTheirLines(bool botPlays, bool twoAtACrossing)
    {
        using var host = PlayFixture.Playing();
        var bot = new AutoPlayer(host);
        // on the street, or on a crossing where a second rocket comes down the cross street: a step
        // square to the first rocket's line would walk along the second's
        var at = twoAtACrossing ? new Vector3(25f, PlayFixture.Street.Y, 75f) : PlayFixture.Street;
        PlayFixture.PlaceRobot(at);
        // a guard far down the street for the bot to be after; it does not see the robot from there
        PlayFixture.Guard(at + new Vector3(0f, 0f, twoAtACrossing ? -60f : 70f));
        var rocket = Content.Scenes.GamePlay.Features.Tanks.TankTemplate.Rocket();
        Runtime.EngineObject.Instantiate(rocket, at + new Vector3(0f, 1.5f, 35f), Runtime.Euler.FromEuler(0f, 180f, 0f));
        if (twoAtACrossing) Runtime.EngineObject.Instantiate(rocket, at + new Vector3(35f, 1.5f, 0f), Runtime.Euler.FromEuler(0f, 270f, 0f));
        float health = GameManager.instance!.playerHealth;

        // 35 units at 45 a second: there in under a second
        for (int i = 0; i < 120; i++)
        {
            if (botPlays) bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
        }
        float lost = health - GameManager.instance.playerHealth;
        if (botPlays) Assert.True(lost < 1f, $"the bot stepped aside, yet lost {lost:0.0} health");
        else Assert.True(lost >= 10f, $"a robot standing still takes a rocket's 10 (lost {lost:0.0})");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void TheBot_WinsAnEarlyLevel_WithTimeToSpare(int level, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-autoplay-").FullName;
        var store = new Runtime.PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, level);
        store.Save();
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.GamePlay, DataDir = dir, Seed = seed, Autoplay = true });
        var bot = host.Autoplayer!;
        for (int s = 0; s < 320 && bot.Outcome == AutoplayOutcome.Playing; s++) host.RunFor(1f);
        Assert.Equal(AutoplayOutcome.Won, bot.Outcome);
        Assert.True(bot.TimeLeft > 30f, $"won with {bot.TimeLeft:0} s left");
        Assert.Equal(LevelTrigger.instance!.totalTarget, LevelTrigger.instance.killTarget);
        Assert.Equal(LevelTrigger.instance.totalTraffic, LevelTrigger.instance.killTraffic);
    }
}
