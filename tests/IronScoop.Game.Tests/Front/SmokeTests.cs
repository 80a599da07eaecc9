/*
 * Starts each listed scene in a fixture of its own and runs it for two simulated seconds, failing
 * on a recorded fault or a log line that speaks of something refused or lacking.
 */
namespace IronScoop.Game.Tests.Front;

public sealed class SmokeTests
{
    [Theory]
    [InlineData("Consent")]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("CutScene_1")]
    [InlineData("CutScene_2")]
    [InlineData("CutScene_3")]
    [InlineData("GameScene")]
    public void EveryFrontSceneRunsWithoutFaults(string scene)
    {
        using var f = new FrontFixture(scene);
        f.Host.RunFor(2f);
        Assert.Empty(f.Faults());
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains("refused") || l.Contains("has no"));
    }
}
