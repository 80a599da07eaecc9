using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class ObjectiveBannerTests
{
    private static GameObject Banner => SceneManager.GetActiveScene()!.RootObjects.Single(o => o.Name == "HUD").Transform.Find("HudCanvas/ObjectiveHud/" + GuidanceInstaller.BannerName)!.GameObject;

    private static string Text() => Banner.GetComponentsInChildren<Text>().Single(t => t.Name == GuidanceInstaller.BannerName + "Text").Value;

    [Fact]
    public void ALevelWithoutAMissionCard_NamesItsGoalAsItStarts_WithoutPausing_AndTheBannerGoes()
    {
        using var host = Playing(level: 4);
        host.RunFor(1f);
        Assert.True(Banner.ActiveInHierarchy);
        Assert.Equal("Destroy 10 robots and wreck 7 cars", Text());
        Assert.Equal(1f, Time.TimeScale);
        host.RunFor(4f);
        Assert.False(Banner.ActiveSelf);
    }

    [Fact]
    public void ALevelWithAMissionCard_ShowsTheBannerOnlyOnceTheCardIsClosed()
    {
        using var host = Playing(level: 0);
        host.RunFor(2f);
        Assert.True(Gm.levelinfo1!.ActiveSelf);
        Assert.False(Banner.ActiveSelf);
        host.Input.PressKey(KeyCode.Return);
        host.RunFor(0.5f);
        Assert.False(Gm.levelinfo1.ActiveSelf);
        Assert.True(Banner.ActiveInHierarchy);
        Assert.Equal("Destroy 5 robots", Text());
    }

    [Theory]
    [InlineData(10, 7, 880, false, "Destroy 10 robots and wreck 7 cars")]
    [InlineData(0, 3, 520, false, "Wreck 3 cars")]
    [InlineData(1, 1, 0, false, "Destroy 1 robot and wreck 1 car")]
    [InlineData(0, 0, 2600, false, "Score 2600 points")]
    [InlineData(0, 0, 0, true, "Free play: score all the points you can")]
    public void TheGoal_ReadsAsASentence(int kills, int cars, int points, bool freePlay, string expected) =>
        Assert.Equal(expected, ObjectiveBanner.Goal(kills, cars, points, freePlay));
}
