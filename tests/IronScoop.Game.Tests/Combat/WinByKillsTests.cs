/*
 * Plays the first level from its opening wave to the win panel by downing five robots one at a
 * time. Each round moves the player near a live robot, sends a missile through its box and checks
 * that the kill count rises while the live count drops by one. It then waits for the replacement
 * before the next round starts. After the fifth kill it follows the delayed victory pose and the
 * win panel, so each wait there counts from that last kill.
 */
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class WinByKillsTests
{
    /// <summary>
    /// Robots already flagged dead are left out, which makes the length comparable with the
    /// manager's own count in Gm.num.
    /// </summary>
    private static EnemyFireGroundedRobot[] Live() =>
        EngineObject.FindObjectsOfType<EnemyFireGroundedRobot>().Where(r => !r.dead).ToArray();

    [Fact]
    public void FiveWalkingRobotsDown_OnTheFirstLevel_WinsIt_WithRespawnsKeepingTheLiveCountInBounds()
    {
        using var host = StartFight(level: 0);
        host.RunFor(2.2f); // the first wave
        int cap = Gm.alwaysActiveEnemies;
        Assert.Equal(3, cap);
        Assert.Equal(cap, Gm.num);
        Assert.Equal(cap, Live().Length);

        for (int kill = 1; kill <= 5; kill++)
        {
            var robot = Live()[0];
            var shooter = robot.eRS!;
            // walk up to it: it spots the player and its sphere goes off, so the missile reaches it
            PlacePlayer(robot.Transform.Position - robot.Transform.Forward * 15f);
            host.Step(2);
            Assert.True(shooter.isTarget);
            var body = robot.Transform.TransformPoint(robot.GetComponent<BoxCollider>()!.Center);
            var side = robot.Transform.Right * 4f;
            Launch(ProjectileTemplates.Missile(), body + side, body);
            host.RunFor(0.3f);

            Assert.False(robot.Alive());
            Assert.Equal(kill, LevelTrigger.instance!.killTarget);
            // With a cap of 3 the count falls to 2 here and returns to 3 once the replacement has
            // come.
            Assert.Equal(cap - 1, Gm.num);
            Assert.Equal(Gm.num, Live().Length);
            // The fifth round skips the replacement wait, because those 2 s would run past the
            // moment the victory is due.
            if (kill == 5) break;

            host.RunFor(2f); // the replacement, 2 s after the death
            Assert.Equal(cap, Gm.num);
            Assert.Equal(cap, Live().Length);
        }

        PlacePlayer(Aside); // out of the remaining robots' way for the finale
        host.RunFor(1.6f);
        Assert.False(Ui.WinDialouge!.ActiveSelf);
        host.RunFor(0.3f); // showvictory 2 s after the fifth kill: the victory pose on "PlayRobot"
        Assert.Equal(ObjectNames.PlayRobot, Gm.activePlayer!.Name);
        Assert.Equal(0f, AudioListener.Volume);
        var pose = Gm.robotPlayer!.GetComponent<Animator>()!;
        Assert.True(pose.GetBool("IsVictory"));
        Assert.Equal(1f, pose.GetLayerWeight(PlayerShootingControls.SpecialMoveLayer));
        Assert.False(Ui.WinDialouge.ActiveSelf);
        // The pose lasts 3.5 s, so 3.6 s is just enough to reach the win panel.
        host.RunFor(3.6f);
        Assert.True(Ui.WinDialouge.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(5, LevelTrigger.instance!.killTarget);
    }
}
