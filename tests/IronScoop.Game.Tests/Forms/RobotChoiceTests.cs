/*
 * Starts level 4 with a robot index and two unlock flags in the store, steps the game a little and
 * checks which robot is in play. Choose builds the host for each test; after that the tests read
 * the running game through the fixture's static Gm and Ui, so the host has to be started and
 * stepped before those are used. The first theory is the table of choices, and the tests after it
 * cover the enemies' aim, the titan's own traits and the end of a level won by points.
 */
using IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Forms;

/// <summary>The robot chosen on the robot screen ("VehicleIndex", unlocked by "v1"/"v2") is the one the level plays.</summary>
public sealed class RobotChoiceTests
{
    /// <summary>
    /// A null index leaves VehicleIndex unwritten, so a missing key is tested apart from a stored
    /// 0. The two unlock flags are written in every case, with 0 meaning locked.
    /// </summary>
    private static Content.GameHost Choose(int? index, int v1 = 0, int v2 = 0) => Start(level: 4, prefs: s =>
    {
        if (index is int i) s.SetInt(PrefKeys.VehicleIndex, i);
        s.SetInt(PrefKeys.Vehicle(1), v1);
        s.SetInt(PrefKeys.Vehicle(2), v2);
    });

    /// <summary>
    /// Each index needs its own flag: index 2 with v2 = 1 plays the mech, but index 1 with only v2
    /// = 1 falls back to PlayRobot. Indexes 3 and -1 fall back even with both flags set.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, ObjectNames.PlayRobot)]
    [InlineData(0, 1, 1, ObjectNames.PlayRobot)]
    [InlineData(1, 1, 0, ObjectNames.GelatoTitan)]
    [InlineData(1, 0, 1, ObjectNames.PlayRobot)] // locked
    [InlineData(2, 0, 0, ObjectNames.PlayRobot)] // locked
    [InlineData(2, 0, 1, BeastMechForm.Name)]
    [InlineData(3, 1, 1, ObjectNames.PlayRobot)] // unknown
    [InlineData(-1, 1, 1, ObjectNames.PlayRobot)]
    public void TheLevelStartsWithTheChosenUnlockedRobot_FollowedByTheCamerasTheMinimapAndTheEnemies(int? index, int v1, int v2, string played)
    {
        using var host = Choose(index, v1, v2);
        host.Step(2);
        var robot = Gm.robotPlayer!;
        Assert.Equal(played, robot.Name);
        Assert.Same(robot, Gm.activePlayer);
        Assert.True(robot.ActiveSelf);
        Assert.Same(robot.Transform.GetChild(PlayerForms.CameraTargetChild), Gm.mainCamera!.GetComponent<SmoothFollow>()!.Target);
        Assert.Same(robot.Transform, Gm.miniMapController!.Target);
        // only the chosen robot is in the scene, and it has the aim point enemies look for at child 2
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.Parent is null && t.GameObject.CompareTag(Tags.Player) && t.GameObject.ActiveSelf);
        Assert.Equal("AimPoint", robot.Transform.GetChild(ObjectNames.RobotAimChild).Name);
        // the control set shown is the played robot's
        Assert.True(Ui.Controls[0]!.ActiveInHierarchy);
        // TigerController belongs to the mech and PlayerShootingControls to the other two robots,
        // so one flag decides both checks, the second one negated.
        bool mech = played == BeastMechForm.Name;
        Assert.Equal(mech, robot.GetComponent<TigerController>() is not null);
        Assert.Equal(!mech, robot.GetComponent<PlayerShootingControls>() is not null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AWalkingRobotThatSpotsTheTitanOrTheMech_AimsAtItsChild2_AndKeepsThatAim(int index)
    {
        using var host = Choose(index, v1: 1, v2: 1);
        host.Step(2);
        var shooter = Combat.CombatFixture.SpawnRobot(host, Combat.CombatFixture.Arena);
        var form = Gm.robotPlayer!;
        // Guards the setup: after a fallback to PlayRobot the aim checks below would pass without
        // testing a chosen robot.
        Assert.NotEqual(ObjectNames.PlayRobot, form.Name);
        Assert.Same(form.Transform.GetChild(ObjectNames.RobotAimChild), shooter.playerTarget);
        host.RunFor(1f);
        Assert.Same(form.Transform.GetChild(ObjectNames.RobotAimChild), shooter.playerTarget);
    }

    [Fact]
    public void TheTitan_HasNoVanOrCrocButton_IsTougherAndSlower_AndFightsWithTheRobotsGuns()
    {
        using var host = Choose(1, v1: 1);
        host.Step(2);
        var titan = Gm.robotPlayer!;
        // Find gives null for a button that is absent or hidden, and the fallback to false lets
        // both count as not shown.
        Assert.False(GameObject.Find("CarButton")?.ActiveInHierarchy ?? false);
        Assert.False(GameObject.Find("CrocButton")?.ActiveInHierarchy ?? false);
        Assert.Empty(EngineObject.FindObjectsOfType<CrocShootingControls>());
        // The keys are pressed although their buttons are hidden, so the keyboard cannot start a
        // transformation either.
        host.Input.PressKey(KeyCode.V);
        host.Input.PressKey(KeyCode.X);
        host.Step(2);
        Assert.False(Gm.isTransforming);
        Assert.True(titan.ActiveSelf);

        Assert.Equal(Gm.levelStats!.PlayerHealth * TitanArmour.HealthFactor, Gm.playerHealth);
        Assert.Equal(Gm.playerHealth, Gm.HealthSlider!.MaxValue);
        Assert.Equal(PlayerForms.TitanRunSpeed, titan.GetComponent<ThirdPersonCharacter>()!.RunSpeed);
        Assert.True(PlayerForms.TitanRunSpeed < 7f, "the robot walks at 7");

        host.Input.KeyDown(KeyCode.F);
        host.Step(3);
        host.Input.KeyUp(KeyCode.F);
        Assert.True(EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == "PlayerBullet(Clone)") >= 1);
    }

