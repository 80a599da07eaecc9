using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests;

public sealed class GameHostTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("iron-scoop-game-").FullName;

    [Fact]
    public void StartsHeadless_OnTheFirstSceneByDefault_AndStepsFixedFrames()
    {
        using (var first = GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), Seed = 1 }))
            Assert.Equal(GameScenes.FirstScene, first.Engine.Scenes.Active!.Name);
        using var game = GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), Seed = 1, Scene = "Showroom" });
        game.RunFor(2f);
        Assert.Equal(120, game.Engine.Time.FrameCount);
        Assert.Equal(2f, game.Engine.Time.GameTime, 3);
    }

    [Fact]
    public void AnUnknownSceneOrABadFrameTime_IsAClearError()
    {
        var e = Assert.Throws<ArgumentException>(() => GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), Scene = "NoSuchScene" }));
        Assert.Contains("NoSuchScene", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), FrameTime = 0f }));
    }

    [Theory]
    [InlineData(42, 42, true)]
    [InlineData(42, 43, false)]
    [InlineData(0, 1, false)]
    public void TheSeed_DecidesTheRandomNumbers(int first, int second, bool same)
    {
        int[] Draw(int seed)
        {
            using var game = GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), Seed = seed });
            return Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        }
        var a = Draw(first);
        var b = Draw(second);
        if (same) Assert.Equal(a, b);
        else Assert.NotEqual(a, b);
    }
}
