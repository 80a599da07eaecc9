using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Structure;

/// <summary>The robot played from a gamepad through the gameplay scene's binding table.</summary>
public sealed class GamepadTests
{
    private static GameHost Playing()
    {
        var host = Start(level: 4);
        host.Step(2);
        return host;
    }

    private static int Bullets() => EngineObject.FindObjectsOfType<PlayerBulletMover>().Length;

    [Fact]
    public void TheLeftStick_WalksTheRobot_AndLettingGoStopsIt()
    {
        using var host = Playing();
        var robot = Gm.robotPlayer!.Transform;
        var start = robot.Position;
        host.Input.SetStick(GamepadAxis.LeftY, 1f);
        host.RunFor(1f);
        float walked = Vector2.Distance(new(start.X, start.Z), new(robot.Position.X, robot.Position.Z));
        Assert.True(walked > 3f, $"the robot walked {walked} units in a second at full stick");

        host.Input.SetStick(GamepadAxis.LeftY, 0.05f); // inside the dead zone
        host.Step(10);
        var stopped = robot.Position;
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(stopped, robot.Position) < 0.05f, "a stick at rest leaves the robot standing");
    }

    [Fact]
    public void EachPressOfTheFaceButton_FiresExactlyOneBullet_HeldOrTapped()
    {
        using var host = Playing();
        host.Input.PadButton(GamepadButton.South, true);
        host.Step(2);
        Assert.Equal(1, Bullets());
        host.Step(6); // held on: no second bullet
        Assert.Equal(1, Bullets());
        Assert.True(host.Engine.Scenes.Active!.RootObjects.Single(o => o.Name == "HUD")
            .GetComponentsInChildren<PointerTrigger>(includeInactive: false).Single().IsHeld, "the fire button reports itself held");
        host.Input.PadButton(GamepadButton.South, false);
        host.Step(1);

        host.Input.TapPad(GamepadButton.South); // down and up between two frames
        host.Step(1);
        host.Input.TapPad(GamepadButton.South);
        host.Step(1);
        Assert.Equal(3, Bullets());
    }

    [Fact]
    public void Start_PausesTheGame_AndStartAgainResumesIt()
    {
        using var host = Playing();
        var pause = Ui.PauseDialouge!;
        host.Input.TapPad(GamepadButton.Start);
        host.Step(1);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        host.Step(5);
        Assert.True(pause.ActiveSelf, "one press pauses once, it does not toggle back in the same frame");

        host.Input.TapPad(GamepadButton.Start);
        host.Step(1);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
