using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Features.Tanks;
using IronScoop.Content.Levels;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests;

/// <summary>The desktop builds the game on a worker thread while its window opens, and plays it on its own thread.</summary>
public sealed class PreparedHostTests
{
    private static GameHostOptions Options(int level)
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-prepared-").FullName;
        var store = new PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, level);
        store.Save();
        return new GameHostOptions { Scene = "GamePlay", DataDir = dir, Seed = 7 };
    }

    /// <summary>What a few seconds of play left: the log, the robot's place, the level's state and the next random numbers.</summary>
    private static string Play(GameHost game)
    {
        game.Input.SetAxis("Vertical", 1f);
        game.RunFor(4f);
        var gm = GameManager.instance!;
        var robot = gm.robotPlayer!.Transform.Position;
        var draws = string.Join(",", Enumerable.Range(0, 8).Select(_ => game.Engine.Random.Range(0, 1_000_000)));
        return string.Join("\n", game.Log.Lines) + $"\nrobot {robot} health {gm.playerHealth} level {gm.levelNo} enemies {EngineObject.FindObjectsOfType<SpawnLocation>().Length} draws {draws}";
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void AGameBuiltOnAWorker_AndStartedHere_PlaysTheSameFrames_AsOneBuiltHere(int level)
    {
        string here;
        using (var game = GameHost.StartHeadless(Options(level))) here = Play(game);

        using var building = new BackgroundStart<GameHost>(() => GameHost.Prepare(Options(level)), "test build");
        var prepared = building.Result;
        // built, not started: nothing has woken up on either thread that this one can see
        Assert.Null(prepared.Engine.Scenes.Active);
        Assert.False(GameManager.instance.Alive());
        prepared.StartFirstScene();
        Assert.Equal("GamePlay", prepared.Engine.Scenes.Active!.Name);
        Assert.True(GameManager.instance.Alive());
        Assert.Equal(here, Play(prepared));
    }

    [Fact]
    public void EveryTankOfTheCity_SharesOneRocketBlastAndWreck_KeptOutOfTheScene()
    {
        using var game = GameHost.StartHeadless(Options(4));
        var levels = GameObject.Find("Levels")!;
        var tanks = levels.GetComponentsInChildren<EnemyTank>(includeInactive: true);
        int expected = LevelData.Shipped.Sum(d => d.Streets.Tanks.Count);
        Assert.True(expected > 1);
        Assert.Equal(expected, tanks.Length);
        var first = tanks[0];
        Assert.All([first.rocket, first.blast, first.destroyedMesh], t => Assert.Null(t!.Scene));
        Assert.All(tanks, t =>
        {
            Assert.Same(first.rocket, t.rocket);
            Assert.Same(first.blast, t.blast);
            Assert.Same(first.destroyedMesh, t.destroyedMesh);
        });
    }

    [Fact]
    public void ATankBuiltAlone_HasSpawnsOfItsOwn()
    {
        var a = TankTemplate.Build().GetComponent<EnemyTank>()!;
        var b = TankTemplate.Build().GetComponent<EnemyTank>()!;
        Assert.NotNull(a.rocket);
        Assert.NotSame(a.rocket, b.rocket);
        Assert.NotSame(a.destroyedMesh, b.destroyedMesh);
    }
}
