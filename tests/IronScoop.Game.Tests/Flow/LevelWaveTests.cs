/*
 * Checks that the size of the first wave follows the level in play and that its robots are spread
 * over separate spawn points. The expected sizes are held against the level table first and then
 * against the running scene. A stored level number past the end of the table is also tried and
 * must play as the last one.
 */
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
        // If the level table changes, this fails first and points at the row's number, not at the
        // spawning.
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

    [Fact]
    public void AStoredLevelBeyondTheLast_PlaysTheNearestLevelsWave()
    {
        // Index 99 is past the table, so it is brought back to 30, the last level.
        using var host = Start(level: 99);
        host.Step(1);
        Assert.Equal(LevelData.Shipped[30].Wave, Gm.alwaysActiveEnemies);
    }
}
