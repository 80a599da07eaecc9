using IronScoop.Content.Levels;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Flow;

public sealed class LevelWaveTests
{
    [Theory]
    [InlineData(4, 3)]
    [InlineData(12, 4)]
    [InlineData(20, 5)]
    [InlineData(29, 5)]
    public void TheFirstWave_IsTheWaveOfTheLevelInPlay_EachOnItsOwnCrossing(int level, int wave)
    {
        Assert.Equal(wave, LevelData.Shipped[level].Wave);
        using var host = Start(level: level);
        host.Step(1);
        Assert.Equal(wave, Gm.alwaysActiveEnemies);
        Assert.InRange(Gm.enemyCounter, 1, wave);
        host.RunFor(2.1f);

        var out1 = Enemies();
        Assert.Equal(wave, out1.Length);
        var points = out1.Select(e => e.GetIndex()).ToArray();
        Assert.Equal(wave, points.Distinct().Count());
        int last = Gm.spawnPoints!.Transform.ChildCount - 1;
        Assert.All(points, p => Assert.InRange(p, 1, last - 1));
    }

    // the first wave's operation called again (as a scene event may) puts one more robot out; the
    // level's wave, which also caps the respawns, stays what it was
    [Fact]
    public void TheWaveCalledAgain_AddsOneRobotOnAFreeCrossing_AndTheRespawnsStillRefillTheWave()
    {
        using var host = Start(level: 4);
        host.RunFor(2.1f);
        int wave = Gm.alwaysActiveEnemies;
        var first = Enemies();
        Assert.Equal(wave, first.Length);

        Gm.SpawnEnemy();
        host.Step(1);
        var all = Enemies();
        Assert.Equal(wave + 1, all.Length);
        var added = Assert.Single(all, e => !first.Contains(e));
        Assert.DoesNotContain(added.GetIndex(), first.Select(e => e.GetIndex()));

        // two robots fall: the respawns bring the streets back to the level's wave
        foreach (var e in all.Take(2))
        {
            var robot = e.GetComponent<EnemyFireGroundedRobot>()!;
            robot.eRS!.isTarget = true; // a robot takes damage once it has seen the player
            robot.ReduceEnemyHealth(1e6f);
        }
        host.Step(1);
        Assert.Equal(wave - 1, Live());
        host.RunFor(2.2f);
        Assert.Equal(wave, Live());
    }

    private static int Live() => Enemies().Count(e => !e.GetComponent<EnemyFireGroundedRobot>()!.dead);

    [Fact]
    public void AStoredLevelBeyondTheLast_PlaysTheNearestLevelsWave()
    {
        using var host = Start(level: 99);
        host.Step(1);
        Assert.Equal(LevelData.Shipped[30].Wave, Gm.alwaysActiveEnemies);
    }
}
