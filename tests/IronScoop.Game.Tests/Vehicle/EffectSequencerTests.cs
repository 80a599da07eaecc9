using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Vehicle.VanFixture;

namespace IronScoop.Game.Tests.Vehicle;

public sealed class EffectSequencerTests
{
    [Fact]
    public void RobotToVanEffect_ShowsAndHidesItsParts_OnItsTimings_OnlyOnItsFirstShowing()
    {
        using var host = Playing();
        var seq = ToVanEffect.GetComponent<Transform_Custom>()!;
        var robotPart = seq._player!;
        var vanPart = seq._van!;
        Gm.Transformation(2);
        host.RunFor(0.05f);
        Assert.False(robotPart.ActiveSelf);
        Assert.False(vanPart.ActiveSelf);
        host.RunFor(0.1f);
        Assert.True(robotPart.ActiveSelf);
        Assert.False(vanPart.ActiveSelf);
        host.RunFor(1.1f); // 1.25 s
        Assert.True(robotPart.ActiveSelf);
        Assert.True(vanPart.ActiveSelf);
        // the clip: the van grows in while the robot spins and shrinks away
        Assert.InRange(vanPart.Transform.LocalScale.X, 0.25f, 0.6f);
        Assert.InRange(robotPart.Transform.LocalScale.X, 0.4f, 0.95f);
        host.RunFor(0.4f); // 1.65 s
        Assert.False(robotPart.ActiveSelf);
        Assert.True(vanPart.ActiveSelf);
        host.RunFor(1.5f);

        // back to the robot and to the van again: the effect comes as the first run left it
        Gm.Transformation(3);
        host.RunFor(2.6f);
        Gm.Transformation(2);
        for (int i = 0; i < 150; i++)
        {
            host.Step(1);
            if (!ToVanEffect.ActiveSelf) break;
            Assert.False(robotPart.ActiveSelf);
            Assert.True(vanPart.ActiveSelf);
        }
    }

    [Fact]
    public void VanToRobotEffect_RunsItsReverseTimings_0point1_0point5_1point3()
    {
        using var host = Playing();
        var seq = ToRobotEffect.GetComponent<Transform_Custom_Reverse>()!;
        var first = seq._player!;
        var second = seq._van!;
        DriveOff(host);
        Gm.Transformation(3);
        // (seconds since the press, van-like part shown, robot-like part shown)
        var expected = new (float T, bool First, bool Second)[]
        {
            (0.05f, false, false), (0.15f, true, false), (0.45f, true, false), (0.55f, true, true),
            (1.25f, true, true), (1.35f, false, true), (2.3f, false, true),
        };
        float now = 0f;
        foreach (var (t, a, b) in expected)
        {
            host.RunFor(t - now);
            now = t;
            Assert.True(a == first.ActiveSelf && b == second.ActiveSelf, $"at {t} s: van part {first.ActiveSelf}, robot part {second.ActiveSelf}");
        }
    }

    [Fact]
    public void TheTransformingModel_HidesAndShowsItsTwoBodyParts()
    {
        using var host = Playing();
        var handler = ToVanEffect.GetComponent<RobotToCarTransformationHandler>()!;
        Assert.NotNull(handler.robotBody1);
        Assert.NotNull(handler.robotBody2);
        handler.DisableRobot();
        Assert.False(handler.robotBody1!.ActiveSelf);
        Assert.False(handler.robotBody2!.ActiveSelf);
        handler.EnableRobot();
        Assert.True(handler.robotBody1.ActiveSelf);
        Assert.True(handler.robotBody2.ActiveSelf);
    }
}