    [Fact]
    public void AWinByPointsWithTheTitan_StrikesItsVictoryPose_AndOpensTheWinPanel5sLater()
    {
        using var host = Choose(1, v1: 1);
        host.Step(2);
        var titan = Gm.robotPlayer!;
        Assert.Equal(ObjectNames.GelatoTitan, titan.Name);
        // The goal is lowered to 10 and then met exactly by the 10 points added, which brings the
        // win on the next step.
        Gm.levelStats!.pointsToWin = 10;
        Ui.AddToReward(10);
        host.Step(1);
        Assert.True(titan.GetComponent<Animator>()!.GetBool(PlayerShootingControls.VictoryParam));
        Assert.All(Ui.Guns, g => Assert.False(g!.ActiveSelf));
        Assert.Equal(0f, AudioListener.Volume);
        // These two runs bracket the delay: still closed after 4.9 s, open after 5.1 s.
        host.RunFor(4.9f);
        Assert.False(Ui.WinDialouge!.ActiveSelf);
        host.RunFor(0.2f);
        Assert.True(Ui.WinDialouge.ActiveSelf);
    }

    [Fact]
    public void AWinByPointsWithPlayRobot_HasNoPose()
    {
        // Index 2 with its flag at 0 is locked, so this win is played by the fallback robot.
        using var host = Choose(2, v2: 0);
        host.Step(2);
        Assert.Equal(ObjectNames.PlayRobot, Gm.robotPlayer!.Name);
        Gm.levelStats!.pointsToWin = 10;
        Ui.AddToReward(10);
        host.Step(1);
        Assert.False(Gm.robotPlayer.GetComponent<Animator>()!.GetBool(PlayerShootingControls.VictoryParam));
    }
}
