using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class RobotAnimationTests
{
    [Theory]
    [InlineData("Stomp", "StompEffect(Clone)")]
    [InlineData("IceEffect", "IceEffect(Clone)")]
    [InlineData("Crouching", "CrouchEffect(Clone)")]
    public void ASpecialButton_PlaysItsMoveOnLayer6_WhoseImpactFrameThrowsTheEffect(string button, string effect)
    {
        using var host = Start(level: 4);
        host.Step(2);
        var anim = Gm.robotPlayer!.GetComponent<Animator>()!;
        host.Input.Click(button);
        host.Step(2);
        Assert.Equal(1f, anim.GetLayerWeight(PlayerShootingControls.SpecialMoveLayer));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.Name == effect);
        host.RunFor(0.7f);
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.Name == effect);
        host.RunFor(1.5f);
        Assert.Equal(0f, anim.GetLayerWeight(PlayerShootingControls.SpecialMoveLayer));
    }

    [Fact]
    public void WalkingPlaysFootsteps_OnTheRobotsBodySource()
    {
        using var host = Start(level: 4);
        host.Step(2);
        host.Input.SetAxis("Vertical", 0.6f);
        host.RunFor(2f);
        Assert.True(Audio(host).CountPlays("footstep right") >= 1);
        Assert.True(Audio(host).CountPlays("footstep left") >= 1);
    }

    [Fact]
    public void KeyM_ThrowsACone_ThatBurstsIntoChocolateOnTheRoad()
    {
        using var host = Start(level: 4);
        host.Step(2);
        host.Input.PressKey(KeyCode.M);
        host.RunFor(0.6f);
        var cone = GameObject.Find("ConeBullet(Clone)");
        Assert.NotNull(cone);
        Assert.NotNull(cone!.GetComponent<Shelladdforce>());
        bool splashed = false;
        for (int i = 0; i < 180 && !splashed; i++)
        {
            host.Step(1);
            splashed = GameObject.Find("ChocolateSplash(Clone)") is not null;
        }
        Assert.True(splashed, $"the cone never landed; it is at {(cone.Alive() ? cone.Transform.Position.ToString() : "gone")}");
        Assert.False(cone.Alive());
        Assert.True(host.Log.Lines.Count(l => l.Contains("ReleaseCone")) == 0, "the release frame found its receiver");
    }

    [Fact]
    public void TheIceBlast_ThrowsTheArmsForward_OverTheLocomotion()
    {
        using var host = Start(level: 4);
        host.Step(2);
        var arm = Gm.robotPlayer!.Transform.GetChild(1).Find("LeftArm")!;
        var rest = arm.LocalRotation;
        Gm.robotPlayer.GetComponent<PlayerShootingControls>()!.IceAnim();
        host.RunFor(0.5f);
        Assert.True(Euler.Angle(rest, arm.LocalRotation) > 45f, $"the arm turned only {Euler.Angle(rest, arm.LocalRotation)} degrees");
    }
}
