/*
 * Checks what damage and rewards do to a running level: death, stored coins, the win by points and
 * the respawn after a kill. Each test starts its own headless scene through the fixture, calls the
 * manager or the HUD directly and then advances game time. Delays are tested from both sides, with
 * one wait ending just before the expected moment and a short one that crosses it. The coin test
 * starts two hosts one after the other on the same data directory, so the second reads what the
 * first left.
 */
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Flow;

public sealed class DamageAndRewardTests
{
    [Fact]
    public void HealthToExactlyZero_Kills_TwoHitsInOneFrameRunTheDeathOnce_LosePanelAfter2point5Seconds()
    {
        using var host = Start(level: 4);
        host.Step(1);
        float health = Gm.playerHealth;
        // Two halves of the same float subtract to exactly zero, so the second hit lands on the
        // boundary and not near it.
        Gm.ReducePlayerHealth(health / 2f);
        Assert.False(Gm.gameOver);
        Assert.True(Gm.warning!.GameObject.ActiveSelf);
        Gm.ReducePlayerHealth(health / 2f); // exactly 0
        Gm.ReducePlayerHealth(1f);          // same frame, past 0
        Assert.True(Gm.gameOver);
        Assert.Equal(-1f, Gm.playerHealth, 3);
        Assert.Equal(0f, Gm.HealthSlider!.Value); // the bar bottoms out at empty
        Assert.False(Ui.Controls[0]!.ActiveSelf);
        host.Step(1);
        // A death run twice would leave two blast copies, so exactly one shows that the third hit
        // started nothing new.
        Assert.Single(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.Name == "RobotBlast(Clone)");

        // One step plus 2.4 s stays short of the 2.5 s delay, and the next 0.2 s crosses it.
        host.RunFor(2.4f);
        Assert.False(Ui.LoseDialouge!.ActiveSelf);
        host.RunFor(0.2f);
        Assert.True(Ui.LoseDialouge.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, Audio(host).CountPlays("lose"));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.Name == "RobotBlast(Clone)");
        // The lose sound is counted again after 2 more seconds to catch a second panel that opens
        // late.
        host.RunFor(2f);
        Assert.Equal(1, Audio(host).CountPlays("lose"));
    }

    [Fact]
    public void CoinsAreStoredAtOnce_AndSurviveALossAndARestart()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-flow-").FullName;
        using (var host = Start(level: 4, dataDir: dir))
        {
            host.Step(1);
            Assert.Equal(200, PlayerPrefs.GetInt("totalGolds")); // the starting grant
            Ui.AddToReward(50, 3);
            Ui.AddToReward(20);
            host.Step(1);
            // A second store opened on the directory reads what has reached the disk, not the
            // running game's values. Coins went from 200 to 240 while the level points rose by 70,
            // so the two totals do not grow by the same amount.
            Assert.Equal(240, new PreferenceStore(dir).GetInt("totalGolds"));
            Assert.Equal(70, Ui.currentPoints);
            Assert.Equal("70", Ui.gainedPTS!.Value);
            Ui.GameOverUI(false);
            host.Step(1);
            Assert.Equal(0, PlayerPrefs.GetInt("LevelPoints")); // level points are lost with the level
        }
        // No level or prefs are passed, so the fixture writes nothing and the stored coins stay as
        // the first host left them.
        using (var again = Start(dataDir: dir))
        {
            again.Step(1);
            Assert.Equal(240, PlayerPrefs.GetInt("totalGolds"));
        }
    }

    [Fact]
    public void WithNoPointsToWin_TheFirstTrafficRewardWins5SecondsLater_KillRewardsNever()
    {
        using var host = Start(level: 4);
        host.Step(1);
        // With a goal of zero, points are no obstacle, so only the kind of reward decides whether
        // the win comes.
        Gm.levelStats!.pointsToWin = 0;
        Ui.AddToReward(10, 2);
        // 8 s is well past the 5 s win delay, so a win started by the kill reward would be showing
        // by now.
        host.RunFor(8f);
        Assert.False(Ui.WinDialouge!.ActiveSelf);

        Ui.AddToReward(10);
        // The reward without a second argument starts the win: nothing at 4.9 s, the panel by 5.1
        // s.
        host.RunFor(4.9f);
        Assert.False(Ui.WinDialouge.ActiveSelf);
        host.RunFor(0.2f);
        Assert.True(Ui.WinDialouge.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AKillReward_RespawnsOneEnemy2SecondsLater_OnlyWhileFewerThanTheLevelsCountAreAlive()
    {
        using var host = Start(level: 4);
        host.RunFor(2.5f);
        int wave = Enemies().Length;
        Gm.num = wave - 1; // the wave's robots count themselves: as if one had died, to leave room
        Ui.AddToReward(30, 4);
        // The respawn is due 2 s after the reward, so the count must hold at 1.9 s and be one
        // higher at 2.1 s.
        host.RunFor(1.9f);
        Assert.Equal(wave, Enemies().Length);
        host.RunFor(0.2f);
        Assert.Equal(wave + 1, Enemies().Length);

        Gm.num = Gm.alwaysActiveEnemies; // the level is full
        Ui.SpawnToReward(4);
        host.RunFor(3f);
        Assert.Equal(wave + 1, Enemies().Length);
    }

    [Fact]
    public void ARespawnAfterAnEnemyOfPointZero_NeverUsesAPointPastTheLast()
    {
        using var host = Start(level: 4);
        host.Step(1);
        int count = Gm.spawnPoints!.Transform.ChildCount;
        // The counter starts on the last valid index, so any step forward without a wrap or limit
        // would leave the list.
        Gm.spawnCounter = count - 1;
        for (int i = 0; i < 3; i++)
        {
            // The flag is cleared before each call so that all three calls can spawn.
            Gm.spOnce = false;
            Gm.SpawnEnemyOnce(0);
        }
        // Only one step has run, so the first wave is not out yet and these three come from the
        // loop alone.
        Assert.Equal(3, Enemies().Length);
        Assert.All(Enemies(), e => Assert.InRange(e.GetIndex(), 0, count - 1));
    }
}
