using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Features.LevelController;
using IronScoop.Content.Scenes.GamePlay.Features.RobotCombat;
using IronScoop.Content.Scenes.GamePlay.Features.WalkingRobots;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Structure;

/// <summary>A stage built from a few of the gameplay installers stands on its own and plays a fight.</summary>
public sealed class InstallerStageTests
{
    private const string StageName = "FightStage";

    private static GameHost StartStage()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-stage-").FullName;
        var store = new PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, 4);
        store.Save();
        var stage = new GamePlayScene([new LevelControllerInstaller(), new RobotCombatInstaller(), new WalkingRobotsInstaller()], StageName, buildIndex: 120);
        return GameHost.StartHeadless(new GameHostOptions { Scene = StageName, DataDir = dir, Seed = 3, Scenes = [stage] });
    }

    [Fact]
    public void TheCityWithTheRobotsCombatAndWalkingRobots_PlaysAFightToARobotsWreck()
    {
        using var host = StartStage();
        host.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<UIManager>());
        Assert.Null(EngineObject.FindObjectOfType<LevelTrigger>());
        var gm = GameManager.instance!;
        Assert.NotEmpty(gm.enemies);

        var player = gm.robotPlayer!;
        player.Transform.Position = Combat.CombatFixture.Arena;
        player.Transform.Rotation = Quaternion.Identity; // facing +z, down the street
        var robot = EngineObject.Instantiate(gm.enemies[^1]!, Combat.CombatFixture.Arena + new Vector3(0f, 0f, 14f), Euler.FromEuler(0f, 180f, 0f))
            .GetComponent<EnemyRobotShooter>()!;
        float healthBefore = gm.playerHealth;
        host.Step(3);
        Assert.True(robot.isTarget, "the robot has seen the player");

        for (int i = 0; i < 25 && !robot.eFG!.dead; i++)
        {
            host.Input.PressKey(KeyCode.F);
            host.Step(8);
        }

        Assert.True(robot.eFG!.dead, "the robot went down under the robot's gun");
        host.RunFor(1f);
        Assert.False(robot.Alive());
        Assert.True(gm.playerHealth < healthBefore, "the robot's shots reached the player first");
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
