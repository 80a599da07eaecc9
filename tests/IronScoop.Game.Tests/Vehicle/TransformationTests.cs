using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Vehicle.VanFixture;

namespace IronScoop.Game.Tests.Vehicle;

public sealed class TransformationTests
{
    private static void AssertSamePose(Transform expected, Transform actual, float dy = 0f)
    {
        Assert.Equal(expected.Position + new Vector3(0f, dy, 0f), actual.Position);
        Assert.True(Quaternion.Dot(expected.Rotation, actual.Rotation) > 0.99999f, $"rotation {actual.EulerAngles} vs {expected.EulerAngles}");
    }

    [Fact]
    public void RobotToVan_TheVanIsShown3sAfterThePress_AtTheRobotsPlaceRaisedBy3_WithItsHeading_AndTheVanHudAndCamera()
    {
        using var host = Playing();
        PlaceRobot(Street, 90f); // facing east
        host.Step(1);
        var robotPose = Robot.Transform.Position;
        host.Input.Click("CarButton");
        host.Step(2);
        float pressedAt = Time.GameTime;

        // at the press: the van is in play (hidden), the robot gone, the effect where it stood
        Assert.Same(Van, Gm.activePlayer);
        Assert.Same(Van.Transform, Gm.miniMapController!.Target);
        Assert.False(Robot.ActiveSelf);
        Assert.False(Van.ActiveSelf);
        Assert.True(ToVanEffect.ActiveSelf);
        Assert.Equal(robotPose, ToVanEffect.Transform.Position);
        Assert.Equal(90f, Yaw(ToVanEffect.Transform), 0.01f);
        Assert.True(Gm.isTransforming);
        Assert.Equal(2, Gm.player_num);
        Assert.False(Gm.generalUI!.ActiveSelf);
        Assert.False(Gm.joyStick!.ActiveSelf);
        Assert.All(Ui.Controls, c => Assert.False(c!.ActiveSelf));
        Assert.Equal(1, Audio(host).CountPlays(Gm.transformAudio[2]!.Name));

        StepUntil(host, () => Van.ActiveSelf);
        Assert.InRange(Time.GameTime - pressedAt, 3f - 1e-3f, 3f + host.FrameTime + 1e-3f);
        AssertSamePose(ToVanEffect.Transform, Van.Transform, dy: 3f);
        Assert.Equal(robotPose + new Vector3(0f, 3f, 0f), Van.Transform.Position);
        Assert.False(ToVanEffect.ActiveSelf);
        Assert.True(Gm.vehicleCamera!.ActiveSelf);
        // the van's camera is behind the van from its first frame on
        var toCamera = Gm.vehicleCamera.Transform.Position - Van.Transform.Position;
        Assert.InRange(toCamera.Length(), 8f, 14f);
        Assert.True(toCamera.X < -8f, $"the camera stands at {toCamera} from the van facing east");
        Assert.True(Gm.vehicleCanvas!.ActiveSelf);
        Assert.False(Gm.canvas[0]!.ActiveSelf);
        Assert.False(Gm.mainCamera!.ActiveSelf);
        Assert.Same(Van, Gm.activePlayer);
        Assert.False(Gm.isTransforming);
        // the common HUD, the joystick and the control group are back, but neither control set
        Assert.True(Gm.generalUI.ActiveSelf);
        Assert.True(Gm.joyStick.ActiveSelf);
        Assert.True(Ui.playerControls!.ActiveSelf);
        Assert.All(Ui.Controls, c => Assert.False(c!.ActiveSelf));

        // it drops onto its wheels and stays on the road
        host.RunFor(2f);
        Assert.InRange(Van.Transform.Position.Y, robotPose.Y - 0.3f, robotPose.Y + 0.3f);
        Assert.True(Van.Transform.Up.Y > 0.98f);
    }

