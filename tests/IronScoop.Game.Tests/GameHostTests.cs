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

    [Fact]
    public void SameSeed_SameRandomNumbers()
    {
        int[] Draw()
        {
            using var game = GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), Seed = 42 });
            return Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(), Draw());
    }
}
