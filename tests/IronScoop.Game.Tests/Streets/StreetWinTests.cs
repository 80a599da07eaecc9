using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Features.Civilians;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Streets;

/// <summary>Levels won through the streets, end to end: by both targets, by the level data's targets, by points alone.</summary>
public sealed class StreetWinTests
{
    private static EnemyFireGroundedRobot[] LiveRobots() =>
        EngineObject.FindObjectsOfType<EnemyFireGroundedRobot>().Where(r => !r.dead).ToArray();

    /// <summary>
    /// Walks up to a live walking robot until it has spotted the player, then finishes it with a
    /// missile from close by (another try if a passing car took the missile).
    /// </summary>
    private static void KillARobot(GameHost host)
    {
        EnemyFireGroundedRobot[] live;
        while ((live = LiveRobots()).Length == 0) host.RunFor(0.5f);
        var robot = live[0];
        for (int attempt = 0; attempt < 5 && robot.Alive() && !robot.dead; attempt++)
        {
            for (int s = 0; s < 60 && !robot.eRS!.isTarget; s++)
            {
                PlacePlayer(robot.Transform.Position - robot.Transform.Forward * 12f);
                host.Step(1);
            }
            var body = robot.Transform.TransformPoint(robot.GetComponent<BoxCollider>()!.Center);
            Launch(ProjectileTemplates.Missile(), body + robot.Transform.Right * 3f, body);
            host.RunFor(0.3f);
        }
        Assert.True(!robot.Alive() || robot.dead);
    }

    /// <summary>Stomps next to an enemy car: 200 on it, the next one comes at once.</summary>
    private static void WreckAnEnemyCar(GameHost host)
    {
        var car = EngineObject.FindObjectsOfType<CarDamageAi>().First(c => !c.dead);
        PlacePlayer(car.Transform.Position + car.Transform.Right * 5f);
        host.Step(2);
        Player.GetComponent<PlayerShootingControls>()!.StompDamage();
        host.Step(1);
        Assert.False(car.Alive());
        PlacePlayer(Aside);
        host.Step(2);
    }

    private static void AwaitWinCard(GameHost host, float within)
    {
        for (float t = 0f; t < within && !Ui.WinDialouge!.ActiveSelf; t += 0.25f) host.RunFor(0.25f);
        Assert.True(Ui.WinDialouge!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheThirdLevel_IsWonByItsTrafficTargetTogetherWithItsKillTarget()
    {
        using var host = StartFight(level: 2);
        Gm.playerHealth = 10_000f; // the streets shoot back; this is about the targets
        host.RunFor(3.2f); // the wave at 2 s, the enemy cars at 3 s
        var objectives = LevelTrigger.instance!;
        Assert.Equal((5, 3), (objectives.totalTarget, objectives.totalTraffic));
        for (int i = 0; i < 3; i++) WreckAnEnemyCar(host);
        Assert.Equal(3, objectives.killTraffic);
        Assert.Equal(2, Cars()); // every wreck sent a new one
        host.RunFor(3f);
        Assert.False(Ui.WinDialouge!.ActiveSelf); // the traffic target alone does not win
        for (int i = 0; i < 5; i++) KillARobot(host);
        Assert.Equal(5, objectives.killTarget);
        PlacePlayer(Aside);
        AwaitWinCard(host, 8f);
    }

    [Fact]
    public void ALevelBeyondTheCountersTable_IsWonByTheTargetsInTheLevelData()
    {
        const int level = 21;
        var targets = LevelData.Shipped[level].Targets!.Value;
        Assert.True(targets.Kills > 30 && targets.Traffic > 25); // above level index 20's 30 and 25
        using var host = StartFight(level);
        Gm.playerHealth = 10_000f;
        StreetFixture.QuietStreets(host); // its tanks and missile cars would make a long fight longer
        host.RunFor(3.2f);
        var objectives = LevelTrigger.instance!;
        Assert.Equal((targets.Kills, targets.Traffic), (objectives.totalTarget, objectives.totalTraffic));
        Assert.Equal(targets.Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), objectives.totalTargettxt!.Value);
        for (int i = 0; i < targets.Traffic; i++) WreckAnEnemyCar(host);
        for (int i = 0; i < targets.Kills; i++) KillARobot(host);
        Assert.Equal((targets.Kills, targets.Traffic), (objectives.killTarget, objectives.killTraffic));
        PlacePlayer(Aside);
        AwaitWinCard(host, 8f);
    }

    [Fact]
    public void TheFirstLevel_IsWonByPointsFromTrafficAndCiviliansAlone_5sAfterTheLastReward()
    {
        using var host = StartFight(level: 0);
        var objectives = LevelTrigger.instance!;
        int goal = Gm.levelStats!.pointsToWin;
        var pool = EngineObject.FindObjectOfType<TrafficSystem>()!;
        var civilians = EngineObject.FindObjectsOfType<CiviliansAI>();
        Assert.NotEmpty(civilians);
        foreach (var c in civilians) c.health = 0f; // as if their template said so: the next hit is fatal
        PlacePlayer(Aside);

        // two civilians by the fist, the rest of the points from wrecked cars, again and again as they come back
        for (int i = 0; i < 2; i++)
        {
            Combat.WalkingRobotTests.MeleeVolume(host, civilians[i].Transform.Position + new Vector3(0f, 1f, 0f), 10f);
            host.Step(3);
            Assert.True(civilians[i].isDead);
        }
        Assert.Equal(2 * CivilianTemplate.Points, Ui.currentPoints);
        while (Ui.currentPoints < goal)
        {
            var car = pool.Cars.FirstOrDefault(c => c.Driver.OnLanes && !c.GetComponent<CarDamage>()!.dead);
            if (car is null)
            {
                host.RunFor(0.5f);
                continue;
            }
            var centre = car.Transform.Position + new Vector3(0f, 0.9f, 0f);
            Launch(ProjectileTemplates.Missile(), centre - car.Transform.Forward * 6f + car.Transform.Forward * car.Driver.Speed * 0.05f, centre + car.Transform.Forward * car.Driver.Speed * 0.05f);
            host.RunFor(0.2f);
        }
        // 40s and 20s: the last car's reward crosses the line (a stray missile may have taken a civilian too)
        Assert.InRange(Ui.currentPoints, goal, goal + 2 * TrafficTemplates.PooledCarPoints);
        Assert.Equal((0, 0), (objectives.killTarget, objectives.killTraffic));
        host.RunFor(4.7f);
        Assert.False(Ui.WinDialouge!.ActiveSelf);
        host.RunFor(0.3f);
        Assert.True(Ui.WinDialouge.ActiveSelf);
    }
}