    [Fact]
    public void VanToRobot_AfterADrive_TheRobotStandsExactlyWhereTheVanStopped_2point5sLater()
    {
        using var host = Playing();
        PlaceRobot(Street, 0f);
        host.Step(1);
        host.Input.PressKey(KeyCode.V); // the VAN button's key
        host.Step(2);
        StepUntil(host, () => Van.ActiveSelf);
        host.Input.KeyDown(KeyCode.W);
        host.RunFor(3f);
        host.Input.KeyUp(KeyCode.W);
        host.RunFor(1f);

        host.Input.PressKey(KeyCode.V); // the same key turns it back
        host.Step(1);
        Assert.Equal(3, Gm.player_num);
        // hidden at the press, the van keeps the place it stopped at
        var stopPos = Van.Transform.Position;
        var stopRot = Van.Transform.Rotation;
        Assert.True(stopPos.Z > Street.Z + 15f, $"the van drove only to z {stopPos.Z}");
        float pressedAt = Time.GameTime;
        Assert.False(Van.ActiveSelf);
        Assert.True(ToRobotEffect.ActiveSelf);
        Assert.Equal(stopPos, ToRobotEffect.Transform.Position);
        Assert.True(Gm.mainCamera!.ActiveSelf);
        Assert.False(Gm.vehicleCamera!.ActiveSelf);
        Assert.False(Gm.vehicleCanvas!.ActiveSelf);
        Assert.Same(Robot, Gm.activePlayer);
        Assert.Same(Robot.Transform, Gm.miniMapController!.Target);
        Assert.True(Ui.playerControls!.ActiveSelf);
        Assert.False(Robot.ActiveSelf);

        // the main camera watches the effect where the van stopped, not the spot the robot was hidden at
        var follow = Gm.mainCamera.GetComponent<SmoothFollow>()!;
        Assert.Same(ToRobotEffect.Transform, follow.Target!.Parent);
        Assert.InRange(System.Numerics.Vector3.Distance(Gm.mainCamera.Transform.Position, stopPos), 5f, 15f);

        StepUntil(host, () => Robot.ActiveSelf);
        Assert.InRange(Time.GameTime - pressedAt, 2.5f - 1e-3f, 2.5f + host.FrameTime + 1e-3f);
        Assert.Equal(stopPos, Robot.Transform.Position);
        host.Step(1);
        Assert.Same(Robot.Transform.GetChild(0), follow.Target);
        Assert.True(Quaternion.Dot(stopRot, Robot.Transform.Rotation) > 0.99999f);
        Assert.False(ToRobotEffect.ActiveSelf);
        Assert.True(Gm.canvas[0]!.ActiveSelf);
        Assert.True(Gm.canvas[0]!.Transform.GetChild(GameManager.RobotHudControlsChild).GameObject.ActiveSelf);
        Assert.False(Gm.vehicleCanvas.ActiveSelf);
        Assert.Same(Robot, Gm.activePlayer);
        // the robot's own buttons are back (the croc's stay away), so it can fight and change form again
        Assert.True(Ui.Controls[0]!.ActiveSelf);
        Assert.False(Ui.Controls[1]!.ActiveSelf);
        Assert.True(Gm.generalUI!.ActiveSelf);
        host.Input.PressKey(KeyCode.V);
        host.Step(1);
        Assert.Equal(2, Gm.player_num);
    }

    [Fact]
    public void AVanLeftOnItsSide_GivesAnUprightRobot_WithTheVansHeading()
    {
        using var host = Playing();
        DriveOff(host);
        Van.Transform.Rotation = Euler.FromEuler(0f, 70f, 80f); // rolled onto its side, nose to the east-north-east
        Gm.Transformation(3);
        var where = Van.Transform.Position;
        StepUntil(host, () => Robot.ActiveSelf);
        Assert.Equal(where, Robot.Transform.Position);
        Assert.True(Robot.Transform.Up.Y > 0.9999f, $"the robot stands at {Robot.Transform.EulerAngles}");
        Assert.Equal(70f, Yaw(Robot.Transform), 0.5f);
    }

