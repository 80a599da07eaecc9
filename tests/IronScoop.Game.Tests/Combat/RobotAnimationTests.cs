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
}
