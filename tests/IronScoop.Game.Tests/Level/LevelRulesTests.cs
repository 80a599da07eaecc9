/*
 * Checks two small rules through tables of cases: how CountdownLabel writes seconds, and which
 * levels LevelTargets covers.
 */
namespace IronScoop.Game.Tests.Level;

public sealed class LevelRulesTests
{
    /// <summary>
    /// Fractions are dropped, not rounded, so 59.9 stays at 59. Minutes are not split into hours:
    /// 6000 seconds reads 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "02 : 05")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(600f, "10 : 00")]
    [InlineData(9.99f, "00 : 09")]
    [InlineData(0.5f, "00 : 00")]
    [InlineData(6000f, "100 : 00")]
    public void CountdownLabel_TruncatesToWholeMinutesAndSeconds(float seconds, string expected) =>
        Assert.Equal(expected, CountdownLabel.Format(seconds));

    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(1, 0, 3)]
    [InlineData(8, 17, 13)]
    [InlineData(15, 22, 17)]
    [InlineData(20, 30, 25)]
    public void Targets_ComeFromTheTableForTheFirst21Levels(int level, int kills, int traffic)
    {
        Assert.True(LevelTargets.TryGet(level, out var k, out var t));
        Assert.Equal((kills, traffic), (k, t));
    }

    /// <summary>
    /// The table ends at 20, so 21 is the first index past it.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(30)]
    [InlineData(-1)]
    public void Targets_BeyondTheTable_AreLeftToTheScene(int level) =>
        Assert.False(LevelTargets.TryGet(level, out _, out _));
}
