/*
 * Covers how GameHost.StartHeadless turns its options into a running game: the default scene, the
 * fixed frame time, the seed, and the errors for bad values. Each host gets a fresh temporary data
 * folder, so no stored values pass between runs. Random draws are compared between hosts started
 * one after another.
 */
using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests;

public sealed class GameHostTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("iron-scoop-game-").FullName;

    [Fact]
    public void StartsHeadless_OnTheFirstSceneByDefault_AndStepsFixedFrames()
    {
        // This host is disposed at the end of its using statement, before the second one starts.
        using (var first = GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), Seed = 1 }))
            Assert.Equal(GameScenes.FirstScene, first.Engine.Scenes.Active!.Name);
        using var game = GameHost.StartHeadless(new GameHostOptions { DataDir = TempDir(), Seed = 1, Scene = "Showroom" });
        game.RunFor(2f);
        // With no FrameTime given, two seconds make 120 frames, which fixes the default at 1/60 s.
        Assert.Equal(120, game.Engine.Time.FrameCount);
        Assert.Equal(2f, game.Engine.Time.GameTime, 3);
    }

    [Fact]
    public void AnUnknownSceneOrABadFrameTime_IsAClearError()
    {
        // Assert.Throws wants the exact type, so an unknown scene must give a plain
        // ArgumentException and not the out-of-range subclass expected for a zero frame time.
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
            // ToArray makes the draws happen here, while the host is still running; a lazy
            // sequence would be read only after its disposal.
            return Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        }
        var a = Draw(first);
        var b = Draw(second);
        // Twenty draws out of 1000 values make a chance match between different seeds negligible.
        if (same) Assert.Equal(a, b);
        else Assert.NotEqual(a, b);
    }

    [Fact]
    public void WithNoSceneGiven_EveryOtherOptionReachesTheHost()
    {
        // a new option must be added here too: the list below is every setting a run has
        var settings = typeof(HostOptions).GetProperties().Select(p => p.Name).Order().ToArray();
        Assert.Equal(["BeforeFirstScene", "DataDir", "EchoLog", "FrameTime", "Scene", "Scenes", "Seed"], settings);

        var dir = TempDir();
        var hooked = new List<Engine>();
        var given = new GameHostOptions
        {
            DataDir = dir,
            Seed = 7,
            FrameTime = 1f / 30f,
            Scenes = [SceneBuilder.FromAction("ExtraStage", 90, _ => { })],
            EchoLog = true,
            BeforeFirstScene = hooked.Add,
        };
        int[] draws;
        using (var game = GameHost.StartHeadless(given))
        {
            // Proves the hook ran exactly once, with this game's engine. It has to be checked
            // before the second host starts, because the copied options carry the same hook and
            // add another engine to the list.
            Assert.Same(game.Engine, Assert.Single(hooked));
            Assert.Equal(GameScenes.FirstScene, game.Engine.Scenes.Active!.Name);
            Assert.Equal(dir, game.Prefs.Directory);
            Assert.Equal(1f / 30f, game.FrameTime);
            Assert.True(game.Engine.Scenes.IsRegistered("ExtraStage"));
            Assert.True(game.Log.Echo);
            draws = Draw(game);
        }
        // the same seed with the scene named outright draws the same numbers
        using var named = GameHost.StartHeadless(given with { Scene = GameScenes.FirstScene });
        Assert.Equal(draws, Draw(named));

        // Draws from the host's own engine after start-up, so equal results also mean that both
        // starts left the generator in the same state.
        static int[] Draw(GameHost game) => Enumerable.Range(0, 20).Select(_ => game.Engine.Random.Range(0, 1_000_000)).ToArray();
    }
}