    [Fact]
    public void CrocControlsInThenRobotBack_TheRobotReappearsWhereItWasHidden_FollowedByTheMainCamera()
    {
        using var host = Playing();
        PlaceRobot(Street, 45f);
        host.Step(1);
        var at = Robot.Transform.Position;
        host.Input.Click("CrocButton");
        host.Step(2);
        Assert.Equal(0, Gm.player_num);
        Assert.False(Robot.ActiveSelf);
        Assert.Same(Robot, Gm.activePlayer); // stays as it was
        Assert.Same(Robot.Transform, Gm.miniMapController!.Target);
        host.RunFor(2.55f);
        Assert.True(Ui.Controls[1]!.ActiveSelf);
        Assert.False(Ui.Controls[0]!.ActiveSelf);
        Assert.False(Gm.isTransforming);
        Assert.False(Robot.ActiveSelf); // nothing to drive yet: the croc form comes later

        var follow = Gm.mainCamera!.GetComponent<SmoothFollow>()!;
        follow.Target = null;
        host.Input.Click("CrocBackButton");
        host.Step(2);
        Assert.Equal(1, Gm.player_num);
        Assert.Same(Robot, Gm.activePlayer);
        Assert.All(Ui.Controls, c => Assert.False(c!.ActiveSelf));
        host.RunFor(2.4f);
        Assert.False(Robot.ActiveSelf);
        host.RunFor(0.15f);
        Assert.True(Robot.ActiveSelf);
        Assert.Equal(at, Robot.Transform.Position);
        Assert.Same(Robot.Transform.GetChild(0), follow.Target);
        Assert.True(Ui.Controls[0]!.ActiveSelf);
        Assert.False(Ui.Controls[1]!.ActiveSelf);
        Assert.Equal(1, Audio(host).CountPlays(Gm.transformAudio[0]!.Name));
        Assert.Equal(1, Audio(host).CountPlays(Gm.transformAudio[1]!.Name));
    }

    [Fact]
    public void TheFourTransformationSounds_AreDistinct()
    {
        using var host = Playing();
        Assert.Equal(4, Gm.transformAudio.Length);
        Assert.Equal(4, Gm.transformAudio.Select(c => c!.Name).Distinct().Count());
        Assert.All(Gm.transformAudio, c => Assert.True(c!.Length > 0.5f));
    }

    [Fact]
    public void ASecondSwitchWhileTheFirstRuns_BothFinishTheirOwn_AndTheLaterFinishDecides()
    {
        using var host = Playing();
        PlaceRobot(Street, 0f);
        host.Step(1);
        Gm.Transformation(2);
        host.RunFor(1f);
        Gm.Transformation(3); // the van is still hidden where it was parked at the start
        var effectAt = ToRobotEffect.Transform.Position;
        host.RunFor(2.05f);
        // the first finished its own switch: the van came
        Assert.True(Van.ActiveSelf);
        Assert.True(Gm.vehicleCanvas!.ActiveSelf);
        Assert.Same(Van, Gm.activePlayer);
        StepUntil(host, () => Robot.ActiveSelf);
        // then the later finish: the robot at the second effect, the van HUD gone
        Assert.Equal(effectAt, Robot.Transform.Position);
        Assert.Same(Robot, Gm.activePlayer);
        Assert.False(Gm.vehicleCanvas.ActiveSelf);
        Assert.False(Gm.isTransforming);
    }

    [Fact]
    public void AtTimeScale0_TheWaitStandsStill_AndTheSwitchCompletesWhenTimeRunsAgain()
    {
        using var host = Playing();
        host.Input.Click("CarButton");
        host.Step(2);
        host.RunFor(1f);
        Time.TimeScale = 0f;
        host.RunFor(10f);
        Assert.False(Van.ActiveSelf);
        Assert.True(Gm.isTransforming);
        Time.TimeScale = 1f;
        host.RunFor(1.9f);
        Assert.False(Van.ActiveSelf);
        host.RunFor(0.2f);
        Assert.True(Van.ActiveSelf);
        Assert.False(Gm.isTransforming);
    }

    [Fact]
    public void EnemiesAim_AtTheHiddenVan_FromThePressOn()
    {
        using var host = Combat.CombatFixture.StartFight();
        var shooter = Combat.CombatFixture.SpawnRobot(host, Street + new Vector3(0f, 0f, 30f));
        var ground = EngineObject.Instantiate(Content.Scenes.GamePlay.Enemies.EnemyTemplates.GroundShooter(false), Street + new Vector3(0f, 0f, 60f), Quaternion.Identity)
            .GetComponent<EnemyFireGrounded>()!;
        host.Step(2);
        Assert.Same(Robot.Transform.GetChild(2), shooter.playerTarget);
        Assert.Same(Robot.Transform, ground.target);
        Gm.Transformation(2);
        host.Step(1);
        Assert.False(Van.ActiveSelf);
        Assert.Same(Van.Transform.GetChild(4), shooter.playerTarget);
        Assert.Same(Van.Transform, ground.target);
        host.RunFor(3.1f);
        Assert.Same(Van.Transform.GetChild(4), shooter.playerTarget);
    }
}
