using IronScoop.Content.Scenes.GamePlay.Features.GunFeel;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class GunFeelTests
{
    [Fact]
    public void AFireKeyPressedAndReleasedBetweenTwoFrames_FiresOneBullet_AndNoMore()
    {
        using var host = Playing();
        PlaceRobot(Combat.CombatFixture.Aside);
        var watch = new BulletWatch();
        host.Input.KeyDown(KeyCode.F);
        host.Input.KeyUp(KeyCode.F);
        watch.Step(host, 30);
        Assert.Equal([1], watch.FirstSeenAt);
    }

    [Theory]
    [InlineData(KeyCode.F)]
    [InlineData(KeyCode.Space)]
    public void HoldingTheFireKeyForASecond_FiresAtTheRepeatRate_OneBulletPerPress(KeyCode key)
    {
        using var host = Playing();
        PlaceRobot(Combat.CombatFixture.Aside);
        var watch = new BulletWatch();
        host.Input.KeyDown(key);
        watch.Step(host, 60); // one second
        host.Input.KeyUp(key);
        watch.Step(host, 30);

        int every = (int)MathF.Round(GunFeelInstaller.FireRepeatSeconds * 60f);
        Assert.Equal(12, every);
        // the press as the key goes down, then one every 0.2 s while it stays down
        Assert.Equal([1, 1 + every, 1 + 2 * every, 1 + 3 * every, 1 + 4 * every], watch.FirstSeenAt);
    }

    [Fact]
    public void AHeldFireButton_DoesNotRepeatWhileTheGameIsPaused()
    {
        using var host = Playing();
        PlaceRobot(Combat.CombatFixture.Aside);
        var watch = new BulletWatch();
        host.Input.KeyDown(KeyCode.F);
        watch.Step(host, 2);
        Time.TimeScale = 0f;
        watch.Step(host, 60);
        Assert.Equal(1, watch.Count);
        Time.TimeScale = 1f;
        watch.Step(host, 12);
        Assert.Equal(2, watch.Count);
    }
}
